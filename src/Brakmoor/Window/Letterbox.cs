using System.Numerics;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Desktop.Window;

/// <summary>
/// Where the picture goes in a window of any size: the largest 16:9 area centred in the window (black bars
/// around it), filled by the world picture at whatever factor that takes (the renderer keeps its pixel edges
/// sharp). With whole factors only (a setting), the picture is scaled by the largest whole factor that fits
/// instead, so art pixels stay exactly square, and a window smaller than one picture gets it shrunk to the
/// area. The UI canvas always covers the world picture, so the HUD never spreads over the bars.
/// </summary>
public readonly struct Letterbox
{
    public Letterbox(int windowWidth, int windowHeight, int pictureWidth = CameraRig.WorldPixelsWide, int pictureHeight = CameraRig.WorldPixelsHigh,
        bool wholeFactors = false)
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
        if (WorldScale >= 1 && wholeFactors)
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

    public bool HasArea => AreaWidth > 0 && AreaHeight > 0 && WorldWidth > 0 && WorldHeight > 0;

    /// <summary>The world picture is a whole multiple of the art, so plain nearest sampling draws it.</summary>
    public bool WholeFactor(int pictureWidth = CameraRig.WorldPixelsWide, int pictureHeight = CameraRig.WorldPixelsHigh) =>
        WorldWidth > 0 && WorldWidth % pictureWidth == 0 && WorldHeight % pictureHeight == 0
        && WorldWidth / pictureWidth == WorldHeight / pictureHeight;

    /// <summary>The 16:9 area is the whole window (no bars), so nothing drawn on it needs clipping.</summary>
    public bool AreaFillsWindow => AreaX == 0 && AreaY == 0 && AreaWidth == WindowWidth && AreaHeight == WindowHeight;

    /// <summary>The world picture covers every window pixel, so the window needs no clearing under it.</summary>
    public bool WorldFillsWindow =>
        WorldX <= 0 && WorldY <= 0 && WorldX + WorldWidth >= WindowWidth && WorldY + WorldHeight >= WindowHeight && WindowWidth > 0;

    /// <summary>Window pixels per canvas reference pixel.</summary>
    public float CanvasScale => WorldWidth / Canvas.ReferenceWidth;

    /// <summary>The canvas in window pixels: the world picture's rect.</summary>
    public int CanvasX => WorldX;
    public int CanvasY => WorldY;
    public int CanvasWidth => WorldWidth;
    public int CanvasHeight => WorldHeight;

    /// <summary>Whether a window point lies on the canvas (not on a bar).</summary>
    public bool Contains(Vector2 window) =>
        HasArea && window.X >= WorldX && window.X < WorldX + WorldWidth && window.Y >= WorldY && window.Y < WorldY + WorldHeight;

    /// <summary>A window point in canvas reference pixels (y down); (-1, -1) when there is no area at all.</summary>
    public Vector2 WindowToCanvas(Vector2 window)
    {
        if (!HasArea) return new Vector2(-1, -1);
        return new Vector2((window.X - WorldX) * (Canvas.ReferenceWidth / WorldWidth),
            (window.Y - WorldY) * (Canvas.ReferenceHeight / WorldHeight));
    }

    /// <summary>A canvas point in window pixels.</summary>
    public Vector2 CanvasToWindow(Vector2 canvas) =>
        new(WorldX + canvas.X * WorldWidth / Canvas.ReferenceWidth, WorldY + canvas.Y * WorldHeight / Canvas.ReferenceHeight);

    public override string ToString() =>
        $"area {AreaX},{AreaY} {AreaWidth}x{AreaHeight}, world x{WorldScale} at {WorldX},{WorldY} {WorldWidth}x{WorldHeight}";
}
