using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Maps.Base;

/// <summary>The launcher missile's flame: burning while it rises and flies, out on the rack.</summary>
public sealed class ExhaustWhileMoving : Component
{
    public MissileBase Missile;
    private ParticleSystem _flame;
    private bool _on;

    protected override void OnStart() => _flame = GameObject.Children[0].GetComponent<ParticleSystem>();

    protected override void OnFrame()
    {
        bool moving = Missile != null && Missile.Moving;
        if (moving == _on || _flame == null) return;
        _on = moving;
        if (_on) _flame.Play();
        else _flame.Stop();
    }
}
