using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Content.Effects;

/// <summary>
/// Starts a pooled effect where the pool puts it: plays its bursts, restarts its picture from the first frame,
/// throws a casing off along its facing, shakes the camera for a blast, and starts the switch-off timer of the
/// <see cref="DIsableParticles"/> beside it. The pool tells only the first listener on an object, so this one
/// passes the hand-out on.
/// </summary>
public sealed class PooledEffect : Component, SpawnListener
{
    public ParticleSystem[] bursts = Array.Empty<ParticleSystem>();
    public Animator animator;
    public string animatorState;
    public DIsableParticles disable;

    /// <summary>Thrown with this speed in the object's own frame (x along its facing, y up), when it has a body.</summary>
    public Vector2 throwVelocity;
    public float throwJitter;
    public Body body;

    /// <summary>Spins the look this many degrees a second while it flies (casings).</summary>
    public Transform spinning;
    public float spinSpeed;

    public float shakeIntensity, shakeTime;

    public void OnObjectSpawn()
    {
        for (int i = 0; i < bursts.Length; i++) bursts[i]?.Play();
        if (animator != null && animatorState != null) animator.Play(animatorState);
        if (body != null)
        {
            var local = throwVelocity + new Vector2(GameRandom.Range(-throwJitter, throwJitter), GameRandom.Range(-throwJitter, throwJitter));
            var v = Vector3.Transform(new Vector3(local, 0), transform.rotation);
            body.velocity = new Vector2(v.X, v.Y);
        }
        if (shakeIntensity > 0) CameraShake.instance?.Shake(shakeIntensity, shakeTime);
        if (disable != null)
        {
            // A copy handed out again before its time was up starts its time afresh.
            disable.CancelInvoke(nameof(DIsableParticles.OffObject));
            disable.OnObjectSpawn();
        }
    }

    protected override void OnFrame()
    {
        if (spinning == null || body == null) return;
        // Spins while it flies, lies still once it has landed.
        if (body.touchingDown && MathF.Abs(body.velocity.Y) < 0.5f) return;
        spinning.localRotation *= Rotation.Z(spinSpeed * Time.deltaTime);
    }
}
