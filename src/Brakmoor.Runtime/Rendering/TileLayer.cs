namespace Brakmoor.Runtime.Rendering;

/// <summary>
/// A grid of tile sprites drawn as one layer (level geometry). Cell (0, 0) is the bottom-left tile
/// and sits with its bottom-left corner at the object's position; each tile is one world unit.
/// Cell value 0 is empty, value k draws <c>tiles[k]</c>.
/// </summary>
public sealed class TileLayer : Component
{
    public Sprite[] Tiles = Array.Empty<Sprite>();
    public int Width;
    public int Height;

    /// <summary>Row-major from the bottom row up: index = y * width + x.</summary>
    public byte[] Cells = Array.Empty<byte>();

    public Color Color = Color.White;
    public int SortingOrder;

    public void Set(int x, int y, byte tile)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        Cells[y * Width + x] = tile;
    }

    public void Resize(int w, int h)
    {
        Width = Math.Max(0, w);
        Height = Math.Max(0, h);
        Cells = new byte[Width * Height];
    }
}
