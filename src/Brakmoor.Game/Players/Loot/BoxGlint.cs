using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Players.Loot;

/// <summary>A closed loot box glints now and then so it is noticed; an opened one is dark.</summary>
public sealed class BoxGlint : Component
{
    public ParticleSystem Glint;
    public LootBox Box;
    public float Interval = 1.4f;

    private float _next;

    protected override void OnStart() => _next = Interval * 0.5f;

    protected override void OnFrame()
    {
        if (Box != null && Box.open) return;
        _next -= Time.DeltaTime;
        if (_next > 0) return;
        _next = Interval;
        Glint?.Play();
    }
}
