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

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }
    public Transform parent => gameObject.parent?.transform;
    public int childCount => gameObject.children.Count;
    public Transform GetChild(int index) => gameObject.children[index].transform;

    public Vector3 localPosition { get => _localPosition; set => _localPosition = value; }
    public Quaternion localRotation { get => _localRotation; set => _localRotation = Quaternion.Normalize(value); }
    public Vector3 localScale { get => _localScale; set => _localScale = value; }

    public Vector3 position
    {
        get
        {
            var p = parent;
            return p == null ? _localPosition : p.TransformPoint(_localPosition);
        }
        set
        {
            var p = parent;
            _localPosition = p == null ? value : p.InverseTransformPoint(value);
        }
    }

    public Quaternion rotation
    {
        get
        {
            var p = parent;
            return p == null ? _localRotation : p.rotation * _localRotation;
        }
        set
        {
            var p = parent;
            _localRotation = Quaternion.Normalize(p == null ? value : Quaternion.Inverse(p.rotation) * value);
        }
    }

    /// <summary>World scale, ignoring skew from rotated parents.</summary>
    public Vector3 lossyScale
    {
        get
        {
            var p = parent;
            return p == null ? _localScale : p.lossyScale * _localScale;
        }
    }

    /// <summary>Position in the XY plane.</summary>
    public Vector2 position2D => new(position.X, position.Y);

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Euler angles in degrees (z first, then x, then y), each in [0, 360).</summary>
    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value.X, value.Y, value.Z);
    }

    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(_localRotation);
        set => localRotation = Rotation.Euler(value.X, value.Y, value.Z);
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var world = _localPosition + Vector3.Transform(local * _localScale, _localRotation);
        var p = parent;
        return p == null ? world : p.TransformPoint(world);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = parent;
        var inParent = p == null ? world : p.InverseTransformPoint(world);
        var v = Vector3.Transform(inParent - _localPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(Div(v.X, _localScale.X), Div(v.Y, _localScale.Y), Div(v.Z, _localScale.Z));
    }

    private static float Div(float v, float s) => s == 0 ? 0 : v / s;

    /// <summary>Rotates by Euler angles in degrees, about the object's own axes.</summary>
    public void Rotate(float x, float y, float z) => localRotation = _localRotation * Rotation.Euler(x, y, z);

    public void Translate(Vector3 delta) => _localPosition += delta;

    public void SetPositionAndRotation(Vector3 p, Quaternion r)
    {
        position = p;
        rotation = r;
    }

    /// <summary>
    /// The world placement flattened to the screen plane: the 2D angle (degrees) and whether the
    /// object is mirrored (its right axis turned to face left by a half turn about the vertical axis).
    /// </summary>
    public void Get2D(out float angleDegrees, out bool mirrored)
    {
        var q = rotation;
        var r = Vector3.Transform(Vector3.UnitX, q);
        var u = Vector3.Transform(Vector3.UnitY, q);
        float det = r.X * u.Y - u.X * r.Y;
        mirrored = det < 0;
        angleDegrees = mirrored
            ? MathF.Atan2(-r.Y, -r.X) * (180f / MathF.PI)
            : MathF.Atan2(r.Y, r.X) * (180f / MathF.PI);
    }
}
