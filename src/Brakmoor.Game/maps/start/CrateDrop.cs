using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Maps.Start;

/// <summary>A crate that falls from its drop point, lands with a thud, dust and a small shake, and can be dropped again.</summary>
public sealed class CrateDrop : Component
{
    private Body _body;
    private bool _wasDown;
    private float _fallSpeed;
    private float _shakeLeft;

    public Vector3 DropPoint;
    public AudioSource Sound;
    public AudioClip Thud;
    public ParticleSystem Dust;

    public int Landings { get; private set; }
    public event Action<int> Landed;

    protected override void OnStart() => _body = GetComponent<Body>();

    /// <summary>Back to the drop point, a little to either side, and let go.</summary>
    public void Drop()
    {
        _body ??= GetComponent<Body>();
        Transform.Position = DropPoint + new Vector3(GameRandom.Range(-1.5f, 1.5f), 0, 0);
        _body.Velocity = Vector2.Zero;
        _wasDown = false;
    }

    protected override void OnPhysicsStep()
    {
        if (_body == null) return;
        if (!_body.TouchingDown) _fallSpeed = _body.Velocity.Y;
        bool down = _body.TouchingDown;
        if (down && !_wasDown && _fallSpeed < -3f)
        {
            Landings++;
            Sound?.PlayOneShot(Thud, Math.Clamp(-_fallSpeed / 14f, 0.3f, 1f));
            Dust?.Play();
            Scene.Camera.NoiseAmplitude = 1.2f;
            _shakeLeft = 0.2f;
            Landed?.Invoke(Landings);
        }
        _wasDown = down;
    }

    protected override void OnFrame()
    {
        if (_shakeLeft <= 0) return;
        _shakeLeft -= Time.DeltaTime;
        if (_shakeLeft <= 0) Scene.Camera.NoiseAmplitude = 0;
    }
}
