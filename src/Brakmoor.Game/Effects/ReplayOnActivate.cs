using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Effects;

/// <summary>Restarts a pooled effect's animation and particles every time it comes into play.</summary>
public sealed class ReplayOnActivate : Component
{
    public Animator Animator;
    public string State;
    public ParticleSystem Particles;

    protected override void OnActivate()
    {
        if (Animator != null && State != null) Animator.Play(State);
        Particles?.Play();
    }
}
