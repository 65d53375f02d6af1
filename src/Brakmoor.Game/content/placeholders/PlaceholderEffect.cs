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
    public float Lifetime = 0.6f;

    /// <summary>Speed in the object's own frame: x along its facing, y up.</summary>
    public Vector2 Velocity;
    public float Gravity;
    public ParticleSystem Burst;

    private float _left;
    private float _fall;

    public float TimeLeft => _left;

    protected override void OnActivate()
    {
        _left = Lifetime;
        _fall = 0;
    }

    public void OnObjectSpawn()
    {
        _left = Lifetime;
        _fall = 0;
        Burst?.Play();
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (Velocity != Vector2.Zero || Gravity != 0)
        {
            _fall += Gravity * dt;
            var d = Vector3.Transform(new Vector3(Velocity, 0), Transform.Rotation);
            Transform.Position += new Vector3(d.X * dt, (d.Y - _fall) * dt, 0);
        }
        _left -= dt;
        if (_left <= 0) GameObject.SetActive(false);
    }
}
