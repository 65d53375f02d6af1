using System.Numerics;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Desktop;

/// <summary>
/// Where the picture goes in a window of any size: the largest 16:9 area centred in the window (black bars
/// around it), and inside it the world picture scaled by the largest whole factor that fits, so art pixels stay
/// square. A window smaller than one world picture gets the picture shrunk to the area instead. The UI canvas
/// covers the whole 16:9 area.
/// </summary>
public readonly struct Letterbox
{
    public Letterbox(int windowWidth, int windowHeight, int pictureWidth = CameraRig.WorldPixelsWide, int pictureHeight = CameraRig.WorldPixelsHigh)
    {
        windowWidth = Math.Max(0, windowWidth);
        windowHeight = Math.Max(0, windowHeight);
        pictureWidth = Math.Max(1, pictureWidth);
        pictureHeight = Math.Max(1, pictureHeight);
        this.WindowWidth = windowWidth;
        this.WindowHeight = windowHeight;

        int aw, ah;
        if ((long)windowWidth * pictureHeight >= (long)windowHeight * pictureWidth)
        {
            ah = windowHeight;
            aw = (int)((long)windowHeight * pictureWidth / pictureHeight);
        }
        else
        {
            aw = windowWidth;
            ah = (int)((long)windowWidth * pictureHeight / pictureWidth);
        }
        AreaWidth = aw;
        AreaHeight = ah;
        AreaX = (windowWidth - aw) / 2;
        AreaY = (windowHeight - ah) / 2;

        WorldScale = Math.Min(aw / pictureWidth, ah / pictureHeight);
        if (WorldScale >= 1)
        {
            WorldWidth = pictureWidth * WorldScale;
            WorldHeight = pictureHeight * WorldScale;
            WorldX = AreaX + (aw - WorldWidth) / 2;
            WorldY = AreaY + (ah - WorldHeight) / 2;
        }
        else
        {
            WorldWidth = aw;
            WorldHeight = ah;
            WorldX = AreaX;
            WorldY = AreaY;
        }
    }

    public int WindowWidth { get; }
    public int WindowHeight { get; }

    /// <summary>The 16:9 area in window pixels; the canvas is drawn over it.</summary>
    public int AreaX { get; }
    public int AreaY { get; }
    public int AreaWidth { get; }
    public int AreaHeight { get; }

    /// <summary>Window pixels per world art pixel; 0 when the window is smaller than one world picture.</summary>
    public int WorldScale { get; }

    /// <summary>Where the world picture is drawn, in window pixels.</summary>
    public int WorldX { get; }
    public int WorldY { get; }
    public int WorldWidth { get; }
    public int WorldHeight { get; }

    public bool HasArea => AreaWidth > 0 && AreaHeight > 0;

    /// <summary>The 16:9 area is the whole window (no bars), so nothing drawn on it needs clipping.</summary>
    public bool AreaFillsWindow => AreaX == 0 && AreaY == 0 && AreaWidth == WindowWidth && AreaHeight == WindowHeight;

    /// <summary>The world picture covers every window pixel, so the window needs no clearing under it.</summary>
    public bool WorldFillsWindow =>
        WorldX <= 0 && WorldY <= 0 && WorldX + WorldWidth >= WindowWidth && WorldY + WorldHeight >= WindowHeight && WindowWidth > 0;

    /// <summary>Window pixels per canvas reference pixel.</summary>
    public float CanvasScale => AreaWidth / Canvas.ReferenceWidth;

    /// <summary>Whether a window point lies on the 16:9 area (not on a bar).</summary>
    public bool Contains(Vector2 window) =>
        HasArea && window.X >= AreaX && window.X < AreaX + AreaWidth && window.Y >= AreaY && window.Y < AreaY + AreaHeight;

    /// <summary>A window point in canvas reference pixels (y down); (-1, -1) when there is no area at all.</summary>
    public Vector2 WindowToCanvas(Vector2 window)
    {
        if (!HasArea) return new Vector2(-1, -1);
        return new Vector2((window.X - AreaX) * (Canvas.ReferenceWidth / AreaWidth),
            (window.Y - AreaY) * (Canvas.ReferenceHeight / AreaHeight));
    }

    /// <summary>A canvas point in window pixels.</summary>
    public Vector2 CanvasToWindow(Vector2 canvas) =>
        new(AreaX + canvas.X * AreaWidth / Canvas.ReferenceWidth, AreaY + canvas.Y * AreaHeight / Canvas.ReferenceHeight);

    public override string ToString() =>
        $"area {AreaX},{AreaY} {AreaWidth}x{AreaHeight}, world x{WorldScale} at {WorldX},{WorldY} {WorldWidth}x{WorldHeight}";
}
