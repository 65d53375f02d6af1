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
        Width = map.Width;
        Height = map.Height;
        _cells = new bool[Width * Height];
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
            _cells[y * Width + x] = kinds.IndexOf(map[x, y]) >= 0;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Whether the cell holding the world point can be stood on (outside the map: no).</summary>
    public bool IsGround(float x, float y)
    {
        int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
        return cx >= 0 && cy >= 0 && cx < Width && cy < Height && _cells[cy * Width + cx];
    }
}
