using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Content.Effects;

/// <summary>Hides a barrel's damage-stage picture once the barrel blows up, so only the blast shows.</summary>
public sealed class HideWhenExploded : Component
{
    public Barrel barrel;
    private SpriteRenderer _renderer;

    protected override void OnStart() => _renderer = GetComponent<SpriteRenderer>();

    protected override void OnLateFrame()
    {
        if (barrel != null && _renderer != null && barrel.exploded) _renderer.enabled = false;
    }
}
