using System.Numerics;

namespace Brakmoor.Runtime.Rendering;

/// <summary>
/// Bursts and streams of small square particles simulated in world space (dust, sparks, rain,
/// blood, smoke). <see cref="Play"/> emits the burst and starts the stream; particles live on
/// after the emitter stops. Storage is fixed, so emitting allocates nothing.
/// </summary>
public sealed class ParticleSystem : Component, IAdvancing, IViewTarget
{
    private Particle[]? _particles;
    private int _count;
    private float _streamCarry;
    private float _playTime;

    public int MaxParticles = 64;

    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int BurstCount = 12;

    /// <summary>Particles per second while playing (0: burst only).</summary>
    public float RatePerSecond;

    /// <summary>How long the stream runs after <see cref="Play"/>; 0 or less runs until stopped.</summary>
    public float Duration = -1f;

    public float LifetimeMin = 0.3f, LifetimeMax = 0.6f;
    public float SpeedMin = 1f, SpeedMax = 3f;

    /// <summary>Direction of emission in degrees (0 = right, 90 = up) and the spread around it.</summary>
    public float Angle = 90f, Spread = 180f;

    /// <summary>Emission area around the emitter (a box; zero for a point).</summary>
    public Vector2 EmitBox;

    public Vector2 Gravity = new(0, -6f);
    public float Drag;
    public float SizeStart = 0.125f, SizeEnd = 0.0625f;
    public Color ColorStart = Color.White, ColorEnd = Color.White.WithAlpha(0);
    public int SortingOrder = 50;

    /// <summary>Draw each particle as a streak this many seconds of its motion long (rain, sparks); 0 draws squares.</summary>
    public float Streak;

    /// <summary>Emit relative to the object's facing (a mirrored emitter sends particles the other way).</summary>
    public bool FollowFacing = true;

    public bool PlayOnActivate;

    public bool IsEmitting { get; private set; }
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles == null ? ReadOnlySpan<Particle>.Empty : _particles.AsSpan(0, _count);

    Component IAdvancing.Component => this;
    Component IViewTarget.Component => this;
    bool IViewTarget.WantsViewTest => true;
    bool IViewTarget.InView { get; set; }

    /// <summary>Where the effect can be seen: the emitter and as far as its particles can fly.</summary>
    public Physics.Aabb WorldBounds
    {
        get
        {
            var p = Transform.Position2D;
            float reach = SpeedMax * LifetimeMax * 0.5f + SizeStart;
            float hx = reach + EmitBox.X * 0.5f, hy = reach + EmitBox.Y * 0.5f;
            return new Physics.Aabb(p.X - hx, p.Y - hy, p.X + hx, p.Y + hy);
        }
    }

    protected internal override void OnCreate() => _particles ??= new Particle[Math.Max(1, MaxParticles)];

    protected internal override void OnActivate()
    {
        if (PlayOnActivate) Play();
    }

    protected internal override void OnDeactivate()
    {
        IsEmitting = false;
        _count = 0;
    }

    public void Play()
    {
        _particles ??= new Particle[Math.Max(1, MaxParticles)];
        Emit(BurstCount);
        IsEmitting = RatePerSecond > 0;
        _playTime = 0;
        _streamCarry = 0;
    }

    public void Stop() => IsEmitting = false;

    public void Emit(int count)
    {
        _particles ??= new Particle[Math.Max(1, MaxParticles)];
        var origin = Transform.Position2D;
        float dirSign = 1f;
        if (FollowFacing)
        {
            Transform.Get2D(out _, out bool mirrored);
            if (mirrored) dirSign = -1f;
        }
        for (int i = 0; i < count; i++)
        {
            if (_count >= _particles.Length)
            {
                // Full: the oldest particle gives way.
                Array.Copy(_particles, 1, _particles, 0, _count - 1);
                _count--;
            }
            float a = (Angle + GameRandom.Range(-Spread * 0.5f, Spread * 0.5f)) * (MathF.PI / 180f);
            float sp = GameRandom.Range(SpeedMin, SpeedMax);
            var dir = new Vector2(MathF.Cos(a) * dirSign, MathF.Sin(a));
            var offset = new Vector2(GameRandom.Range(-0.5f, 0.5f) * EmitBox.X, GameRandom.Range(-0.5f, 0.5f) * EmitBox.Y);
            _particles[_count++] = new Particle
            {
                Position = origin + offset,
                Velocity = dir * sp,
                Age = 0,
                Lifetime = GameRandom.Range(LifetimeMin, LifetimeMax),
                Size = SizeStart,
                Spin = GameRandom.Range(-180f, 180f),
            };
        }
    }

    void IAdvancing.Advance(float dt)
    {
        if (dt <= 0) return;
        if (IsEmitting)
        {
            _playTime += dt;
            _streamCarry += RatePerSecond * dt;
            int n = (int)_streamCarry;
            if (n > 0)
            {
                _streamCarry -= n;
                Emit(n);
            }
            if (Duration > 0 && _playTime >= Duration) IsEmitting = false;
        }
        if (_particles == null) return; // nothing emitted yet
        int w = 0;
        float keep = Drag > 0 ? MathF.Max(0, 1 - Drag * dt) : 1f;
        for (int i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = (p.Velocity + Gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Lifetime;
            p.Size = SizeStart + (SizeEnd - SizeStart) * t;
            p.Rotation += p.Spin * dt;
            _particles[w++] = p;
        }
        _count = w;
    }

    /// <summary>The colour of a particle at its age.</summary>
    public Color ColorOf(in Particle p) => Color.Lerp(ColorStart, ColorEnd, p.Lifetime <= 0 ? 1 : p.Age / p.Lifetime);

    public bool IsAlive => IsEmitting || _count > 0;
}
