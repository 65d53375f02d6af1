using Brakmoor.Runtime;

namespace Brakmoor.Game.Effects;

/// <summary>Switches a pooled effect or floating text off a set time after each hand-out, or as soon as it leaves the view.</summary>
public sealed class DIsableParticles : Component, SpawnListener
{
    public float timer = 1f;

    public void OnObjectSpawn() => Invoke(nameof(OffObject), timer);

    public void OffObject() => GameObject.SetActive(false);

    protected override void OnLeaveView() => GameObject.SetActive(false);
}
