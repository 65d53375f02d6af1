using Brakmoor.Runtime.Rendering;
using RL = Raylib_cs;

namespace Brakmoor.Desktop.Overlays;

/// <summary>
/// The scene's vignette: a radial darkening of the world picture's edges in the vignette's colour. The falloff
/// lives in a small smoothly filtered texture, rebuilt only when the smoothness changes; colour and intensity
/// are the tint, so a flash of red costs nothing. It is drawn into the 320x180 picture itself: the gradient is
/// too gentle for the whole-factor scaling to show, and a full-window blend is what a software renderer
/// struggles with most.
/// </summary>
internal sealed class VignetteOverlay
{
    private const int Width = 128, Height = 72;

    private readonly uint[] _pixels = new uint[Width * Height];
    private RL.Texture2D _texture;
    private float _builtFor;

    public void Draw(Vignette v, float x, float y, float width, float height)
    {
        if (v == null || !v.Active || v.Intensity <= 0 || width <= 0 || height <= 0) return;
        float smooth = float.IsNaN(v.Smoothness) ? 0.5f : Math.Clamp(v.Smoothness, 0.01f, 1f);
        if (_texture.Id == 0 || MathF.Abs(smooth - _builtFor) > 0.005f) Build(smooth);
        // A coloured vignette is a tint (shield, rage): softened when the player asks for reduced flashes.
        bool coloured = v.Color.R > 0.02f || v.Color.G > 0.02f || v.Color.B > 0.02f;
        var tint = ColorConvert.ToRl(v.Color.WithAlpha(1), coloured ? DrawComfort.Flash(v.Intensity) : v.Intensity);
        var src = new RL.Rectangle(0, 0, Width, Height);
        var dst = new RL.Rectangle(x, y, width, height);
        RL.Raylib.DrawTexturePro(_texture, src, dst, default, 0, tint);
    }

    public void Unload()
    {
        if (_texture.Id != 0) RL.Raylib.UnloadTexture(_texture);
        _texture = default;
    }

    /// <summary>Coverage at a point of the picture: (0, 0) the centre, 1 the middle of an edge.</summary>
    public static float Coverage(float dx, float dy, float smoothness)
    {
        float d = MathF.Sqrt(dx * dx + dy * dy);
        float inner = 1f - smoothness;
        float t = Math.Clamp((d - inner) / MathF.Max(0.001f, smoothness), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    private void Build(float smooth)
    {
        _builtFor = smooth;
        for (int y = 0; y < Height; y++)
        {
            float dy = (y + 0.5f) / Height * 2 - 1;
            for (int x = 0; x < Width; x++)
            {
                float dx = (x + 0.5f) / Width * 2 - 1;
                uint a = (uint)(Coverage(dx, dy, smooth) * 255f + 0.5f);
                _pixels[y * Width + x] = 0x00FFFFFFu | (a << 24);
            }
        }
        Unload();
        _texture = SpriteTextures.Upload(_pixels, Width, Height);
        RL.Raylib.SetTextureFilter(_texture, RL.TextureFilter.Bilinear);
        RL.Raylib.SetTextureWrap(_texture, RL.TextureWrap.Clamp);
    }
}
