using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.Text;
using RL = Raylib_cs;

namespace Brakmoor.Desktop.Rendering;

/// <summary>
/// Draws a scene's world into the 320x180 picture: the items of the runtime's <see cref="DrawList"/>, in its
/// order, seen through the scene's camera. Positions are
/// rounded to whole art pixels against a pixel-snapped camera, so still things never shimmer as it moves.
/// The vignette goes over everything in the picture.
/// </summary>
internal sealed class WorldRenderer
{
    private const int ForgetLayoutsAfterFrames = 300;

    private readonly RL.RenderTexture2D _target;
    // The picture blown up by a whole factor with nearest sampling, for a final smooth step to a size that is no
    // whole multiple: pixel edges stay sharp, only the last fraction of a pixel is blended.
    private RL.RenderTexture2D _sharp;
    private int _sharpFactor;
    private bool _sharpReady;
    private readonly SpriteTextures _textures;
    private readonly SpriteAtlas _atlas;
    private readonly PixelFontAtlas _font;
    private readonly VignetteOverlay _vignette = new();
    private readonly DrawList _drawList = new();
    private readonly Dictionary<TextMesh, TextLayout> _layouts = new(64);
    private readonly List<TextMesh> _staleLayouts = new(16);
    private int _frame;

    // The view of this frame: art pixels per world unit and the picture's top-left in scaled world pixels.
    private float _ppuX, _ppuY, _originX, _originY;
    private float _viewLeft, _viewRight, _viewBottom, _viewTop;

    /// <param name="textures">Where sprites the sheet cannot take are drawn from.</param>
    /// <param name="atlas">The shared sheet; the font is best pinned in it, so world texts need no texture change either.</param>
    public WorldRenderer(SpriteTextures textures, SpriteAtlas atlas, PixelFontAtlas font)
    {
        _textures = textures;
        _atlas = atlas;
        _font = font;
        _target = RL.Raylib.LoadRenderTexture(CameraRig.WorldPixelsWide, CameraRig.WorldPixelsHigh);
        RL.Raylib.SetTextureFilter(_target.Texture, RL.TextureFilter.Point);
    }

    /// <summary>Things drawn in the last frame (for the diagnostics line).</summary>
    public int DrawnItems { get; private set; }

    public void Unload()
    {
        _vignette.Unload();
        RL.Raylib.UnloadRenderTexture(_target);
        if (_sharpFactor > 0) RL.Raylib.UnloadRenderTexture(_sharp);
    }

    /// <summary>Draws the world into the picture; call outside BeginDrawing.</summary>
    public void Render(Scene scene)
    {
        _frame++;
        RL.Raylib.BeginTextureMode(_target);
        RL.Raylib.ClearBackground(new RL.Color(0, 0, 0, 255));
        if (scene != null)
        {
            SetView(scene.Camera);
            _drawList.Collect(scene);
            var items = _drawList.Items;
            for (int i = 0; i < items.Length; i++)
            {
                switch (items[i])
                {
                    case SpriteRenderer sr: DrawSprite(sr); break;
                    case TileLayer tl: DrawTiles(tl); break;
                    case ParticleSystem ps: DrawParticles(ps); break;
                    case TextMesh tm: DrawText(tm); break;
                }
            }
            DrawnItems = items.Length;
            _vignette.Draw(scene.Vignette, 0, 0, CameraRig.WorldPixelsWide, CameraRig.WorldPixelsHigh);
        }
        RL.Raylib.EndTextureMode();
        if (_frame % ForgetLayoutsAfterFrames == 0) ForgetOldLayouts();
    }

    /// <summary>
    /// Puts the picture on screen at the letterbox's whole-factor rect, as it would look alpha-blended over black:
    /// the picture's colour times its alpha (the picture's alpha drops below 1 where see-through things were drawn).
    /// Blending with a zero destination factor gives exactly that without reading the window back, which is most of
    /// what a software renderer spends on a full-window quad; so the window needs no clearing where the picture lies.
    /// </summary>
    /// <summary>The whole factor above the picture's size on screen (at least 1): the sharp copy's scale.</summary>
    public static int SharpFactor(in Letterbox box) =>
        Math.Max(1, (int)MathF.Ceiling(MathF.Max(box.WorldWidth / (float)CameraRig.WorldPixelsWide, box.WorldHeight / (float)CameraRig.WorldPixelsHigh)));

    /// <summary>
    /// After <see cref="Render"/>, outside BeginDrawing: for a window the picture does not fill by a whole factor,
    /// blows it up by the next whole factor with nearest sampling, ready for the smooth last step.
    /// </summary>
    public void Sharpen(in Letterbox box)
    {
        _sharpReady = false;
        if (box.WorldWidth <= 0 || box.WorldHeight <= 0 || box.WholeFactor()) return;
        int k = SharpFactor(box);
        if (k != _sharpFactor)
        {
            if (_sharpFactor > 0) RL.Raylib.UnloadRenderTexture(_sharp);
            _sharp = RL.Raylib.LoadRenderTexture(CameraRig.WorldPixelsWide * k, CameraRig.WorldPixelsHigh * k);
            RL.Raylib.SetTextureFilter(_sharp.Texture, RL.TextureFilter.Bilinear);
            _sharpFactor = k;
        }
        RL.Raylib.BeginTextureMode(_sharp);
        // A plain copy, alpha and all: the present step does the blending.
        RL.Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        RL.Raylib.BeginBlendMode(RL.BlendMode.Custom);
        var src = new RL.Rectangle(0, 0, CameraRig.WorldPixelsWide, -CameraRig.WorldPixelsHigh);
        var dst = new RL.Rectangle(0, 0, CameraRig.WorldPixelsWide * k, CameraRig.WorldPixelsHigh * k);
        RL.Raylib.DrawTexturePro(_target.Texture, src, dst, default, 0, new RL.Color(255, 255, 255, 255));
        RL.Raylib.EndBlendMode();
        RL.Raylib.EndTextureMode();
        _sharpReady = true;
    }

    public void Present(in Letterbox box)
    {
        if (box.WorldWidth <= 0 || box.WorldHeight <= 0) return;
        RL.Rlgl.SetBlendFactors(GlSrcAlpha, GlZero, GlFuncAdd);
        RL.Raylib.BeginBlendMode(RL.BlendMode.Custom);
        PresentBlended(box);
        RL.Raylib.EndBlendMode();
    }

    private const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlFuncAdd = 0x8006;

    /// <summary>The picture drawn the ordinary way, alpha-blended over whatever is on screen.</summary>
    public void PresentBlended(in Letterbox box)
    {
        if (box.WorldWidth <= 0 || box.WorldHeight <= 0) return;
        var dst = new RL.Rectangle(box.WorldX, box.WorldY, box.WorldWidth, box.WorldHeight);
        bool sharp = _sharpReady && !box.WholeFactor() && SharpFactor(box) == _sharpFactor;
        var tex = sharp ? _sharp.Texture : _target.Texture;
        // Render textures come out upside down; a negative source height turns them back.
        var src = new RL.Rectangle(0, 0, tex.Width, -tex.Height);
        RL.Raylib.DrawTexturePro(tex, src, dst, default, 0, new RL.Color(255, 255, 255, 255));
    }

    private void SetView(CameraRig cam)
    {
        // The comfort setting draws only a share of the shake: the picture is taken from the calmer point.
        var p = cam.DrawnPosition;
        _hiddenShake = DrawComfort.HiddenShake(cam.ShakeOffset);
        _cameraObject = cam.GameObject;
        var size = cam.DrawnViewSize;
        float vw = size.X, vh = size.Y;
        _ppuX = CameraRig.WorldPixelsWide / vw;
        _ppuY = CameraRig.WorldPixelsHigh / vh;
        _viewLeft = p.X - vw / 2;
        _viewRight = p.X + vw / 2;
        _viewBottom = p.Y - vh / 2;
        _viewTop = p.Y + vh / 2;
        _originX = MathF.Round(_viewLeft * _ppuX);
        _originY = MathF.Round(_viewTop * _ppuY);
    }

    private Vector2 _hiddenShake;
    private Brakmoor.Runtime.GameObject _cameraObject;

    /// <summary>
    /// What of the left-out shake a sprite's own position carries: all of it for what rides on the camera (the sky),
    /// its share for a background layer that follows the camera, none for the world.
    /// </summary>
    private Vector2 CarriedShake(SpriteRenderer sr)
    {
        if (_hiddenShake == Vector2.Zero) return Vector2.Zero;
        for (var go = sr.GameObject.Parent; go != null; go = go.Parent)
            if (go == _cameraObject) return _hiddenShake;
        return _hiddenShake * sr.ShakeFollow;
    }

    private float Px(float worldX) => worldX * _ppuX - _originX;
    private float Py(float worldY) => _originY - worldY * _ppuY;

    private void DrawSprite(SpriteRenderer sr)
    {
        var sprite = sr.Sprite;
        var t = sr.Transform;
        var p = t.Position;
        var scale = t.LossyScale;
        t.Get2D(out float angle, out bool mirrored);
        bool fx = sr.FlipX ^ mirrored ^ (scale.X < 0);
        bool fy = sr.FlipY ^ (scale.Y < 0);
        float sx = MathF.Abs(scale.X), sy = MathF.Abs(scale.Y);
        if (sx == 0 || sy == 0) return;

        float kx = _ppuX / sprite.PixelsPerUnit * sx, ky = _ppuY / sprite.PixelsPerUnit * sy;
        float srcW = sprite.Width, pivotX = sprite.PivotX;
        float dw = sprite.Width * kx, dh = sprite.Height * ky;
        var tint = ColorConvert.ToRl(sr.Color);
        var carried = CarriedShake(sr);
        float x = Px(p.X - carried.X), y = Py(p.Y - carried.Y);
        bool level = MathF.Abs(angle) < 0.01f;
        RL.Texture2D tex;
        float sx0, sy0;
        if (sr.TiledWidth > 0)
        {
            float stripW = sr.TiledWidth * sx * _ppuX;
            if (level && _atlas.TryGet(sprite, out var sheet))
            {
                DrawStrip(sheet, x, y, stripW, kx, dh, fx, fy, sprite.PivotY, tint);
                return;
            }
            // Turned, or too big for the sheet: one quad over the whole strip, its own texture repeating across it.
            dw = stripW;
            srcW = dw / kx;
            pivotX = 0.5f;
            tex = _textures.Get(sprite);
            sx0 = sy0 = 0;
        }
        else
        {
            tex = _atlas.TextureFor(sprite, _textures, out sx0, out sy0);
        }
        var src = new RL.Rectangle(sx0, sy0, fx ? -srcW : srcW, fy ? -sprite.Height : sprite.Height);
        float ox = (fx ? 1 - pivotX : pivotX) * dw;
        float oy = (fy ? sprite.PivotY : 1 - sprite.PivotY) * dh;
        if (level)
        {
            var dst = new RL.Rectangle(MathF.Round(x - ox), MathF.Round(y - oy), dw, dh);
            RL.Raylib.DrawTexturePro(tex, src, dst, default, 0, tint);
        }
        else
        {
            // The world turns counter-clockwise with y up; the picture has y down.
            var dst = new RL.Rectangle(MathF.Round(x), MathF.Round(y), dw, dh);
            RL.Raylib.DrawTexturePro(tex, src, dst, new Vector2(ox, oy), -angle, tint);
        }
    }

    /// <summary>One copy of a strip's picture: its screen span and how many of its texture columns it shows.</summary>
    internal readonly record struct StripCopy(float X0, float X1, float Columns);

    private readonly List<StripCopy> _copies = new(32);

    /// <summary>
    /// A strip (a sprite repeated side by side, centred on its position) as one quad per copy in view, cut
    /// from the sheet: the picture's sampler then never wraps, which costs a software renderer on every pixel.
    /// </summary>
    private void DrawStrip(RL.Rectangle sheet, float x, float y, float stripW, float kx, float dh, bool fx, bool fy, float pivotY, RL.Color tint)
    {
        float top = MathF.Round(y - (fy ? pivotY : 1 - pivotY) * dh);
        float srcH = fy ? -sheet.Height : sheet.Height;
        StripCopies(MathF.Round(x - stripW / 2), stripW, sheet.Width, kx, fx, CameraRig.WorldPixelsWide, _copies);
        foreach (var c in _copies)
        {
            var src = new RL.Rectangle(sheet.X, sheet.Y, fx ? -c.Columns : c.Columns, srcH);
            RL.Raylib.DrawTexturePro(_atlas.Texture, src, new RL.Rectangle(c.X0, top, c.X1 - c.X0, dh), default, 0, tint);
        }
    }

    /// <summary>
    /// The copies of a strip from <paramref name="left"/>, <paramref name="stripW"/> pixels wide, of a picture
    /// <paramref name="width"/> texture columns wide drawn <paramref name="kx"/> pixels a column, that fall in
    /// 0..<paramref name="viewW"/>; edges on whole pixels. Copies start at the left end, or at the right end
    /// when flipped (a mirrored picture of the whole strip), and the copy at the far end keeps its first columns.
    /// </summary>
    internal static void StripCopies(float left, float stripW, float width, float kx, bool fx, float viewW, List<StripCopy> into)
    {
        into.Clear();
        float copyW = width * kx;
        if (!(copyW > 0) || !(stripW > 0)) return;
        float right = left + stripW;
        if (right <= 0 || left >= viewW) return;
        float hidden = fx ? right - viewW : -left;
        int k0 = Math.Max(0, (int)MathF.Floor(Math.Max(0, hidden) / copyW));
        for (int k = k0; ; k++)
        {
            float a = k * copyW, b = MathF.Min(stripW, a + copyW);
            if (a >= stripW) break;
            float x0 = fx ? right - b : left + a, x1 = fx ? right - a : left + b;
            if (fx ? x1 <= 0 : x0 >= viewW) break;
            float r0 = MathF.Round(x0), r1 = MathF.Round(x1);
            if (r1 > r0) into.Add(new StripCopy(r0, r1, (b - a) / kx));
        }
    }

    private void DrawTiles(TileLayer layer)
    {
        var o = layer.Transform.Position;
        int x0 = Math.Max(0, (int)MathF.Floor(_viewLeft - o.X));
        int x1 = Math.Min(layer.Width - 1, (int)MathF.Floor(_viewRight - o.X));
        int y0 = Math.Max(0, (int)MathF.Floor(_viewBottom - o.Y));
        int y1 = Math.Min(layer.Height - 1, (int)MathF.Floor(_viewTop - o.Y));
        if (x0 > x1 || y0 > y1) return;
        var tint = ColorConvert.ToRl(layer.Color);
        var tiles = layer.Tiles;
        var cells = layer.Cells;
        int w = layer.Width;
        for (int y = y0; y <= y1; y++)
        {
            // Each edge is rounded on its own, so neighbouring tiles meet without gaps or overlaps.
            float top = MathF.Round(Py(o.Y + y + 1)), bottom = MathF.Round(Py(o.Y + y));
            for (int x = x0; x <= x1; x++)
            {
                int cell = cells[y * w + x];
                if (cell == 0 || cell >= tiles.Length) continue;
                var sprite = tiles[cell];
                if (sprite == null) continue;
                float left = MathF.Round(Px(o.X + x)), right = MathF.Round(Px(o.X + x + 1));
                var dst = new RL.Rectangle(left, top, right - left, bottom - top);
                var tex = _atlas.TextureFor(sprite, _textures, out float sx, out float sy);
                RL.Raylib.DrawTexturePro(tex, new RL.Rectangle(sx, sy, sprite.Width, sprite.Height), dst, default, 0, tint);
            }
        }
    }

    private void DrawParticles(ParticleSystem ps)
    {
        var list = ps.Particles;
        for (int i = 0; i < list.Length; i++)
        {
            ref readonly var p = ref list[i];
            var c = ColorConvert.ToRl(ps.ColorOf(p));
            if (c.A == 0) continue;
            int size = Math.Max(1, (int)MathF.Round(p.Size * _ppuX));
            if (ps.Streak > 0)
            {
                var tail = p.Position - p.Velocity * ps.Streak;
                float hx = MathF.Round(Px(p.Position.X)), hy = MathF.Round(Py(p.Position.Y));
                float tx = MathF.Round(Px(tail.X)), ty = MathF.Round(Py(tail.Y));
                float dx = hx - tx, dy = hy - ty;
                float len = MathF.Sqrt(dx * dx + dy * dy);
                if (len <= 0) continue;
                // A turned quad from the sheet's white block, as a line would be, but in the sprites' batch mode:
                // lines are triangles to raylib, and every switch between the two is a draw call of its own.
                RL.Raylib.DrawTexturePro(_atlas.Texture, _atlas.WhitePixel, new RL.Rectangle(tx, ty, len, size),
                    new Vector2(0, size * 0.5f), MathF.Atan2(dy, dx) * (180f / MathF.PI), c);
                continue;
            }
            int x = (int)MathF.Round(Px(p.Position.X) - size * 0.5f);
            int y = (int)MathF.Round(Py(p.Position.Y) - size * 0.5f);
            RL.Raylib.DrawRectangle(x, y, size, size, c);
        }
    }

    private void DrawText(TextMesh tm)
    {
        if (!_layouts.TryGetValue(tm, out var layout))
        {
            layout = new TextLayout();
            _layouts.Add(tm, layout);
        }
        layout.LastUsed = _frame;
        int k = Math.Max(1, (int)MathF.Round(tm.LineHeight * _ppuY / PixelFont.LineHeight));
        float size = k * PixelFont.LineHeight;
        if (layout.KeyVersion != tm.Version || layout.KeySize != size || !ReferenceEquals(layout.KeyText, tm.Text))
        {
            layout.Break(tm.Text, _font, size, 0);
            layout.KeyVersion = tm.Version;
            layout.KeySize = size;
            layout.KeyText = tm.Text;
        }

        var p = tm.Transform.Position;
        float x = Px(p.X), y = Py(p.Y);
        float h = layout.Height;
        int col = (int)tm.Anchor % 3, row = (int)tm.Anchor / 3;
        float top = row == 0 ? y : row == 1 ? y - h / 2 : y - h;
        var color = ColorConvert.ToRl(tm.Color);
        if (color.A == 0) return;
        if (tm.Outline)
        {
            var dark = new RL.Color((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.85f));
            DrawLines(tm.Text, layout, x, top, col, k, 0, dark);
            DrawLines(tm.Text, layout, x, top, col, -k, 0, dark);
            DrawLines(tm.Text, layout, x, top, col, 0, k, dark);
            DrawLines(tm.Text, layout, x, top, col, 0, -k, dark);
        }
        DrawLines(tm.Text, layout, x, top, col, 0, 0, color);
    }

    private void DrawLines(string text, TextLayout layout, float x, float top, int col, float dx, float dy, RL.Color color)
    {
        for (int i = 0; i < layout.LineCount; i++)
        {
            float lw = layout.LineWidth(i);
            float left = col == 0 ? x : col == 1 ? x - lw / 2 : x - lw;
            _font.DrawLine(layout.Line(text, i), left + dx, top + i * layout.LineHeight + dy, layout.Size, color);
        }
    }

    private void ForgetOldLayouts()
    {
        _staleLayouts.Clear();
        foreach (var kv in _layouts)
            if (_frame - kv.Value.LastUsed > ForgetLayoutsAfterFrames) _staleLayouts.Add(kv.Key);
        for (int i = 0; i < _staleLayouts.Count; i++) _layouts.Remove(_staleLayouts[i]);
        _staleLayouts.Clear();
    }
}
