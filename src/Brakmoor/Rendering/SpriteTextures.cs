using Brakmoor.Runtime.Rendering;
using RL = Raylib_cs;

namespace Brakmoor.Desktop.Rendering;

/// <summary>
/// GPU copies of sprites, uploaded on first use and kept by sprite id. Sprites left unused for a while
/// (those of a scene that has gone) are let go, so a long session does not pile them up.
/// </summary>
internal sealed unsafe class SpriteTextures
{
    private const int ForgetAfterFrames = 600;

    private sealed class Entry
    {
        public RL.Texture2D Texture;
        public int LastUsed;
    }

    private readonly Dictionary<int, Entry> _byId = new(256);
    private readonly List<int> _stale = new(64);
    private int _frame;
    private int _lastSweep;

    public RL.Texture2D Get(Sprite sprite)
    {
        if (!_byId.TryGetValue(sprite.Id, out var e))
        {
            e = new Entry { Texture = Upload(sprite.Pixels, sprite.Width, sprite.Height) };
            // Repeat lets a tiled background be one quad; point sampling never reaches across the edge otherwise.
            RL.Raylib.SetTextureWrap(e.Texture, RL.TextureWrap.Repeat);
            _byId.Add(sprite.Id, e);
        }
        e.LastUsed = _frame;
        return e.Texture;
    }

    /// <summary>Called once a frame; now and then unloads textures nothing drew for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame - _lastSweep < ForgetAfterFrames) return;
        _lastSweep = _frame;
        _stale.Clear();
        foreach (var kv in _byId)
            if (_frame - kv.Value.LastUsed > ForgetAfterFrames) _stale.Add(kv.Key);
        for (int i = 0; i < _stale.Count; i++)
        {
            RL.Raylib.UnloadTexture(_byId[_stale[i]].Texture);
            _byId.Remove(_stale[i]);
        }
    }

    public void UnloadAll()
    {
        foreach (var kv in _byId) RL.Raylib.UnloadTexture(kv.Value.Texture);
        _byId.Clear();
    }

    /// <summary>Uploads RGBA8 pixels (red in the low byte, top row first) with point filtering.</summary>
    public static RL.Texture2D Upload(uint[] pixels, int width, int height)
    {
        fixed (uint* p = pixels)
        {
            var image = new RL.Image
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = RL.PixelFormat.UncompressedR8G8B8A8,
            };
            var tex = RL.Raylib.LoadTextureFromImage(image);
            RL.Raylib.SetTextureFilter(tex, RL.TextureFilter.Point);
            return tex;
        }
    }
}
