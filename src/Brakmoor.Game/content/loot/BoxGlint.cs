using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Content.Loot;

/// <summary>A closed loot box glints now and then so it is noticed; an opened one is dark.</summary>
public sealed class BoxGlint : Component
{
    public ParticleSystem glint;
    public LootBox box;
    public float interval = 1.4f;

    private float _next;

    protected override void OnStart() => _next = interval * 0.5f;

    protected override void OnFrame()
    {
        if (box != null && box.open) return;
        _next -= Time.deltaTime;
        if (_next > 0) return;
        _next = interval;
        glint?.Play();
    }
}
