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
    private GameObject? _object;
    private Vector2 _smoothed;
    private bool _snapped;
    private float _noiseTime;

    internal CameraRig(Scene scene) => _scene = scene;

    /// <summary>The camera's object, made on first use; its position is the picture's centre.</summary>
    public GameObject GameObject => _object ??= _scene.NewObject("Main Camera");
    public Transform Transform => GameObject.Transform;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize = WorldPixelsHigh / 2f / Sprite.DefaultPixelsPerUnit;

    public float Aspect = WorldPixelsWide / (float)WorldPixelsHigh;

    /// <summary>What the camera follows; null leaves it where it is.</summary>
    public Transform? Follow;

    /// <summary>Offset of the framing from the followed point.</summary>
    public Vector2 FollowOffset = new(0, 1.5f);

    /// <summary>Seconds for the camera to close most of the gap (0: locked on).</summary>
    public float Damping = 0.25f;

    /// <summary>The camera's view never leaves these bounds (when set).</summary>
    public Aabb? Bounds;

    /// <summary>Strength of the shake noise; 0 is still.</summary>
    public float NoiseAmplitude;

    /// <summary>Shakes per second of the noise.</summary>
    public float NoiseFrequency = 18f;

    /// <summary>Camera centre before noise.</summary>
    public Vector2 Center { get; private set; }

    /// <summary>Noise offset applied this frame.</summary>
    public Vector2 ShakeOffset { get; private set; }

    /// <summary>Where the picture is drawn from: the camera with only the share of its shake the comfort setting shows.</summary>
    public Vector3 DrawnPosition
    {
        get
        {
            var hidden = DrawComfort.HiddenShake(ShakeOffset);
            return Transform.Position - new Vector3(hidden, 0);
        }
    }

    public float ViewHeight => OrthographicSize * 2f;
    public float ViewWidth => ViewHeight * Aspect;

    /// <summary>The size of the view the picture is drawn at; the art's own size while the camera's is unset or broken.</summary>
    public Vector2 DrawnViewSize
    {
        get
        {
            float vw = ViewWidth, vh = ViewHeight;
            if (!(vw > 0) || !(vh > 0))
            {
                vw = WorldPixelsWide / (float)Sprite.DefaultPixelsPerUnit;
                vh = WorldPixelsHigh / (float)Sprite.DefaultPixelsPerUnit;
            }
            return new Vector2(vw, vh);
        }
    }

    /// <summary>What the picture shows: the drawn view around <see cref="DrawnPosition"/>.</summary>
    public Aabb DrawnViewBounds
    {
        get
        {
            var p = DrawnPosition;
            var size = DrawnViewSize;
            return new Aabb(p.X - size.X / 2, p.Y - size.Y / 2, p.X + size.X / 2, p.Y + size.Y / 2);
        }
    }

    public Aabb ViewBounds
    {
        get
        {
            var p = Transform.Position;
            return new Aabb(p.X - ViewWidth / 2, p.Y - ViewHeight / 2, p.X + ViewWidth / 2, p.Y + ViewHeight / 2);
        }
    }

    /// <summary>Puts the camera on a point at once (no smoothing).</summary>
    public void SnapTo(Vector2 point)
    {
        _smoothed = Clamp(point);
        Center = _smoothed;
        _snapped = true;
        Transform.Position = new Vector3(Center + ShakeOffset, -10);
    }

    internal void OnLateFrame(float dt)
    {
        if (Follow != null && !Follow.GameObject.IsRemoved)
        {
            var target = Follow.Position2D + FollowOffset;
            if (!_snapped || Damping <= 0)
            {
                _smoothed = target;
                _snapped = true;
            }
            else if (dt > 0)
            {
                float k = 1f - MathF.Exp(-dt * 3f / Damping);
                _smoothed += (target - _smoothed) * k;
            }
            _smoothed = Clamp(_smoothed);
            Center = _smoothed;
        }
        else if (!_snapped)
        {
            Center = new Vector2(Transform.Position.X, Transform.Position.Y);
        }

        if (NoiseAmplitude > 0)
        {
            _noiseTime += dt;
            float t = _noiseTime * NoiseFrequency;
            float a = NoiseAmplitude * NoiseUnitsPerAmplitude;
            ShakeOffset = new Vector2(Noise(t, 0.0f) * a, Noise(t, 7.3f) * a);
        }
        else ShakeOffset = Vector2.Zero;

        Transform.Position = new Vector3(Center + ShakeOffset, -10);
    }

    // Smooth noise from a few incommensurate sines: cheap, repeatable, no allocation.
    private static float Noise(float t, float seed) =>
        (MathF.Sin(t * 1.00f + seed) * 0.5f + MathF.Sin(t * 2.31f + seed * 1.7f) * 0.3f + MathF.Sin(t * 4.13f + seed * 2.9f) * 0.2f);

    private Vector2 Clamp(Vector2 p)
    {
        if (Bounds is not { } b) return p;
        float hw = ViewWidth / 2, hh = ViewHeight / 2;
        float x = b.MaxX - b.MinX <= hw * 2 ? (b.MinX + b.MaxX) / 2 : Math.Clamp(p.X, b.MinX + hw, b.MaxX - hw);
        float y = b.MaxY - b.MinY <= hh * 2 ? (b.MinY + b.MaxY) / 2 : Math.Clamp(p.Y, b.MinY + hh, b.MaxY - hh);
        return new Vector2(x, y);
    }

    /// <summary>
    /// Where the world picture lies on the canvas. The whole canvas unless the window's size makes the
    /// picture (scaled by a whole factor) smaller than the canvas; the desktop program keeps it current.
    /// </summary>
    public UI.Rect PictureOnCanvas = new(0, 0, UI.Canvas.ReferenceWidth, UI.Canvas.ReferenceHeight);

    /// <summary>A world point on the canvas (reference pixels, y down).</summary>
    public Vector2 WorldToCanvas(Vector3 world)
    {
        var v = WorldToViewport(world);
        var r = PictureOnCanvas;
        return new Vector2(r.X + v.X * r.Width, r.Y + (1 - v.Y) * r.Height);
    }

    /// <summary>A world point in the view: (0,0) bottom left, (1,1) top right.</summary>
    public Vector2 WorldToViewport(Vector3 world)
    {
        var p = DrawnPosition;
        return new Vector2((world.X - (p.X - ViewWidth / 2)) / ViewWidth, (world.Y - (p.Y - ViewHeight / 2)) / ViewHeight);
    }

    /// <summary>A canvas point back in the world.</summary>
    public Vector2 CanvasToWorld(Vector2 canvas)
    {
        var p = Transform.Position;
        var r = PictureOnCanvas;
        float u = r.Width > 0 ? (canvas.X - r.X) / r.Width : 0, v = r.Height > 0 ? (canvas.Y - r.Y) / r.Height : 0;
        return new Vector2(p.X - ViewWidth / 2 + u * ViewWidth, p.Y + ViewHeight / 2 - v * ViewHeight);
    }
}
