namespace Brakmoor.Runtime.Rendering;

/// <summary>
/// A grid of tile sprites drawn as one layer (level geometry). Cell (0, 0) is the bottom-left tile
/// and sits with its bottom-left corner at the object's position; each tile is one world unit.
/// Cell value 0 is empty, value k draws <c>tiles[k]</c>.
/// </summary>
public sealed class TileLayer : Component
{
    public Sprite[] tiles = Array.Empty<Sprite>();
    public int width;
    public int height;

    /// <summary>Row-major from the bottom row up: index = y * width + x.</summary>
    public byte[] cells = Array.Empty<byte>();

    public Color color = Color.white;
    public int sortingOrder;

    public int Get(int x, int y) => x < 0 || y < 0 || x >= width || y >= height ? 0 : cells[y * width + x];

    public void Set(int x, int y, byte tile)
    {
        if (x < 0 || y < 0 || x >= width || y >= height) return;
        cells[y * width + x] = tile;
    }

    public void Resize(int w, int h)
    {
        width = Math.Max(0, w);
        height = Math.Max(0, h);
        cells = new byte[width * height];
    }
}
