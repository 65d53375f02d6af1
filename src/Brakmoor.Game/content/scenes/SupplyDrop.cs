using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Content.Scenes;

/// <summary>
/// The supply crate: drifts down under its parachute, swaying, lands with a thud and a puff of dust,
/// drops the parachute and stays where it landed as a solid that later crates can stack on.
/// </summary>
public sealed class SupplyDrop : Component
{
    public float fallSpeed = 2.4f;
    public float sway = 0.7f;

    /// <summary>How far to either side of the drop point a crate may come down.</summary>
    public float scatter = 0.8f;

    public GameObject parachute;
    public ParticleSystem dust;
    public AudioClip thud;

    private Body _body;
    private float _phase;
    private float _shakeLeft;

    public bool landed { get; private set; }

    protected override void OnCreate()
    {
        _body = GetComponent<Body>();
        _phase = GameRandom.Range(0f, 6.28f);
        transform.position += new Vector3(GameRandom.Range(-scatter, scatter), 0, 0);
    }

    protected override void OnPhysicsStep()
    {
        if (landed || _body == null) return;
        if (_body.touchingDown)
        {
            Land();
            return;
        }
        var v = _body.velocity;
        if (v.Y < -fallSpeed) v.Y = -fallSpeed;
        v.X = MathF.Sin(Time.fixedTime * 1.4f + _phase) * sway;
        _body.velocity = v;
    }

    private void Land()
    {
        landed = true;
        _body.velocity = Vector2.Zero;
        // A resting crate is level geometry from now on.
        _body.bodyType = BodyType.Static;
        parachute?.SetActive(false);
        dust?.Play();
        SoundManager.instance?.AS?.PlayOneShot(thud, 0.8f);
        scene.camera.noiseAmplitude = 0.8f;
        _shakeLeft = 0.18f;
    }

    protected override void OnFrame()
    {
        if (_shakeLeft <= 0) return;
        _shakeLeft -= Time.deltaTime;
        if (_shakeLeft <= 0) scene.camera.noiseAmplitude = 0;
    }
}
