using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Maps.Base;

/// <summary>
/// A pooled missile crate drifting down under its parachute: a slow sway on the way, a puff of sand and the
/// chute gone once it lands. Reset at every hand-out.
/// </summary>
public sealed class ChuteFall : Component, SpawnListener
{
    public float FallSpeed = 2.2f;
    public float Sway = 0.8f;
    public GameObject Parachute;
    public ParticleSystem Dust;

    private Body _body;
    private float _phase;

    public bool Landed { get; private set; }

    protected override void OnCreate() => _body = GetComponent<Body>();

    public void OnObjectSpawn()
    {
        Landed = false;
        Parachute?.SetActive(true);
        _phase = GameRandom.Range(0f, 6.28f);
        if (_body != null) _body.Velocity = new Vector2(0, -FallSpeed);
    }

    protected override void OnPhysicsStep()
    {
        if (Landed || _body == null) return;
        if (_body.TouchingDown)
        {
            Landed = true;
            Parachute?.SetActive(false);
            _body.Velocity = Vector2.Zero;
            Dust?.Play();
            return;
        }
        _phase += Time.FixedDeltaTime * 1.6f;
        // The chute holds the fall to a drift, swaying a little in the wind.
        _body.Velocity = new Vector2(MathF.Sin(_phase) * Sway, -FallSpeed);
    }
}
