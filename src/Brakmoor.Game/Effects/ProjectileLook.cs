using System.Numerics;
using Brakmoor.Runtime;

namespace Brakmoor.Game.Effects;

/// <summary>
/// Keeps a projectile's picture pointing the way it actually moves (a homing missile turns toward its
/// target), or spins it while it flies (a grenade). The projectile's own rotation is left alone: its logic
/// steers by it.
/// </summary>
public sealed class ProjectileLook : Component
{
    public Transform Look;
    public bool FaceMotion = true;
    public float SpinSpeed;

    private Vector3 _last;
    private float _spin;

    protected override void OnActivate() => _last = Transform.Position;

    protected override void OnLateFrame()
    {
        if (Look == null) return;
        var p = Transform.Position;
        var d = p - _last;
        _last = p;
        float moved = d.X * d.X + d.Y * d.Y;
        // A jump is the pool placing the copy, not flight.
        if (moved < 1e-8f || moved > 9f) return;
        if (FaceMotion)
        {
            Look.Rotation = Rotation.Z(MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
            return;
        }
        _spin -= SpinSpeed * Time.DeltaTime * MathF.Sign(d.X == 0 ? 1 : d.X);
        Look.Rotation = Rotation.Z(_spin);
    }
}
