using Brakmoor.Runtime.Text;
using RL = Raylib_cs;

namespace Brakmoor.Desktop.Rendering;

/// <summary>
/// Our own pixel font on the GPU: one atlas texture, uploaded once, drawn at whole-factor sizes so every
/// font pixel stays square. World texts use it, and the UI falls back on it when no system font loads.
/// </summary>
internal sealed class PixelFontAtlas : UiFont
{
    private readonly RL.Texture2D _texture;
    private readonly bool _ownsTexture;
    // Where the glyph sheet starts in the texture (not the origin when it sits in the world's atlas).
    private readonly int _ox, _oy;
    private readonly short[] _ascii = new short[0x7F - 0x20];
    private readonly short[] _cyrillic = new short[0x60];
    private readonly Dictionary<int, short> _others = new();
    private readonly int[] _x, _y, _w;
    private readonly short _box;

    /// <summary>The font in a texture of its own.</summary>
    public PixelFontAtlas() : this(null)
    {
    }

    /// <summary>The font pinned into <paramref name="sheet"/>, so world texts draw from the world's own texture.</summary>
    public PixelFontAtlas(SpriteAtlas sheet) : this(sheet, upload: true)
    {
    }

    /// <summary>The font's measures alone, with no texture and no window: for checking that texts fit.</summary>
    internal static PixelFontAtlas ForMeasuring() => new(null, upload: false);

    private PixelFontAtlas(SpriteAtlas sheet, bool upload)
    {
        byte[] alpha = PixelFont.BuildAtlas(out int width, out int height, out var glyphs);
        var pixels = new uint[width * height];
        for (int i = 0; i < alpha.Length; i++) pixels[i] = alpha[i] == 0 ? 0u : 0xFFFFFFFFu;
        if (!upload)
        {
        }
        else if (sheet != null && sheet.TryPin(pixels, width, height, out var where))
        {
            _texture = sheet.Texture;
            _ox = (int)where.X;
            _oy = (int)where.Y;
        }
        else
        {
            _texture = SpriteTextures.Upload(pixels, width, height);
            _ownsTexture = true;
        }

        Array.Fill(_ascii, (short)-1);
        Array.Fill(_cyrillic, (short)-1);
        _x = new int[glyphs.Length];
        _y = new int[glyphs.Length];
        _w = new int[glyphs.Length];
        for (short i = 0; i < glyphs.Length; i++)
        {
            var (cp, x, y, w) = glyphs[i];
            _x[i] = x;
            _y[i] = y;
            _w[i] = w;
            if (cp < 0) _box = i;
            else if ((uint)(cp - 0x20) < (uint)_ascii.Length) _ascii[cp - 0x20] = i;
            else if ((uint)(cp - 0x400) < (uint)_cyrillic.Length) _cyrillic[cp - 0x400] = i;
            else _others[cp] = i;
        }
    }

    public override string Description => "the built-in pixel font";
    public override bool PixelAligned => true;

    /// <summary>Whole factor for a wanted line height.</summary>
    public static int FactorFor(float size) => Math.Max(1, (int)(size / PixelFont.LineHeight + 0.001f));

    public override float Snap(float size) => FactorFor(size) * PixelFont.LineHeight;

    public override float Smaller(float size) => Math.Max(1, FactorFor(size) - 1) * PixelFont.LineHeight;

    // One blank font pixel between lines, so descenders never touch the next line's capitals.
    public override float LineHeight(float size) => size + FactorFor(size);

    public override float Advance(int codePoint, float size) => PixelFont.GlyphWidth(codePoint) * (size / PixelFont.LineHeight);

    public override void DrawGlyph(int codePoint, float x, float y, float size, RL.Color tint)
    {
        int g = Index(codePoint);
        float k = size / PixelFont.LineHeight;
        var src = new RL.Rectangle(_ox + _x[g], _oy + _y[g], _w[g], PixelFont.LineHeight);
        var dst = new RL.Rectangle(x, y, _w[g] * k, PixelFont.LineHeight * k);
        RL.Raylib.DrawTexturePro(_texture, src, dst, default, 0, tint);
    }

    public override void Unload()
    {
        if (_ownsTexture) RL.Raylib.UnloadTexture(_texture);
    }

    private int Index(int cp)
    {
        int g = -1;
        if ((uint)(cp - 0x20) < (uint)_ascii.Length) g = _ascii[cp - 0x20];
        else if ((uint)(cp - 0x400) < (uint)_cyrillic.Length) g = _cyrillic[cp - 0x400];
        else if (_others.TryGetValue(cp, out short o)) g = o;
        return g >= 0 ? g : _box;
    }
}
