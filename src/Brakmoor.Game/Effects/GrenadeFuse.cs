using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Effects;

/// <summary>
/// Makes a live grenade's fuse readable: its picture blinks red, faster as the blast nears, and for the last
/// half second a ring shows how far the blast will reach (it hurts the thrower too).
/// </summary>
public sealed class GrenadeFuse : Component
{
    public const float RingSeconds = 0.5f;
    private const float SlowBlinksPerSecond = 2f, FastBlinksPerSecond = 12f, FuseSeconds = 2f;

    public SpriteRenderer Body;
    public SpriteRenderer Ring;
    public Color Warning = new(1f, 0.25f, 0.2f, 1f);

    private Grenade _grenade;
    private float _phase;

    /// <summary>Whether the picture shows its warning tint this frame.</summary>
    public bool Lit { get; private set; }

    protected override void OnCreate() => _grenade = GetComponent<Grenade>();

    protected override void OnActivate()
    {
        _phase = 0;
        Lit = false;
    }

    protected override void OnLateFrame()
    {
        float left = _grenade?.FuseSecondsLeft ?? 0;
        // Blinks quicken as the fuse burns down; the phase carries over so the rate changes without jumps.
        float burnt = 1f - Math.Clamp(left / FuseSeconds, 0f, 1f);
        _phase += Time.DeltaTime * (SlowBlinksPerSecond + (FastBlinksPerSecond - SlowBlinksPerSecond) * burnt * burnt);
        Lit = left > 0 && _phase % 1f < 0.5f;
        if (Body != null) Body.Color = Lit ? Warning : Color.White;
        if (Ring == null) return;
        bool ring = left > 0 && left <= RingSeconds;
        if (Ring.GameObject.ActiveSelf != ring) Ring.GameObject.SetActive(ring);
        if (!ring) return;
        // The ring stays level however the grenade tumbles, and firms up as the blast nears.
        Ring.Transform.Rotation = Quaternion.Identity;
        float t = 1f - left / RingSeconds;
        Ring.Color = Warning.WithAlpha(0.35f + 0.55f * t);
    }
}
