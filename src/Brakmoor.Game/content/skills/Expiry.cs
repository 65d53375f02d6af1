using Brakmoor.Runtime;

namespace Brakmoor.Game.Content.Skills;

/// <summary>Removes its object a fixed time of game time after it first appears.</summary>
public sealed class Expiry : Component
{
    public float lifetime = 10f;

    protected override void OnStart() => scene.Destroy(gameObject, lifetime);
}
