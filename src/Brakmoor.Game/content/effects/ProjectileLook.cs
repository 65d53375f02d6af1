using System.Numerics;
using Brakmoor.Runtime;

namespace Brakmoor.Game.Content.Effects;

/// <summary>
/// Keeps a projectile's picture pointing the way it actually moves (a homing missile turns toward its
/// target), or spins it while it flies (a grenade). The projectile's own rotation is left alone: its logic
/// steers by it.
/// </summary>
public sealed class ProjectileLook : Component
{
    public Transform look;
    public bool faceMotion = true;
    public float spinSpeed;

    private Vector3 _last;
    private float _spin;

    protected override void OnActivate() => _last = transform.position;

    protected override void OnLateFrame()
    {
        if (look == null) return;
        var p = transform.position;
        var d = p - _last;
        _last = p;
        float moved = d.X * d.X + d.Y * d.Y;
        // A jump is the pool placing the copy, not flight.
        if (moved < 1e-8f || moved > 9f) return;
        if (faceMotion)
        {
            look.rotation = Rotation.Z(MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
            return;
        }
        _spin -= spinSpeed * Time.deltaTime * MathF.Sign(d.X == 0 ? 1 : d.X);
        look.rotation = Rotation.Z(_spin);
    }
}
