using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.Text;

namespace Brakmoor.Bench;

/// <summary>
/// A plain RGBA picture that sprites are pasted onto in rows with labels, so generated art can be
/// looked at as one PNG. Coordinates are pixels from the top left.
/// </summary>
public sealed class ContactSheet
{
    private readonly uint[] _px;
    private int _cursorX, _cursorY, _rowHeight;

    public ContactSheet(int width, int height, Color background)
    {
        this.Width = width;
        this.Height = height;
        _px = new uint[width * height];
        Array.Fill(_px, Sprite.Pack(background));
        _cursorX = _cursorY = Margin;
    }

    public int Width { get; }
    public int Height { get; }
    public uint[] Pixels => _px;
    public int Margin { get; set; } = 4;
    public int Gap { get; set; } = 3;

    public void Fill(int x, int y, int w, int h, Color c)
    {
        uint p = Sprite.Pack(c);
        for (int j = Math.Max(0, y); j < Math.Min(Height, y + h); j++)
        for (int i = Math.Max(0, x); i < Math.Min(Width, x + w); i++) _px[j * Width + i] = p;
    }

    /// <summary>Pastes a sprite with its top-left corner at (x, y), blending by alpha.</summary>
    public void Paste(Sprite s, int x, int y)
    {
        for (int j = 0; j < s.Height; j++)
        for (int i = 0; i < s.Width; i++)
        {
            int tx = x + i, ty = y + j;
            if (tx < 0 || ty < 0 || tx >= Width || ty >= Height) continue;
            uint src = s.Pixels[j * s.Width + i];
            uint a = src >> 24;
            if (a == 0) continue;
            int at = ty * Width + tx;
            if (a == 255) { _px[at] = src; continue; }
            _px[at] = Mix(src, _px[at], a, 0) | Mix(src, _px[at], a, 8) | Mix(src, _px[at], a, 16) | 0xFF000000u;
        }
    }

    private static uint Mix(uint src, uint dst, uint a, int shift) =>
        ((((src >> shift) & 0xFF) * a + ((dst >> shift) & 0xFF) * (255 - a)) / 255) << shift;

    /// <summary>Pastes a sprite so its pivot lands on pixel corner (px, py).</summary>
    public void PasteAtPivot(Sprite s, int px, int py)
    {
        int left = px - (int)MathF.Round(s.PivotX * s.Width);
        int top = py - (int)MathF.Round((1 - s.PivotY) * s.Height);
        Paste(s, left, top);
    }

    public void Text(string text, int x, int y, Color ink)
    {
        var (w, lines) = PixelFont.MeasureLines(text);
        int h = lines * PixelFont.LineHeight;
        if (w <= 0) return;
        var alpha = new byte[w * h];
        PixelFont.Rasterize(text, alpha, w, 0, 0);
        uint p = Sprite.Pack(ink);
        for (int j = 0; j < h; j++)
        for (int i = 0; i < w; i++)
        {
            int tx = x + i, ty = y + j;
            if (alpha[j * w + i] > 127 && tx >= 0 && ty >= 0 && tx < Width && ty < Height) _px[ty * Width + tx] = p;
        }
    }

    /// <summary>Starts a new labelled row below everything placed so far.</summary>
    public void Section(string label, Color ink)
    {
        NewLine();
        Text(label, Margin, _cursorY, ink);
        _cursorY += PixelFont.LineHeight + 2;
        _cursorX = Margin;
    }

    /// <summary>Places sprites left to right, wrapping at the right edge, each on a faint backing so its bounds show.</summary>
    public void Add(Sprite s, Color backing)
    {
        if (_cursorX + s.Width > Width - Margin && _cursorX > Margin) NewLine();
        Fill(_cursorX, _cursorY, s.Width, s.Height, backing);
        Paste(s, _cursorX, _cursorY);
        _cursorX += s.Width + Gap;
        _rowHeight = Math.Max(_rowHeight, s.Height);
    }

    /// <summary>Reserves a free box in the flow and returns its top-left corner.</summary>
    public (int x, int y) Reserve(int w, int h)
    {
        if (_cursorX + w > Width - Margin && _cursorX > Margin) NewLine();
        var at = (_cursorX, _cursorY);
        _cursorX += w + Gap;
        _rowHeight = Math.Max(_rowHeight, h);
        return at;
    }

    public void NewLine()
    {
        if (_rowHeight == 0) return;
        _cursorY += _rowHeight + Gap + 1;
        _cursorX = Margin;
        _rowHeight = 0;
    }

    public int UsedHeight => _cursorY + _rowHeight + Margin;

    /// <summary>The top part of the sheet in whole-pixel blocks, for a close look.</summary>
    public uint[] Scaled(int factor, int rows, out int w, out int h)
    {
        w = Width * factor;
        h = Math.Min(rows, Height) * factor;
        var outPx = new uint[w * h];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++) outPx[y * w + x] = _px[(y / factor) * Width + x / factor];
        return outPx;
    }
}
