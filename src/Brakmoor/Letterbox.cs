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
        this.windowWidth = windowWidth;
        this.windowHeight = windowHeight;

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
        areaWidth = aw;
        areaHeight = ah;
        areaX = (windowWidth - aw) / 2;
        areaY = (windowHeight - ah) / 2;

        worldScale = Math.Min(aw / pictureWidth, ah / pictureHeight);
        if (worldScale >= 1)
        {
            worldWidth = pictureWidth * worldScale;
            worldHeight = pictureHeight * worldScale;
            worldX = areaX + (aw - worldWidth) / 2;
            worldY = areaY + (ah - worldHeight) / 2;
        }
        else
        {
            worldWidth = aw;
            worldHeight = ah;
            worldX = areaX;
            worldY = areaY;
        }
    }

    public int windowWidth { get; }
    public int windowHeight { get; }

    /// <summary>The 16:9 area in window pixels; the canvas is drawn over it.</summary>
    public int areaX { get; }
    public int areaY { get; }
    public int areaWidth { get; }
    public int areaHeight { get; }

    /// <summary>Window pixels per world art pixel; 0 when the window is smaller than one world picture.</summary>
    public int worldScale { get; }

    /// <summary>Where the world picture is drawn, in window pixels.</summary>
    public int worldX { get; }
    public int worldY { get; }
    public int worldWidth { get; }
    public int worldHeight { get; }

    public bool hasArea => areaWidth > 0 && areaHeight > 0;

    /// <summary>The 16:9 area is the whole window (no bars), so nothing drawn on it needs clipping.</summary>
    public bool areaFillsWindow => areaX == 0 && areaY == 0 && areaWidth == windowWidth && areaHeight == windowHeight;

    /// <summary>The world picture covers every window pixel, so the window needs no clearing under it.</summary>
    public bool worldFillsWindow =>
        worldX <= 0 && worldY <= 0 && worldX + worldWidth >= windowWidth && worldY + worldHeight >= windowHeight && windowWidth > 0;

    /// <summary>Window pixels per canvas reference pixel.</summary>
    public float canvasScale => areaWidth / Canvas.ReferenceWidth;

    /// <summary>Whether a window point lies on the 16:9 area (not on a bar).</summary>
    public bool Contains(Vector2 window) =>
        hasArea && window.X >= areaX && window.X < areaX + areaWidth && window.Y >= areaY && window.Y < areaY + areaHeight;

    /// <summary>A window point in canvas reference pixels (y down); (-1, -1) when there is no area at all.</summary>
    public Vector2 WindowToCanvas(Vector2 window)
    {
        if (!hasArea) return new Vector2(-1, -1);
        return new Vector2((window.X - areaX) * (Canvas.ReferenceWidth / areaWidth),
            (window.Y - areaY) * (Canvas.ReferenceHeight / areaHeight));
    }

    /// <summary>A canvas point in window pixels.</summary>
    public Vector2 CanvasToWindow(Vector2 canvas) =>
        new(areaX + canvas.X * areaWidth / Canvas.ReferenceWidth, areaY + canvas.Y * areaHeight / Canvas.ReferenceHeight);

    public override string ToString() =>
        $"area {areaX},{areaY} {areaWidth}x{areaHeight}, world x{worldScale} at {worldX},{worldY} {worldWidth}x{worldHeight}";
}
