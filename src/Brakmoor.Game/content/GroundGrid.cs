namespace Brakmoor.Game.Content;

/// <summary>
/// Which map cells can be stood on, as a flat grid. Ground enemies ask it whether there is floor
/// ahead instead of casting a ray against every collider of the level each physics step.
/// </summary>
public sealed class GroundGrid
{
    private readonly bool[] _cells;

    public GroundGrid(MapData map, string kinds)
    {
        width = map.width;
        height = map.height;
        _cells = new bool[width * height];
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
            _cells[y * width + x] = kinds.IndexOf(map[x, y]) >= 0;
    }

    public int width { get; }
    public int height { get; }

    /// <summary>Whether the cell holding the world point can be stood on (outside the map: no).</summary>
    public bool IsGround(float x, float y)
    {
        int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
        return cx >= 0 && cy >= 0 && cx < width && cy < height && _cells[cy * width + cx];
    }
}
