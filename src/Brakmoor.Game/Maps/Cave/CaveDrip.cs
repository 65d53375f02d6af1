using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using C = Brakmoor.Game.Maps.Cave.CavePalette;

namespace Brakmoor.Game.Maps.Cave;

/// <summary>
/// Water dripping from a stalactite: every <see cref="Interval"/> seconds a drop falls from the tip and, when it
/// reaches <see cref="FloorY"/>, splashes there. Timed by the clock, not the random source, so the cave's
/// drips never change how a run plays.
/// </summary>
public sealed class CaveDrip : Component
{
    private const float Gravity = 18f;

    public float Interval = 3f;
    public float Phase;
    public float FloorY;

    private ParticleSystem _drop, _splash;
    private float _untilDrop;
    private float _untilSplash = -1f;
    private float _fallSeconds;

    /// <summary>Makes the drop and the splash under the drip's object.</summary>
    public void Build(Scene scene)
    {
        float fall = MathF.Max(0.5f, Transform.Position.Y - FloorY);
        float seconds = MathF.Sqrt(2f * fall / Gravity);
        var dropGo = scene.NewObject("Drop", GameObject);
        _drop = dropGo.AddComponent(new ParticleSystem
        {
            MaxParticles = 2, BurstCount = 1, Angle = -90, Spread = 0, SpeedMin = 0, SpeedMax = 0, Gravity = new Vector2(0, -Gravity),
            LifetimeMin = seconds, LifetimeMax = seconds, SizeStart = 0.0625f, SizeEnd = 0.0625f, Streak = 0.02f,
            ColorStart = C.Drop, ColorEnd = C.Drop, SortingOrder = 8, FollowFacing = false,
        });
        var splashGo = scene.NewObject("Splash", GameObject);
        splashGo.Transform.Position = new Vector3(Transform.Position.X, FloorY, 0);
        _splash = splashGo.AddComponent(new ParticleSystem
        {
            MaxParticles = 8, BurstCount = 5, Angle = 90, Spread = 110, SpeedMin = 0.8f, SpeedMax = 1.8f, Gravity = new Vector2(0, -14f),
            LifetimeMin = 0.15f, LifetimeMax = 0.3f, SizeStart = 0.0625f, SizeEnd = 0.0625f, ColorStart = C.WaterGlint,
            ColorEnd = C.Drop.WithAlpha(0.2f), SortingOrder = 8, FollowFacing = false,
        });
        _fallSeconds = seconds;
        _untilDrop = Phase;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (_untilSplash >= 0f)
        {
            _untilSplash -= dt;
            if (_untilSplash < 0f) _splash?.Play();
        }
        _untilDrop -= dt;
        if (_untilDrop > 0f) return;
        _untilDrop += Interval;
        _drop?.Play();
        _untilSplash = _fallSeconds;
    }
}
