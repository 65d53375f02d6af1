using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Effects;

/// <summary>
/// Starts a pooled effect where the pool puts it: plays its bursts, restarts its picture from the first frame,
/// throws a casing off along its facing, shakes the camera for a blast, and starts the switch-off timer of the
/// <see cref="DIsableParticles"/> beside it. The pool tells only the first listener on an object, so this one
/// passes the hand-out on.
/// </summary>
public sealed class PooledEffect : Component, SpawnListener
{
    public ParticleSystem[] Bursts = Array.Empty<ParticleSystem>();
    public Animator Animator;
    public string AnimatorState;
    public DIsableParticles Disable;

    /// <summary>Thrown with this speed in the object's own frame (x along its facing, y up), when it has a body.</summary>
    public Vector2 ThrowVelocity;
    public float ThrowJitter;
    public Body Body;

    /// <summary>Spins the look this many degrees a second while it flies (casings).</summary>
    public Transform Spinning;
    public float SpinSpeed;

    public float ShakeIntensity, ShakeTime;

    public void OnObjectSpawn()
    {
        for (int i = 0; i < Bursts.Length; i++) Bursts[i]?.Play();
        if (Animator != null && AnimatorState != null) Animator.Play(AnimatorState);
        if (Body != null)
        {
            var local = ThrowVelocity + new Vector2(GameRandom.Range(-ThrowJitter, ThrowJitter), GameRandom.Range(-ThrowJitter, ThrowJitter));
            var v = Vector3.Transform(new Vector3(local, 0), Transform.Rotation);
            Body.Velocity = new Vector2(v.X, v.Y);
        }
        if (ShakeIntensity > 0) CameraShake.instance?.Shake(ShakeIntensity, ShakeTime);
        if (Disable != null)
        {
            // A copy handed out again before its time was up starts its time afresh.
            Disable.CancelInvoke(nameof(DIsableParticles.OffObject));
            Disable.OnObjectSpawn();
        }
    }

    protected override void OnFrame()
    {
        if (Spinning == null || Body == null) return;
        // Spins while it flies, lies still once it has landed.
        if (Body.TouchingDown && MathF.Abs(Body.Velocity.Y) < 0.5f) return;
        Spinning.LocalRotation *= Rotation.Z(SpinSpeed * Time.DeltaTime);
    }
}
