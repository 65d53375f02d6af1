using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Players.Loot;

/// <summary>
/// The supply crate: drifts down under its parachute, swaying, lands with a thud and a puff of dust,
/// drops the parachute and stays where it landed as a solid that later crates can stack on.
/// </summary>
public sealed class SupplyDrop : Component
{
    public float FallSpeed = 2.4f;
    public float Sway = 0.7f;

    /// <summary>How far to either side of the drop point a crate may come down.</summary>
    public float Scatter = 0.8f;

    public GameObject Parachute;
    public ParticleSystem Dust;
    public AudioClip Thud;

    private Body _body;
    private float _phase;
    private float _shakeLeft;

    public bool Landed { get; private set; }

    protected override void OnCreate()
    {
        _body = GetComponent<Body>();
        _phase = GameRandom.Range(0f, 6.28f);
        Transform.Position += new Vector3(GameRandom.Range(-Scatter, Scatter), 0, 0);
    }

    protected override void OnPhysicsStep()
    {
        if (Landed || _body == null) return;
        if (_body.TouchingDown)
        {
            Land();
            return;
        }
        var v = _body.Velocity;
        if (v.Y < -FallSpeed) v.Y = -FallSpeed;
        v.X = MathF.Sin(Time.FixedTime * 1.4f + _phase) * Sway;
        _body.Velocity = v;
    }

    private void Land()
    {
        Landed = true;
        _body.Velocity = Vector2.Zero;
        // A resting crate is level geometry from now on.
        _body.BodyType = BodyType.Static;
        Parachute?.SetActive(false);
        Dust?.Play();
        SoundManager.instance?.AS?.PlayOneShot(Thud, 0.8f);
        Scene.Camera.NoiseAmplitude = 0.8f;
        _shakeLeft = 0.18f;
    }

    protected override void OnFrame()
    {
        if (_shakeLeft <= 0) return;
        _shakeLeft -= Time.DeltaTime;
        if (_shakeLeft <= 0) Scene.Camera.NoiseAmplitude = 0;
    }
}
