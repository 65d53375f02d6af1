using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Content.Art;

/// <summary>
/// The program's icon: the pilot with the gun on a dusk tile, painted from the game's own sprites. Pixel art does not
/// survive scaling by odd factors, so each size is one of three pictures drawn on a small grid and blown up by a whole
/// factor: the whole pilot on the wreck field (32 grid: 64, 128, 256), helmet and chest (24 grid: 24, 48), and the
/// helmet alone (16 grid: 16, 32), so the small icons still show a face and not a smudge.
/// </summary>
public static class AppIconArt
{
    /// <summary>The sizes desktops ask for, smallest first.</summary>
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256 };

    // The pilot's sprite frame with the gun in hand is 28 wide; this is where its visible pixels lie in it.
    private const int FigureLeft = 4, FigureRight = 26, FigureTop = 1, FigureBottom = 23;

    /// <summary>
    /// The icon at <paramref name="size"/> pixels square, packed as <see cref="Sprite"/> pixels are (RGBA bytes in
    /// memory), top row first. Any size of at least 16 works; the listed sizes are exact whole-factor pictures.
    /// </summary>
    public static uint[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var art = ArtFor(size);
        int factor = size / art.Width;
        int offset = (size - art.Width * factor) / 2;
        var px = new uint[size * size];
        for (int y = 0; y < art.Height * factor; y++)
        for (int x = 0; x < art.Width * factor; x++)
            px[(offset + y) * size + offset + x] = art.Get(x / factor, y / factor);
        return px;
    }

    /// <summary>The picture a size is blown up from: the largest grid that divides it, else the one it fits best.</summary>
    private static Grid ArtFor(int size)
    {
        if (size % 32 == 0 && size >= 64) return Field();
        if (size % 24 == 0) return Bust();
        if (size % 16 == 0 && size < 64) return Helmet();
        return size >= 64 ? Field() : size >= 24 ? Bust() : Helmet();
    }

    /// <summary>The whole pilot standing on the rim of the wreck field, the far wrecks against the dusk.</summary>
    private static Grid Field()
    {
        const int n = 32, ground = 25;
        var c = Tile(n, 4, horizonRow: ground - 1);
        // Far wrecks on the horizon, one hull with its fin standing out.
        for (int x = 1; x < n - 1; x++)
        {
            float t = x / (float)n;
            int top = ground - 3 - (int)MathF.Round(2f * MathF.Sin(t * 9f + 1.3f) + 1.2f * MathF.Sin(t * 23f));
            if (x is >= 5 and <= 8) top -= 3 + (8 - x);
            for (int y = top; y < ground; y++) c.Set(x, y, y == top ? P.FarHills.WithAlpha(1f) : P.NearHills);
        }
        for (int y = ground; y < n - 1; y++)
        for (int x = 1; x < n - 1; x++)
        {
            var col = y == ground ? P.MossLight : y == ground + 1 ? P.Moss : PixelCanvas.Noise(x, y, 5) > 0.7f ? P.RockLight : P.Rock;
            c.Set(x, y, col);
        }
        Figure(c, 16 - (FigureLeft + FigureRight + 1) / 2, ground - 1 - 22);
        return Framed(c, 4);
    }

    /// <summary>Helmet, chest and gun, the legs running off the bottom of the tile.</summary>
    private static Grid Bust()
    {
        const int n = 24;
        var c = Tile(n, 3, horizonRow: n - 2);
        // The backpack may touch the frame; the visor and the gun's muzzle must not.
        Figure(c, -3, 3 - FigureTop);
        return Framed(c, 3);
    }

    /// <summary>The helmet and its lit visor, the shoulders at the bottom edge.</summary>
    private static Grid Helmet()
    {
        const int n = 16;
        var c = Tile(n, 2, horizonRow: n - 2);
        Figure(c, -5, 2 - FigureTop, withGun: false);
        return Framed(c, 2);
    }

    /// <summary>A square of dusk sky: violet at the top to the orange glow at <paramref name="horizonRow"/>.</summary>
    private static Grid Tile(int n, int radius, int horizonRow)
    {
        var c = new Grid(n, n);
        for (int y = 0; y < n; y++)
        {
            float t = Math.Clamp(y / (float)horizonRow, 0f, 1f);
            var col = t < 0.45f ? Color.Lerp(P.SkyTop, P.SkyMid, t / 0.45f)
                : t < 0.8f ? Color.Lerp(P.SkyMid, P.SkyLow, (t - 0.45f) / 0.35f)
                : Color.Lerp(P.SkyLow, P.Horizon, (t - 0.8f) / 0.2f);
            for (int x = 0; x < n; x++)
                if (InsideRounded(x, y, n, radius)) c.Set(x, y, col);
        }
        return c;
    }

    /// <summary>The idle pilot with the gun on the hand point, its top-left corner at (<paramref name="ox"/>, <paramref name="oy"/>).</summary>
    private static void Figure(Grid c, int ox, int oy, bool withGun = true)
    {
        var pilot = PlayerArt.Idle[0];
        var figure = new Grid(28, pilot.Height);
        Blit(figure, pilot, 0, 0);
        if (withGun)
        {
            var gun = WeaponArt.Get(WeaponArt.Gun).Sprite;
            // The pilot's grip point sits at (18, 12) of the frame; the gun's grip pixel is its pivot.
            int gx = 18 - (int)(gun.PivotX * gun.Width), gy = 12 - (gun.Height - (int)MathF.Round(gun.PivotY * gun.Height));
            Blit(figure, gun, gx, gy);
        }
        for (int y = 0; y < figure.Height; y++)
        for (int x = 0; x < figure.Width; x++)
        {
            uint p = figure.Get(x, y);
            int tx = ox + x, ty = oy + y;
            // Inside the frame only: the tile's rounded edge stays whole.
            if ((p >> 24) != 0 && (c.Get(tx, ty) >> 24) != 0) c.SetPacked(tx, ty, p);
        }
    }

    private static void Blit(Grid c, Sprite s, int ox, int oy)
    {
        for (int y = 0; y < s.Height; y++)
        for (int x = 0; x < s.Width; x++)
        {
            uint p = s.Pixels[y * s.Width + x];
            if ((p >> 24) != 0) c.SetPacked(ox + x, oy + y, p);
        }
    }

    /// <summary>The tile's edge drawn in the outline colour, a lighter rim inside it at the top.</summary>
    private static Grid Framed(Grid c, int radius)
    {
        int n = c.Width;
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            if (!InsideRounded(x, y, n, radius)) continue;
            bool edge = !InsideRounded(x - 1, y, n, radius) || !InsideRounded(x + 1, y, n, radius)
                || !InsideRounded(x, y - 1, n, radius) || !InsideRounded(x, y + 1, n, radius);
            if (edge) c.Set(x, y, P.Outline);
        }
        return c;
    }

    private static bool InsideRounded(int x, int y, int n, int r)
    {
        if (x < 0 || y < 0 || x >= n || y >= n) return false;
        int cx = x < r ? r : x >= n - r ? n - 1 - r : x;
        int cy = y < r ? r : y >= n - r ? n - 1 - r : y;
        float dx = x - cx, dy = y - cy;
        return dx * dx + dy * dy <= (r + 0.5f) * (r + 0.5f);
    }

    /// <summary>A square of packed pixels; painting outside it does nothing, reading outside it gives clear.</summary>
    private sealed class Grid
    {
        private readonly uint[] _px;

        public Grid(int width, int height)
        {
            Width = width;
            Height = height;
            _px = new uint[width * height];
        }

        public int Width { get; }
        public int Height { get; }

        public uint Get(int x, int y) => x < 0 || y < 0 || x >= Width || y >= Height ? 0u : _px[y * Width + x];

        public void Set(int x, int y, Color c) => SetPacked(x, y, Sprite.Pack(c));

        public void SetPacked(int x, int y, uint p)
        {
            if (x < 0 || y < 0 || x >= Width || y >= Height) return;
            _px[y * Width + x] = p;
        }

        /// <summary>A one-pixel edge of <paramref name="c"/> round everything painted so far.</summary>
        public void Outline(Color c)
        {
            var copy = (uint[])_px.Clone();
            bool Was(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height && (copy[y * Width + x] >> 24) != 0;
            for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (!Was(x, y) && (Was(x - 1, y) || Was(x + 1, y) || Was(x, y - 1) || Was(x, y + 1))) Set(x, y, c);
        }
    }
}
