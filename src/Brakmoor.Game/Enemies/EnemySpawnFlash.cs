using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Enemies;

/// <summary>A burst of sparks each time its enemy comes into play (the pool activates the enemy at every hand-out).</summary>
public sealed class EnemySpawnFlash : Component
{
    public ParticleSystem Sparks;

    protected override void OnActivate() => Sparks?.Play();
}
