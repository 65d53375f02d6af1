using System.Numerics;

namespace Brakmoor.Runtime.Rendering;

/// <summary>
/// Bursts and streams of small square particles simulated in world space (dust, sparks, rain,
/// blood, smoke). <see cref="Play"/> emits the burst and starts the stream; particles live on
/// after the emitter stops. Storage is fixed, so emitting allocates nothing.
/// </summary>
public sealed class ParticleSystem : Component, IAdvancing, IViewTarget
{
    private Particle[] _particles;
    private int _count;
    private float _streamCarry;
    private float _playTime;

    public int maxParticles = 64;

    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int burstCount = 12;

    /// <summary>Particles per second while playing (0: burst only).</summary>
    public float ratePerSecond;

    /// <summary>How long the stream runs after <see cref="Play"/>; 0 or less runs until stopped.</summary>
    public float duration = -1f;

    public float lifetimeMin = 0.3f, lifetimeMax = 0.6f;
    public float speedMin = 1f, speedMax = 3f;

    /// <summary>Direction of emission in degrees (0 = right, 90 = up) and the spread around it.</summary>
    public float angle = 90f, spread = 180f;

    /// <summary>Emission area around the emitter (a box; zero for a point).</summary>
    public Vector2 emitBox;

    public Vector2 gravity = new(0, -6f);
    public float drag;
    public float sizeStart = 0.125f, sizeEnd = 0.0625f;
    public Color colorStart = Color.white, colorEnd = Color.white.WithAlpha(0);
    public int sortingOrder = 50;

    /// <summary>Draw each particle as a streak this many seconds of its motion long (rain, sparks); 0 draws squares.</summary>
    public float streak;

    /// <summary>Emit relative to the object's facing (a mirrored emitter sends particles the other way).</summary>
    public bool followFacing = true;

    public bool playOnActivate;

    public bool isEmitting { get; private set; }
    public int particleCount => _count;
    public ReadOnlySpan<Particle> particles => _particles == null ? ReadOnlySpan<Particle>.Empty : _particles.AsSpan(0, _count);

    Component IAdvancing.component => this;
    Component IViewTarget.component => this;
    bool IViewTarget.wantsViewTest => true;
    bool IViewTarget.inView { get; set; }

    /// <summary>Where the effect can be seen: the emitter and as far as its particles can fly.</summary>
    public Physics.Aabb worldBounds
    {
        get
        {
            var p = transform.position2D;
            float reach = speedMax * lifetimeMax * 0.5f + sizeStart;
            float hx = reach + emitBox.X * 0.5f, hy = reach + emitBox.Y * 0.5f;
            return new Physics.Aabb(p.X - hx, p.Y - hy, p.X + hx, p.Y + hy);
        }
    }

    protected internal override void OnCreate() => _particles ??= new Particle[Math.Max(1, maxParticles)];

    protected internal override void OnActivate()
    {
        if (playOnActivate) Play();
    }

    protected internal override void OnDeactivate()
    {
        isEmitting = false;
        _count = 0;
    }

    public void Play()
    {
        _particles ??= new Particle[Math.Max(1, maxParticles)];
        Emit(burstCount);
        isEmitting = ratePerSecond > 0;
        _playTime = 0;
        _streamCarry = 0;
    }

    public void Stop() => isEmitting = false;

    public void Clear() => _count = 0;

    public void Emit(int count)
    {
        _particles ??= new Particle[Math.Max(1, maxParticles)];
        var origin = transform.position2D;
        float dirSign = 1f;
        if (followFacing)
        {
            transform.Get2D(out _, out bool mirrored);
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
            float a = (angle + GameRandom.Range(-spread * 0.5f, spread * 0.5f)) * (MathF.PI / 180f);
            float sp = GameRandom.Range(speedMin, speedMax);
            var dir = new Vector2(MathF.Cos(a) * dirSign, MathF.Sin(a));
            var offset = new Vector2(GameRandom.Range(-0.5f, 0.5f) * emitBox.X, GameRandom.Range(-0.5f, 0.5f) * emitBox.Y);
            _particles[_count++] = new Particle
            {
                position = origin + offset,
                velocity = dir * sp,
                age = 0,
                lifetime = GameRandom.Range(lifetimeMin, lifetimeMax),
                size = sizeStart,
                spin = GameRandom.Range(-180f, 180f),
            };
        }
    }

    void IAdvancing.Advance(float dt)
    {
        if (dt <= 0) return;
        if (isEmitting)
        {
            _playTime += dt;
            _streamCarry += ratePerSecond * dt;
            int n = (int)_streamCarry;
            if (n > 0)
            {
                _streamCarry -= n;
                Emit(n);
            }
            if (duration > 0 && _playTime >= duration) isEmitting = false;
        }
        int w = 0;
        float keep = drag > 0 ? MathF.Max(0, 1 - drag * dt) : 1f;
        for (int i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime) continue;
            p.velocity = (p.velocity + gravity * dt) * keep;
            p.position += p.velocity * dt;
            float t = p.age / p.lifetime;
            p.size = sizeStart + (sizeEnd - sizeStart) * t;
            p.rotation += p.spin * dt;
            _particles[w++] = p;
        }
        _count = w;
    }

    /// <summary>The colour of a particle at its age.</summary>
    public Color ColorOf(in Particle p) => Color.Lerp(colorStart, colorEnd, p.lifetime <= 0 ? 1 : p.age / p.lifetime);

    public bool isAlive => isEmitting || _count > 0;
}
