using System.Numerics;

namespace Brakmoor.Runtime;

/// <summary>
/// Placement of an object: local position, rotation and scale relative to its parent.
/// World values are computed through the parent chain on demand (chains are short).
/// A half turn about the vertical axis mirrors the object and its child points.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent => GameObject.Parent?.Transform;
    public Transform GetChild(int index) => GameObject._children[index].Transform;

    public Vector3 LocalPosition { get => _localPosition; set => _localPosition = value; }
    public Quaternion LocalRotation { get => _localRotation; set => _localRotation = Quaternion.Normalize(value); }
    public Vector3 LocalScale { get => _localScale; set => _localScale = value; }

    public Vector3 Position
    {
        get
        {
            var p = Parent;
            return p == null ? _localPosition : p.TransformPoint(_localPosition);
        }
        set
        {
            var p = Parent;
            _localPosition = p == null ? value : p.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            var p = Parent;
            return p == null ? _localRotation : p.Rotation * _localRotation;
        }
        set
        {
            var p = Parent;
            _localRotation = Quaternion.Normalize(p == null ? value : Quaternion.Inverse(p.Rotation) * value);
        }
    }

    /// <summary>World scale, ignoring skew from rotated parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var p = Parent;
            return p == null ? _localScale : p.LossyScale * _localScale;
        }
    }

    /// <summary>Position in the XY plane.</summary>
    public Vector2 Position2D => new(Position.X, Position.Y);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Euler angles in degrees (z first, then x, then y), each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Runtime.Rotation.ToEuler(Rotation);
        set => Rotation = Runtime.Rotation.Euler(value.X, value.Y, value.Z);
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var world = _localPosition + Vector3.Transform(local * _localScale, _localRotation);
        var p = Parent;
        return p == null ? world : p.TransformPoint(world);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent;
        var inParent = p == null ? world : p.InverseTransformPoint(world);
        var v = Vector3.Transform(inParent - _localPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(Div(v.X, _localScale.X), Div(v.Y, _localScale.Y), Div(v.Z, _localScale.Z));
    }

    private static float Div(float v, float s) => s == 0 ? 0 : v / s;

    /// <summary>Rotates by Euler angles in degrees, about the object's own axes.</summary>
    public void Rotate(float x, float y, float z) => LocalRotation = _localRotation * Runtime.Rotation.Euler(x, y, z);

    public void Translate(Vector3 delta) => _localPosition += delta;

    /// <summary>
    /// The world placement flattened to the screen plane: the 2D angle (degrees) and whether the
    /// object is mirrored (its right axis turned to face left by a half turn about the vertical axis).
    /// </summary>
    public void Get2D(out float angleDegrees, out bool mirrored)
    {
        var q = Rotation;
        var r = Vector3.Transform(Vector3.UnitX, q);
        var u = Vector3.Transform(Vector3.UnitY, q);
        float det = r.X * u.Y - u.X * r.Y;
        mirrored = det < 0;
        angleDegrees = mirrored
            ? MathF.Atan2(-r.Y, -r.X) * (180f / MathF.PI)
            : MathF.Atan2(r.Y, r.X) * (180f / MathF.PI);
    }
}
