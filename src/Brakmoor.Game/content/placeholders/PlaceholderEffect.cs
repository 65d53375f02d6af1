using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Content.Placeholders;

/// <summary>
/// Stand-in for a shot or an effect from the pool: plays its burst where it is handed out, flies along
/// its facing (with optional gravity) and switches itself off after its lifetime.
/// </summary>
public sealed class PlaceholderEffect : Component, SpawnListener
{
    public float lifetime = 0.6f;

    /// <summary>Speed in the object's own frame: x along its facing, y up.</summary>
    public Vector2 velocity;
    public float gravity;
    public ParticleSystem burst;

    private float _left;
    private float _fall;

    public float timeLeft => _left;

    protected override void OnActivate()
    {
        _left = lifetime;
        _fall = 0;
    }

    public void OnObjectSpawn()
    {
        _left = lifetime;
        _fall = 0;
        burst?.Play();
    }

    protected override void OnFrame()
    {
        float dt = Time.deltaTime;
        if (velocity != Vector2.Zero || gravity != 0)
        {
            _fall += gravity * dt;
            var d = Vector3.Transform(new Vector3(velocity, 0), transform.rotation);
            transform.position += new Vector3(d.X * dt, (d.Y - _fall) * dt, 0);
        }
        _left -= dt;
        if (_left <= 0) gameObject.SetActive(false);
    }
}
