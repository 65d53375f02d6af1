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
        this.width = width;
        this.height = height;
        _px = new uint[width * height];
        Array.Fill(_px, Sprite.Pack(background));
        _cursorX = _cursorY = margin;
    }

    public int width { get; }
    public int height { get; }
    public uint[] pixels => _px;
    public int margin { get; set; } = 4;
    public int gap { get; set; } = 3;

    public void Fill(int x, int y, int w, int h, Color c)
    {
        uint p = Sprite.Pack(c);
        for (int j = Math.Max(0, y); j < Math.Min(height, y + h); j++)
        for (int i = Math.Max(0, x); i < Math.Min(width, x + w); i++) _px[j * width + i] = p;
    }

    /// <summary>Pastes a sprite with its top-left corner at (x, y), blending by alpha.</summary>
    public void Paste(Sprite s, int x, int y)
    {
        for (int j = 0; j < s.height; j++)
        for (int i = 0; i < s.width; i++)
        {
            int tx = x + i, ty = y + j;
            if (tx < 0 || ty < 0 || tx >= width || ty >= height) continue;
            uint src = s.pixels[j * s.width + i];
            uint a = src >> 24;
            if (a == 0) continue;
            int at = ty * width + tx;
            if (a == 255) { _px[at] = src; continue; }
            _px[at] = Mix(src, _px[at], a, 0) | Mix(src, _px[at], a, 8) | Mix(src, _px[at], a, 16) | 0xFF000000u;
        }
    }

    private static uint Mix(uint src, uint dst, uint a, int shift) =>
        ((((src >> shift) & 0xFF) * a + ((dst >> shift) & 0xFF) * (255 - a)) / 255) << shift;

    /// <summary>Pastes a sprite so its pivot lands on pixel corner (px, py).</summary>
    public void PasteAtPivot(Sprite s, int px, int py)
    {
        int left = px - (int)MathF.Round(s.pivotX * s.width);
        int top = py - (int)MathF.Round((1 - s.pivotY) * s.height);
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
            if (alpha[j * w + i] > 127 && tx >= 0 && ty >= 0 && tx < width && ty < height) _px[ty * width + tx] = p;
        }
    }

    /// <summary>Starts a new labelled row below everything placed so far.</summary>
    public void Section(string label, Color ink)
    {
        NewLine();
        Text(label, margin, _cursorY, ink);
        _cursorY += PixelFont.LineHeight + 2;
        _cursorX = margin;
    }

    /// <summary>Places sprites left to right, wrapping at the right edge, each on a faint backing so its bounds show.</summary>
    public void Add(Sprite s, Color backing)
    {
        if (_cursorX + s.width > width - margin && _cursorX > margin) NewLine();
        Fill(_cursorX, _cursorY, s.width, s.height, backing);
        Paste(s, _cursorX, _cursorY);
        _cursorX += s.width + gap;
        _rowHeight = Math.Max(_rowHeight, s.height);
    }

    /// <summary>Reserves a free box in the flow and returns its top-left corner.</summary>
    public (int x, int y) Reserve(int w, int h)
    {
        if (_cursorX + w > width - margin && _cursorX > margin) NewLine();
        var at = (_cursorX, _cursorY);
        _cursorX += w + gap;
        _rowHeight = Math.Max(_rowHeight, h);
        return at;
    }

    public void NewLine()
    {
        if (_rowHeight == 0) return;
        _cursorY += _rowHeight + gap + 1;
        _cursorX = margin;
        _rowHeight = 0;
    }

    public int usedHeight => _cursorY + _rowHeight + margin;

    /// <summary>The top part of the sheet in whole-pixel blocks, for a close look.</summary>
    public uint[] Scaled(int factor, int rows, out int w, out int h)
    {
        w = width * factor;
        h = Math.Min(rows, height) * factor;
        var outPx = new uint[w * h];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++) outPx[y * w + x] = _px[(y / factor) * width + x / factor];
        return outPx;
    }
}
