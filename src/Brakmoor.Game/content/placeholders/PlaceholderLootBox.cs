using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Content.Placeholders;

/// <summary>Stand-in for the wave's loot box: sits where it landed and glints now and then so it is noticed.</summary>
public sealed class PlaceholderLootBox : Component
{
    public ParticleSystem glint;
    public float interval = 1.4f;

    private float _next;

    protected override void OnStart() => _next = interval * 0.5f;

    protected override void OnFrame()
    {
        _next -= Time.deltaTime;
        if (_next > 0) return;
        _next = interval;
        glint?.Play();
    }
}
