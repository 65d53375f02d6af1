using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Content.Scenes;

/// <summary>A crate that falls from its drop point, lands with a thud, dust and a small shake, and can be dropped again.</summary>
public sealed class CrateDrop : Component
{
    private Body _body;
    private bool _wasDown;
    private float _fallSpeed;
    private float _shakeLeft;

    public Vector3 dropPoint;
    public AudioSource sound;
    public AudioClip thud;
    public ParticleSystem dust;

    public int landings { get; private set; }
    public event Action<int> landed;

    protected override void OnStart() => _body = GetComponent<Body>();

    /// <summary>Back to the drop point, a little to either side, and let go.</summary>
    public void Drop()
    {
        _body ??= GetComponent<Body>();
        transform.position = dropPoint + new Vector3(GameRandom.Range(-1.5f, 1.5f), 0, 0);
        _body.velocity = Vector2.Zero;
        _wasDown = false;
    }

    protected override void OnPhysicsStep()
    {
        if (_body == null) return;
        if (!_body.touchingDown) _fallSpeed = _body.velocity.Y;
        bool down = _body.touchingDown;
        if (down && !_wasDown && _fallSpeed < -3f)
        {
            landings++;
            sound?.PlayOneShot(thud, Math.Clamp(-_fallSpeed / 14f, 0.3f, 1f));
            dust?.Play();
            scene.camera.noiseAmplitude = 1.2f;
            _shakeLeft = 0.2f;
            landed?.Invoke(landings);
        }
        _wasDown = down;
    }

    protected override void OnFrame()
    {
        if (_shakeLeft <= 0) return;
        _shakeLeft -= Time.deltaTime;
        if (_shakeLeft <= 0) scene.camera.noiseAmplitude = 0;
    }
}
