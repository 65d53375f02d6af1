using RL = Raylib_cs;

namespace Brakmoor.Desktop.Rendering;

/// <summary>
/// A TrueType font from the system, rasterised by raylib at a few sizes; each text is drawn from the
/// smallest rasterisation at least as large as it, with smooth filtering, so UI text stays sharp at any
/// window size. Covers Latin, Cyrillic and the punctuation the game's texts use.
/// </summary>
internal sealed unsafe class SystemFont : UiFont
{
    private static readonly int[] Sizes = { 24, 48, 96 };

    private sealed class Face
    {
        public RL.Font Font;
        public float BaseSize;
        public float Padding;
        public RL.GlyphInfo[] Glyphs;
        public RL.Rectangle[] Recs;
        public short[] Ascii;
        public short[] Cyrillic;
        public Dictionary<int, short> Others;
        public short Fallback;
    }

    private readonly Face[] _faces;
    private readonly string _path;
    // A font made for measuring only keeps its glyphs here, never uploaded.
    private Rasterized _unuploaded;

    private SystemFont(Face[] faces, string path)
    {
        _faces = faces;
        _path = path;
    }

    public override string Description => Path.GetFileName(_path);
    public override bool PixelAligned => false;

    /// <summary>Code points the game's texts use: ASCII, Cyrillic, and … « » — № with a few friends.</summary>
    public static int[] CodePoints()
    {
        var list = new List<int>(256);
        for (int cp = 0x20; cp <= 0x7E; cp++) list.Add(cp);
        for (int cp = 0x400; cp <= 0x45F; cp++) list.Add(cp);
        list.AddRange(new[]
        {
            0x2026, 0x00AB, 0x00BB, 0x2014, 0x2116, // … « » — №
            0x2013, 0x2019, 0x201C, 0x201D, 0x201E, 0x2022, 0x00B7, 0x00D7, 0x00B0, // – ’ “ ” „ • · × °
            0x2190, 0x2191, 0x2192, 0x2193, // arrows for key hints
        });
        return list.ToArray();
    }

    /// <summary>raylib's own padding round each glyph on the atlas, as its loading of a TrueType font uses.</summary>
    private const int Padding = 4;

    private static HeadStart<(Rasterized Font, string Problem)> _early;

    /// <summary>
    /// Finds the system font and rasterises its sizes on another thread, beside the sounds and the window's start,
    /// so that the window's thread only uploads them. These are the steps of raylib's own loading of a font file,
    /// minus the upload: they need no graphics context.
    /// </summary>
    public static void StartLoading()
    {
        // raylib keeps to errors on the console, as the window sets it.
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Error);
        _early ??= HeadStart<(Rasterized Font, string Problem)>.Begin("system font", () =>
        {
            try
            {
                return (FindAndRasterize(out string problem), problem);
            }
            catch (Exception e)
            {
                // Whatever goes wrong here, the pixel font stands in, as for a font that is not there.
                return ((Rasterized)null, $"the font could not be loaded ({e.GetType().Name}: {e.Message})");
            }
        });
    }

    /// <summary>The UI's system font, or null with the reason; on the window's thread, after the window opened.</summary>
    public static SystemFont Load(out string problem)
    {
        var early = Interlocked.Exchange(ref _early, null);
        Rasterized font;
        if (early != null) (font, problem) = early.Take();
        else font = FindAndRasterize(out problem);
        return font == null ? null : Upload(font, out problem);
    }

    /// <summary>A font's sizes rasterised in memory: per size its glyphs, their places on the atlas and the atlas.</summary>
    private sealed class Rasterized(string path)
    {
        public readonly string Path = path;
        public readonly RL.GlyphInfo*[] Glyphs = new RL.GlyphInfo*[Sizes.Length];
        public readonly RL.Rectangle*[] Recs = new RL.Rectangle*[Sizes.Length];
        public readonly RL.Image[] Atlases = new RL.Image[Sizes.Length];
        public int Count;

        /// <summary>Frees the sizes from <paramref name="from"/> on that were made.</summary>
        public void Free(int from)
        {
            for (int i = from; i < Sizes.Length; i++)
            {
                if (Glyphs[i] == null) continue;
                RL.Raylib.UnloadFontData(Glyphs[i], Count);
                RL.Raylib.MemFree(Recs[i]);
                RL.Raylib.UnloadImage(Atlases[i]);
                Glyphs[i] = null;
            }
        }
    }

    private static Rasterized FindAndRasterize(out string problem)
    {
        string path = FontLocator.FindSans(out problem);
        return path == null ? null : Rasterize(path, out problem);
    }

    /// <summary>
    /// Checks the font at <paramref name="path"/>, rasterises it at every size as the window's start does and lets it
    /// go again: null when it loaded, else why not. Damaged copies of a font are put through it in a child process.
    /// </summary>
    internal static string RasterizeAndFree(string path)
    {
        var font = Rasterize(path, out string problem);
        font?.Free(0);
        return font == null ? problem : null;
    }

    private static Rasterized Rasterize(string path, out string problem)
    {
        // raylib trusts every offset in the font; a broken one would crash the game inside it. It gets the very
        // bytes that were checked.
        string damage = FontFileCheck.ReadFile(path, out byte[] data);
        if (damage != null)
        {
            problem = $"{path} is not a sound font file ({damage})";
            return null;
        }
        int[] cps = CodePoints();
        var font = new Rasterized(path) { Count = cps.Length };
        fixed (byte* file = data)
        fixed (int* points = cps)
        {
            for (int i = 0; i < Sizes.Length; i++)
            {
                RL.GlyphInfo* glyphs = RL.Raylib.LoadFontData(file, data.Length, Sizes[i], points, cps.Length, RL.FontType.Default);
                if (glyphs == null)
                {
                    font.Free(0);
                    problem = $"raylib could not load {path}";
                    return null;
                }
                RL.Rectangle* recs = null;
                var atlas = RL.Raylib.GenImageFontAtlas(glyphs, &recs, cps.Length, Sizes[i], Padding, 0);
                // As raylib's loading leaves them: each glyph's own picture is its part of the atlas.
                for (int g = 0; g < cps.Length; g++)
                {
                    RL.Raylib.UnloadImage(glyphs[g].Image);
                    glyphs[g].Image = RL.Raylib.ImageFromImage(atlas, recs[g]);
                }
                font.Glyphs[i] = glyphs;
                font.Recs[i] = recs;
                font.Atlases[i] = atlas;
            }
        }
        problem = null;
        return font;
    }

    private static SystemFont Upload(Rasterized raster, out string problem)
    {
        var faces = new Face[Sizes.Length];
        for (int i = 0; i < Sizes.Length; i++)
        {
            var texture = RL.Raylib.LoadTextureFromImage(raster.Atlases[i]);
            if (texture.Id == 0)
            {
                for (int k = 0; k < i; k++) RL.Raylib.UnloadFont(faces[k].Font);
                raster.Free(i);
                problem = $"raylib could not load {raster.Path}";
                return null;
            }
            RL.Raylib.UnloadImage(raster.Atlases[i]);
            var font = new RL.Font
            {
                BaseSize = Sizes[i], GlyphCount = raster.Count, GlyphPadding = Padding, Texture = texture,
                Recs = raster.Recs[i], Glyphs = raster.Glyphs[i],
            };
            RL.Raylib.SetTextureFilter(font.Texture, RL.TextureFilter.Bilinear);
            faces[i] = MakeFace(font);
        }
        problem = null;
        return new SystemFont(faces, raster.Path);
    }

    /// <summary>
    /// The system font's measures alone, with no texture and no window, for checking that texts fit; null with the
    /// reason when there is none. <see cref="Unload"/> lets its glyphs go.
    /// </summary>
    internal static SystemFont ForMeasuring(out string problem)
    {
        var raster = FindAndRasterize(out problem);
        if (raster == null) return null;
        var faces = new Face[Sizes.Length];
        for (int i = 0; i < Sizes.Length; i++)
            faces[i] = MakeFace(new RL.Font
            {
                BaseSize = Sizes[i], GlyphCount = raster.Count, GlyphPadding = Padding, Recs = raster.Recs[i], Glyphs = raster.Glyphs[i],
            });
        return new SystemFont(faces, raster.Path) { _unuploaded = raster };
    }

    private static Face MakeFace(RL.Font font)
    {
        int n = font.GlyphCount;
        var f = new Face
        {
            Font = font,
            BaseSize = font.BaseSize,
            Padding = font.GlyphPadding,
            Glyphs = new RL.GlyphInfo[n],
            Recs = new RL.Rectangle[n],
            Ascii = new short[0x7F - 0x20],
            Cyrillic = new short[0x60],
            Others = new Dictionary<int, short>(),
        };
        Array.Fill(f.Ascii, (short)-1);
        Array.Fill(f.Cyrillic, (short)-1);
        for (short i = 0; i < n; i++)
        {
            f.Glyphs[i] = font.Glyphs[i];
            f.Recs[i] = font.Recs[i];
            int cp = f.Glyphs[i].Value;
            if ((uint)(cp - 0x20) < (uint)f.Ascii.Length) f.Ascii[cp - 0x20] = i;
            else if ((uint)(cp - 0x400) < (uint)f.Cyrillic.Length) f.Cyrillic[cp - 0x400] = i;
            else f.Others[cp] = i;
        }
        f.Fallback = f.Ascii['?' - 0x20] >= 0 ? f.Ascii['?' - 0x20] : (short)0;
        return f;
    }

    public override float Snap(float size) => size;

    public override float Smaller(float size) => size * 0.9f;

    public override float LineHeight(float size) => size;

    public override float Advance(int codePoint, float size)
    {
        var f = FaceFor(size);
        int g = Index(f, codePoint);
        float adv = f.Glyphs[g].AdvanceX;
        if (adv == 0) adv = f.Recs[g].Width;
        return adv * (size / f.BaseSize);
    }

    public override void DrawGlyph(int codePoint, float x, float y, float size, RL.Color tint)
    {
        var f = FaceFor(size);
        int g = Index(f, codePoint);
        float k = size / f.BaseSize;
        var rec = f.Recs[g];
        ref readonly var info = ref f.Glyphs[g];
        float pad = f.Padding;
        var src = new RL.Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        var dst = new RL.Rectangle(x + (info.OffsetX - pad) * k, y + (info.OffsetY - pad) * k, src.Width * k, src.Height * k);
        RL.Raylib.DrawTexturePro(f.Font.Texture, src, dst, default, 0, tint);
    }

    public override void Unload()
    {
        if (_unuploaded != null)
        {
            _unuploaded.Free(0);
            _unuploaded = null;
            return;
        }
        foreach (var f in _faces) RL.Raylib.UnloadFont(f.Font);
    }

    private Face FaceFor(float size)
    {
        // The smallest rasterisation that is at least nearly as big: shrinking looks fine, enlarging blurs.
        for (int i = 0; i < _faces.Length; i++)
            if (_faces[i].BaseSize >= size * 0.9f) return _faces[i];
        return _faces[^1];
    }

    private static int Index(Face f, int cp)
    {
        int g = -1;
        if ((uint)(cp - 0x20) < (uint)f.Ascii.Length) g = f.Ascii[cp - 0x20];
        else if ((uint)(cp - 0x400) < (uint)f.Cyrillic.Length) g = f.Cyrillic[cp - 0x400];
        else if (f.Others.TryGetValue(cp, out short o)) g = o;
        return g >= 0 ? g : f.Fallback;
    }
}
