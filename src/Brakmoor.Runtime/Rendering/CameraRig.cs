using System.Numerics;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Runtime.Rendering;

/// <summary>
/// The scene's orthographic camera: follows a target smoothly inside optional bounds, adds noise
/// of a given amplitude (screen shake), and projects world points to the canvas. Its placement is
/// the "Main Camera" object, which it moves after the frame hooks and before the late ones.
/// </summary>
public sealed class CameraRig
{
    /// <summary>The world picture is this many art pixels, scaled up by a whole factor on screen.</summary>
    public const int WorldPixelsWide = 320, WorldPixelsHigh = 180;

    /// <summary>World units the noise moves the picture per unit of amplitude.</summary>
    public const float NoiseUnitsPerAmplitude = 0.12f;

    private readonly Scene _scene;
    private GameObject _object;
    private Vector2 _smoothed;
    private bool _snapped;
    private float _noiseTime;

    internal CameraRig(Scene scene) => _scene = scene;

    /// <summary>The camera's object, made on first use; its position is the picture's centre.</summary>
    public GameObject gameObject => _object ??= _scene.NewObject("Main Camera");
    public Transform transform => gameObject.transform;

    /// <summary>Half the visible height in world units.</summary>
    public float orthographicSize = WorldPixelsHigh / 2f / Sprite.DefaultPixelsPerUnit;

    public float aspect = WorldPixelsWide / (float)WorldPixelsHigh;

    /// <summary>What the camera follows; null leaves it where it is.</summary>
    public Transform follow;

    /// <summary>Offset of the framing from the followed point.</summary>
    public Vector2 followOffset = new(0, 1.5f);

    /// <summary>Seconds for the camera to close most of the gap (0: locked on).</summary>
    public float damping = 0.25f;

    /// <summary>The camera's view never leaves these bounds (when set).</summary>
    public Aabb? bounds;

    /// <summary>Strength of the shake noise; 0 is still.</summary>
    public float noiseAmplitude;

    /// <summary>Shakes per second of the noise.</summary>
    public float noiseFrequency = 18f;

    /// <summary>Camera centre before noise.</summary>
    public Vector2 center { get; private set; }

    /// <summary>Noise offset applied this frame.</summary>
    public Vector2 shakeOffset { get; private set; }

    public float viewHeight => orthographicSize * 2f;
    public float viewWidth => viewHeight * aspect;

    public Aabb viewBounds
    {
        get
        {
            var p = transform.position;
            return new Aabb(p.X - viewWidth / 2, p.Y - viewHeight / 2, p.X + viewWidth / 2, p.Y + viewHeight / 2);
        }
    }

    /// <summary>Puts the camera on a point at once (no smoothing).</summary>
    public void SnapTo(Vector2 point)
    {
        _smoothed = Clamp(point);
        center = _smoothed;
        _snapped = true;
        transform.position = new Vector3(center + shakeOffset, -10);
    }

    internal void LateUpdate(float dt)
    {
        if (follow != null && !follow.gameObject.isRemoved)
        {
            var target = follow.position2D + followOffset;
            if (!_snapped || damping <= 0)
            {
                _smoothed = target;
                _snapped = true;
            }
            else if (dt > 0)
            {
                float k = 1f - MathF.Exp(-dt * 3f / damping);
                _smoothed += (target - _smoothed) * k;
            }
            _smoothed = Clamp(_smoothed);
            center = _smoothed;
        }
        else if (!_snapped)
        {
            center = new Vector2(transform.position.X, transform.position.Y);
        }

        if (noiseAmplitude > 0)
        {
            _noiseTime += dt;
            float t = _noiseTime * noiseFrequency;
            float a = noiseAmplitude * NoiseUnitsPerAmplitude;
            shakeOffset = new Vector2(Noise(t, 0.0f) * a, Noise(t, 7.3f) * a);
        }
        else shakeOffset = Vector2.Zero;

        transform.position = new Vector3(center + shakeOffset, -10);
    }

    // Smooth noise from a few incommensurate sines: cheap, repeatable, no allocation.
    private static float Noise(float t, float seed) =>
        (MathF.Sin(t * 1.00f + seed) * 0.5f + MathF.Sin(t * 2.31f + seed * 1.7f) * 0.3f + MathF.Sin(t * 4.13f + seed * 2.9f) * 0.2f);

    private Vector2 Clamp(Vector2 p)
    {
        if (bounds is not { } b) return p;
        float hw = viewWidth / 2, hh = viewHeight / 2;
        float x = b.maxX - b.minX <= hw * 2 ? (b.minX + b.maxX) / 2 : Math.Clamp(p.X, b.minX + hw, b.maxX - hw);
        float y = b.maxY - b.minY <= hh * 2 ? (b.minY + b.maxY) / 2 : Math.Clamp(p.Y, b.minY + hh, b.maxY - hh);
        return new Vector2(x, y);
    }

    /// <summary>
    /// Where the world picture lies on the canvas. The whole canvas unless the window's size makes the
    /// picture (scaled by a whole factor) smaller than the canvas; the desktop program keeps it current.
    /// </summary>
    public UI.Rect pictureOnCanvas = new(0, 0, UI.Canvas.ReferenceWidth, UI.Canvas.ReferenceHeight);

    /// <summary>A world point on the canvas (reference pixels, y down).</summary>
    public Vector2 WorldToCanvas(Vector3 world)
    {
        var v = WorldToViewport(world);
        var r = pictureOnCanvas;
        return new Vector2(r.x + v.X * r.width, r.y + (1 - v.Y) * r.height);
    }

    /// <summary>A world point in the view: (0,0) bottom left, (1,1) top right.</summary>
    public Vector2 WorldToViewport(Vector3 world)
    {
        var p = transform.position;
        return new Vector2((world.X - (p.X - viewWidth / 2)) / viewWidth, (world.Y - (p.Y - viewHeight / 2)) / viewHeight);
    }

    /// <summary>A canvas point back in the world.</summary>
    public Vector2 CanvasToWorld(Vector2 canvas)
    {
        var p = transform.position;
        var r = pictureOnCanvas;
        float u = r.width > 0 ? (canvas.X - r.x) / r.width : 0, v = r.height > 0 ? (canvas.Y - r.y) / r.height : 0;
        return new Vector2(p.X - viewWidth / 2 + u * viewWidth, p.Y + viewHeight / 2 - v * viewHeight);
    }
}
