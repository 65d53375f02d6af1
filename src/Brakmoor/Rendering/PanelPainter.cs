using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using RL = Raylib_cs;

namespace Brakmoor.Desktop.Rendering;

/// <summary>
/// Rounded UI panels with an outline, drawn as nine pieces of one small picture: a corner (mirrored for the
/// other three), a column and a row of it stretched along the sides, and one pixel stretched over the middle.
/// The picture holds fill and outline already laid one over the other, with smoothed edges, so a panel is nine
/// quads blended once. Drawn as raylib shapes it was a hundred thin triangles and its outline band blended
/// twice, and a software renderer pays for every triangle: the UI's panels were the dearest part of a frame.
/// Pictures are made once per look (size of corner and colours) and live in the shared sheet.
/// </summary>
internal sealed class PanelPainter
{
    // Looks in use at once are few (a panel, a pressed button, a fading menu); past this many, start afresh.
    private const int MaxLooks = 256;
    // Radius and outline width are kept to an eighth of a pixel, so looks that cannot differ share a picture.
    private const float Step = 8f;
    // Samples per pixel side for the smoothed edges.
    private const int Samples = 4;

    private readonly SpriteAtlas _atlas;
    private readonly SpriteTextures _textures;
    private readonly Dictionary<Look, Sprite> _pictures = new(64);
    private readonly Piece[] _pieces = new Piece[9];

    private readonly record struct Look(int Radius, int Thickness, uint Fill, uint Outline);

    /// <summary>Where a piece comes from in the corner picture (a negative side mirrors it) and where it goes.</summary>
    internal readonly record struct Piece(RL.Rectangle Source, RL.Rectangle Dest);

    /// <param name="textures">Where the pictures go when the shared sheet cannot take them.</param>
    public PanelPainter(SpriteAtlas atlas, SpriteTextures textures)
    {
        _atlas = atlas;
        _textures = textures;
    }

    /// <summary>
    /// A panel on <paramref name="rect"/> (window pixels, snapped to whole ones) with corners of
    /// <paramref name="radius"/>, filled with <paramref name="fill"/> and, when <paramref name="thickness"/> is
    /// above zero, outlined just inside its edge. Either colour may be clear.
    /// </summary>
    public void Draw(RL.Rectangle rect, float radius, float thickness, RL.Color fill, RL.Color outline)
    {
        if (!Fit(rect, radius, thickness, outline.A > 0, out float x0, out float y0, out float w, out float h, out float r, out float t))
            return;
        if (t == 0 && fill.A == 0) return;
        if (t == 0 && r < 0.5f)
        {
            RL.Raylib.DrawRectangleRec(new RL.Rectangle(x0, y0, w, h), fill);
            return;
        }
        int k = CornerSize(r, t);
        if (2 * k > w || 2 * k > h)
        {
            // Thinner than two whole corners (a pixel or two high): a plain rectangle is all that shows.
            RL.Raylib.DrawRectangleRec(new RL.Rectangle(x0, y0, w, h), t > 0 ? outline : fill);
            return;
        }

        var look = new Look((int)(r * Step), (int)(t * Step), Pack(fill), t > 0 ? Pack(outline) : 0u);
        if (!_pictures.TryGetValue(look, out var picture))
        {
            if (_pictures.Count >= MaxLooks) _pictures.Clear();
            picture = new Sprite("panel", k + 1, k + 1, Bake(k, r, t, fill, outline));
            _pictures.Add(look, picture);
        }
        var texture = _atlas.TextureFor(picture, _textures, out float sx, out float sy);
        int n = Pieces(x0, y0, w, h, k, _pieces);
        for (int i = 0; i < n; i++)
        {
            var p = _pieces[i];
            var src = new RL.Rectangle(sx + p.Source.X, sy + p.Source.Y, p.Source.Width, p.Source.Height);
            RL.Raylib.DrawTexturePro(texture, src, p.Dest, default, 0, RL.Color.White);
        }
    }

    /// <summary>
    /// Snaps the panel to whole pixels and keeps its radius and outline within half its smaller side (and to
    /// eighths of a pixel); false when nothing of it would show.
    /// </summary>
    internal static bool Fit(RL.Rectangle rect, float radius, float thickness, bool outlined,
        out float x0, out float y0, out float w, out float h, out float r, out float t)
    {
        x0 = MathF.Round(rect.X);
        y0 = MathF.Round(rect.Y);
        w = MathF.Round(rect.X + rect.Width) - x0;
        h = MathF.Round(rect.Y + rect.Height) - y0;
        r = t = 0;
        if (!(w >= 1) || !(h >= 1)) return false;
        // Whole pixels, so a side's pieces always meet its corners.
        float half = MathF.Floor(MathF.Min(w, h) / 2);
        r = Quantize(Math.Clamp(float.IsNaN(radius) ? 0 : radius, 0, half));
        t = outlined ? Quantize(Math.Clamp(float.IsNaN(thickness) ? 0 : thickness, 0, half)) : 0;
        return true;
    }

    /// <summary>The corner picture's side: the curve and the outline band both end inside it.</summary>
    internal static int CornerSize(float r, float t) => Math.Max(1, (int)MathF.Ceiling(MathF.Max(r, t)));

    private static float Quantize(float v) => MathF.Floor(v * Step) / Step;

    /// <summary>
    /// The nine pieces of a panel at (x0, y0) sized w by h, cut from a corner picture of side k + 1 whose last
    /// column and row are the straight sides and whose far pixel is the middle. Pieces with no area are left out.
    /// </summary>
    internal static int Pieces(float x0, float y0, float w, float h, int k, Piece[] into)
    {
        float x1 = x0 + w, y1 = y0 + h;
        float mw = w - 2 * k, mh = h - 2 * k;
        int n = 0;
        void Add(float sx, float sy, float sw, float sh, float dx, float dy, float dw, float dh)
        {
            if (dw > 0 && dh > 0) into[n++] = new Piece(new RL.Rectangle(sx, sy, sw, sh), new RL.Rectangle(dx, dy, dw, dh));
        }
        Add(0, 0, k, k, x0, y0, k, k);
        Add(0, 0, -k, k, x1 - k, y0, k, k);
        Add(0, 0, k, -k, x0, y1 - k, k, k);
        Add(0, 0, -k, -k, x1 - k, y1 - k, k, k);
        Add(k, 0, 1, k, x0 + k, y0, mw, k);
        Add(k, 0, 1, -k, x0 + k, y1 - k, mw, k);
        Add(0, k, k, 1, x0, y0 + k, k, mh);
        Add(0, k, -k, 1, x1 - k, y0 + k, k, mh);
        Add(k, k, 1, 1, x0 + k, y0 + k, mw, mh);
        return n;
    }

    /// <summary>
    /// The top-left corner of a panel, k + 1 pixels square (0xAABBGGRR): a curve of radius r, an outline band t
    /// wide along the edge laid over the fill, and the fill inside. Each pixel is what blending the fill and then
    /// the outline over any background would give, smoothed over the pixel's samples.
    /// </summary>
    internal static uint[] Bake(int k, float r, float t, RL.Color fill, RL.Color outline)
    {
        int n = k + 1;
        var pixels = new uint[n * n];
        float fa = fill.A / 255f, oa = t > 0 ? outline.A / 255f : 0f;
        // Premultiplied colour of the fill alone and of the outline over the fill.
        float fr = fill.R / 255f * fa, fg = fill.G / 255f * fa, fb = fill.B / 255f * fa;
        float ba = oa + fa * (1 - oa);
        float br = outline.R / 255f * oa + fr * (1 - oa);
        float bg = outline.G / 255f * oa + fg * (1 - oa);
        float bb = outline.B / 255f * oa + fb * (1 - oa);
        float innerRadius = MathF.Max(0, r - t);
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                float sa = 0, sr = 0, sg = 0, sb = 0;
                for (int j = 0; j < Samples; j++)
                {
                    float py = y + (j + 0.5f) / Samples;
                    for (int i = 0; i < Samples; i++)
                    {
                        float px = x + (i + 0.5f) / Samples;
                        if (!InsideCorner(px, py, 0, r)) continue;
                        if (t == 0 || InsideCorner(px, py, t, innerRadius))
                        {
                            sa += fa; sr += fr; sg += fg; sb += fb;
                        }
                        else
                        {
                            sa += ba; sr += br; sg += bg; sb += bb;
                        }
                    }
                }
                const float all = Samples * Samples;
                sa /= all;
                if (sa <= 0) continue;
                pixels[y * n + x] = Sprite.Pack(new Color(sr / all / sa, sg / all / sa, sb / all / sa, sa));
            }
        }
        return pixels;
    }

    /// <summary>Whether (x, y) lies inside a rounded corner whose straight edges are at <paramref name="edge"/>.</summary>
    private static bool InsideCorner(float x, float y, float edge, float radius)
    {
        if (x < edge || y < edge) return false;
        float c = edge + radius;
        if (x >= c || y >= c) return true;
        float dx = x - c, dy = y - c;
        return dx * dx + dy * dy <= radius * radius;
    }

    private static uint Pack(RL.Color c) => c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;
}
