using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Content;

/// <summary>Restarts a pooled effect's animation and particles every time it comes into play.</summary>
public sealed class ReplayOnActivate : Component
{
    public Animator animator;
    public string state;
    public ParticleSystem particles;

    protected override void OnActivate()
    {
        if (animator != null && state != null) animator.Play(state);
        particles?.Play();
    }
}
