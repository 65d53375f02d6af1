using Brakmoor.Runtime.Rendering;
using RL = Raylib_cs;

namespace Brakmoor.Desktop.Rendering;

/// <summary>
/// One texture holding the world's sprites and tiles, so a frame of the world is a handful of draw calls
/// instead of one per texture change: a software renderer pays for every call on every tile of the picture.
/// Sprites go in on first use with a one-pixel border copied from their edge, so point sampling at any scale
/// or angle never picks up a neighbour. When the sheet is full it starts over (the sprites of a scene that
/// has gone are the usual filling); a sprite that still finds no room is drawn from its own texture.
/// A white block at the top left serves shapes (particles), and pinned pictures (the pixel font) stay put.
/// </summary>
internal sealed unsafe class SpriteAtlas
{
    public const int Size = 1024;

    /// <summary>Bigger sprites keep a texture of their own: they would crowd out many small ones.</summary>
    public const int MaxSide = 256;

    private readonly ShelfPacker _packer = new(Size);
    private readonly Dictionary<int, RL.Rectangle> _bySprite = new(512);
    private uint[] _scratch = new uint[64 * 64];
    private RL.Texture2D _texture;
    private int _frame;
    private int _startedOverAt = -1;

    public SpriteAtlas()
    {
        // Clear pixels from zeroed memory the system hands out untouched, rather than filled pixel by pixel.
        void* clear = System.Runtime.InteropServices.NativeMemory.AllocZeroed((nuint)Size * Size * 4);
        var blank = new RL.Image { Data = clear, Width = Size, Height = Size, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
        _texture = RL.Raylib.LoadTextureFromImage(blank);
        System.Runtime.InteropServices.NativeMemory.Free(clear);
        RL.Raylib.SetTextureFilter(_texture, RL.TextureFilter.Point);
        RL.Raylib.SetTextureWrap(_texture, RL.TextureWrap.Clamp);

        var white = new uint[3 * 3];
        Array.Fill(white, 0xFFFFFFFFu);
        if (!TryPin(white, 3, 3, out var w)) throw new InvalidOperationException("The atlas has no room for its white block");
        WhitePixel = new RL.Rectangle(w.X + 1, w.Y + 1, 1, 1);
    }

    public RL.Texture2D Texture => _texture;

    /// <summary>A white pixel of the sheet, for drawing plain shapes without leaving it.</summary>
    public RL.Rectangle WhitePixel { get; }

    /// <summary>Places a picture for good (it survives every start-over); call before any sprite goes in.</summary>
    public bool TryPin(uint[] pixels, int width, int height, out RL.Rectangle where)
    {
        if (_bySprite.Count > 0) throw new InvalidOperationException("Pin pictures before the first sprite");
        bool placed = TryPut(pixels, width, height, out where);
        _packer.Pin();
        return placed;
    }

    /// <summary>Where <paramref name="sprite"/> lies on the sheet, putting it there first if need be; false: draw it from its own texture.</summary>
    public bool TryGet(Sprite sprite, out RL.Rectangle source)
    {
        if (_bySprite.TryGetValue(sprite.Id, out source)) return true;
        if (sprite.Width > MaxSide || sprite.Height > MaxSide) return false;
        if (!TryPut(sprite.Pixels, sprite.Width, sprite.Height, out source))
        {
            // Starting over twice in a frame would overwrite what this frame already drew from.
            if (_startedOverAt == _frame) return false;
            StartOver();
            if (!TryPut(sprite.Pixels, sprite.Width, sprite.Height, out source)) return false;
        }
        _bySprite.Add(sprite.Id, source);
        return true;
    }

    /// <summary>
    /// The texture to draw <paramref name="sprite"/> from and where the sprite starts in it: the sheet when it
    /// takes the sprite, else the sprite's own texture from <paramref name="fallback"/> at (0, 0).
    /// </summary>
    public RL.Texture2D TextureFor(Sprite sprite, SpriteTextures fallback, out float x, out float y)
    {
        if (TryGet(sprite, out var placed))
        {
            x = placed.X;
            y = placed.Y;
            return _texture;
        }
        x = y = 0;
        return fallback.Get(sprite);
    }

    public void EndFrame() => _frame++;

    public void Unload()
    {
        if (_texture.Id != 0) RL.Raylib.UnloadTexture(_texture);
        _texture = default;
    }

    private void StartOver()
    {
        // Quads already batched this frame read the old places; send them before those places are reused.
        RL.Rlgl.DrawRenderBatchActive();
        _packer.Reset();
        _bySprite.Clear();
        _startedOverAt = _frame;
    }

    private bool TryPut(uint[] pixels, int width, int height, out RL.Rectangle where)
    {
        where = default;
        int pw = width + 2, ph = height + 2;
        if (!_packer.TryPlace(pw, ph, out int x, out int y)) return false;
        if (_scratch.Length < pw * ph) _scratch = new uint[Math.Max(pw * ph, _scratch.Length * 2)];
        Extrude(pixels, width, height, _scratch);
        fixed (uint* p = _scratch)
            RL.Raylib.UpdateTextureRec(_texture, new RL.Rectangle(x, y, pw, ph), p);
        where = new RL.Rectangle(x + 1, y + 1, width, height);
        return true;
    }

    /// <summary>
    /// Copies <paramref name="pixels"/> into the middle of a picture two pixels wider and higher, whose border
    /// repeats the nearest edge pixel.
    /// </summary>
    internal static void Extrude(uint[] pixels, int width, int height, uint[] into)
    {
        int pw = width + 2;
        for (int y = -1; y <= height; y++)
        {
            int sy = Math.Clamp(y, 0, height - 1);
            int row = (y + 1) * pw;
            into[row] = pixels[sy * width];
            Array.Copy(pixels, sy * width, into, row + 1, width);
            into[row + pw - 1] = pixels[sy * width + width - 1];
        }
    }
}
