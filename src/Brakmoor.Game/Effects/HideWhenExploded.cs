using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Effects;

/// <summary>Hides a barrel's damage-stage picture once the barrel blows up, so only the blast shows.</summary>
public sealed class HideWhenExploded : Component
{
    public Barrel Barrel;
    private SpriteRenderer _renderer;

    protected override void OnStart() => _renderer = GetComponent<SpriteRenderer>();

    protected override void OnLateFrame()
    {
        if (Barrel != null && _renderer != null && Barrel.Exploded) _renderer.Enabled = false;
    }
}
