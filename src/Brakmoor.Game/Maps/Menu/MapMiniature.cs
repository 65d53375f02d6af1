using Brakmoor.Game.Content.Art;
using Brakmoor.Game.Kit;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Maps.Menu;

/// <summary>
/// A map's picture for the carousel, painted from the map's own text map: two pixels a cell, ground, platforms,
/// plating and backdrop by their glyphs, the start point marked; a "not open yet" card while the text is missing.
/// Any map works, so a map that arrives later gets its picture without more code.
/// </summary>
public static class MapMiniature
{
    public const int Scale = 2;
    public const int CardWidth = 192, CardHeight = 72;

    // Glyphs with the same meaning on every map; others are read by their kind (see CellKind).
    private const string Markers = "PDBSFLAEC";

    public enum Cell { Air, Ground, Platform, Structure, Backdrop, Start }

    /// <summary>What a glyph stands for in any map.</summary>
    public static Cell CellKind(char c) => c switch
    {
        '.' or ' ' or 'v' => Cell.Air,
        '#' => Cell.Ground,
        '=' or '-' or '_' => Cell.Platform,
        'P' => Cell.Start,
        _ when Markers.IndexOf(c) >= 0 => Cell.Air,
        _ when char.IsLower(c) => Cell.Backdrop,
        _ => Cell.Structure,
    };

    /// <summary>The picture of the named map, or the "not open yet" card when the game has no text map of that name.</summary>
    public static Sprite For(string mapName, MenuPalette.Miniature palette) =>
        MapData.Exists(mapName) ? Paint(MapData.Load(mapName), palette) : NotOpenCard(palette);

    public static Sprite Paint(MapData map, MenuPalette.Miniature pal)
    {
        int w = map.Width * Scale, h = map.Height * Scale;
        var c = new PixelCanvas(w, h);
        for (int py = 0; py < h; py++)
        {
            var sky = Color.Lerp(pal.SkyTop, pal.SkyLow, py / (float)Math.Max(1, h - 1));
            for (int px = 0; px < w; px++) c.Set(px, py, sky);
        }
        for (int y = 0; y < map.Height; y++)
        for (int x = 0; x < map.Width; x++)
        {
            var kind = CellKind(map[x, y]);
            if (kind == Cell.Air) continue;
            int px = x * Scale, py = (map.Height - 1 - y) * Scale;
            switch (kind)
            {
                case Cell.Ground:
                    bool top = CellKind(map[x, y + 1]) != Cell.Ground;
                    c.Fill(px, py, Scale, Scale, pal.Ground);
                    if (top) c.Fill(px, py, Scale, 1, pal.GroundTop);
                    break;
                case Cell.Platform:
                    c.Fill(px, py, Scale, 1, pal.Platform);
                    break;
                case Cell.Structure:
                    c.Fill(px, py, Scale, Scale, pal.Structure);
                    break;
                case Cell.Backdrop:
                    c.Fill(px, py, Scale, Scale, pal.Backdrop);
                    break;
                case Cell.Start:
                    c.Fill(px, py - Scale, Scale, Scale * 2, pal.Accent);
                    break;
            }
        }
        return c.ToSprite("miniature-" + map.Name);
    }

    /// <summary>A dark card with hazard stripes and a padlock.</summary>
    public static Sprite NotOpenCard(MenuPalette.Miniature pal)
    {
        var c = new PixelCanvas(CardWidth, CardHeight);
        var back = Color.Lerp(pal.SkyTop, Color.Black, 0.45f);
        c.Fill(0, 0, CardWidth, CardHeight, back);
        for (int x = 0; x < CardWidth; x++)
        for (int y = 0; y < 6; y++)
        {
            bool stripe = ((x + y) / 6 & 1) == 0;
            var col = stripe ? pal.Accent : back;
            c.Set(x, y, col);
            c.Set(x, CardHeight - 1 - y, col);
        }
        // The padlock: shackle, body, keyhole.
        int cx = CardWidth / 2, cy = CardHeight / 2 + 4;
        var metal = Color.Lerp(pal.Structure, Color.White, 0.25f);
        for (int a = 0; a <= 180; a += 3)
        {
            float r = a * MathF.PI / 180f;
            int sx = cx + (int)MathF.Round(MathF.Cos(r) * 8), sy = cy - 8 - (int)MathF.Round(MathF.Sin(r) * 8);
            c.Fill(sx - 1, sy - 1, 3, 3, metal);
        }
        c.Fill(cx - 9, cy - 8, 3, 6, metal);
        c.Fill(cx + 7, cy - 8, 3, 6, metal);
        c.Fill(cx - 13, cy - 3, 27, 19, pal.Accent);
        c.Fill(cx - 13, cy - 3, 27, 2, Color.Lerp(pal.Accent, Color.White, 0.4f));
        c.Fill(cx - 13, cy + 14, 27, 2, Color.Lerp(pal.Accent, Color.Black, 0.4f));
        c.Disc(cx, cy + 4, 2.5f, back);
        c.Fill(cx - 1, cy + 5, 3, 6, back);
        return c.ToSprite("miniature-closed");
    }
}
