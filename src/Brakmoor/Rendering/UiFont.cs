using System.Text;
using RL = Raylib_cs;

namespace Brakmoor.Desktop.Rendering;

/// <summary>A font the renderer measures and draws text with; sizes are line heights in window pixels.</summary>
internal abstract class UiFont
{
    /// <summary>A short description for the console.</summary>
    public abstract string Description { get; }

    /// <summary>Whether glyphs must sit on whole pixels (pixel fonts).</summary>
    public abstract bool PixelAligned { get; }

    /// <summary>The size the font really draws at for a wanted size (the pixel font keeps whole factors).</summary>
    public abstract float Snap(float size);

    /// <summary>The smaller size to try when text does not fit; returns the same size when there is none.</summary>
    public abstract float Smaller(float size);

    /// <summary>Distance from one line's top to the next.</summary>
    public abstract float LineHeight(float size);

    public abstract float Advance(int codePoint, float size);

    /// <summary>Draws one glyph with the top of its line at (x, y).</summary>
    public abstract void DrawGlyph(int codePoint, float x, float y, float size, RL.Color tint);

    public abstract void Unload();

    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float w = 0;
        for (int i = 0; i < text.Length;)
        {
            Rune.DecodeFromUtf16(text[i..], out Rune r, out int used);
            i += used;
            w += Advance(r.Value, size);
        }
        return w;
    }

    /// <summary>Draws one line of text with its top-left at (x, y); returns the pen's end.</summary>
    public float DrawLine(ReadOnlySpan<char> text, float x, float y, float size, RL.Color tint)
    {
        if (PixelAligned)
        {
            x = MathF.Round(x);
            y = MathF.Round(y);
        }
        for (int i = 0; i < text.Length;)
        {
            Rune.DecodeFromUtf16(text[i..], out Rune r, out int used);
            i += used;
            int cp = r.Value;
            if (cp == '\r' || cp == '\n') continue;
            if (cp != ' ') DrawGlyph(cp, x, y, size, tint);
            x += Advance(cp, size);
        }
        return x;
    }
}
