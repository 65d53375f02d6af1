using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Bench;

/// <summary>
/// The per-body behaviour of the physics fixture: walkers run, turn at walls and hop between
/// platforms; bullets fly straight with a slight weave and wrap around the level. Every agent
/// counts the trigger contacts it enters.
/// </summary>
public sealed class BenchAgent : Component
{
    /// <summary>Trigger enters seen by all agents since the counter was last reset.</summary>
    public static long TriggerEnters;

    public Body Body;
    public bool Bullet;
    public float Speed;
    public float JumpSpeed;
    public float LevelWidth;
    public float LevelHeight;
    public float WeavePhase;
    private int _dir = 1;

    protected internal override void OnStart()
    {
        if (Speed < 0)
        {
            _dir = -1;
            Speed = -Speed;
        }
    }

    protected internal override void OnPhysicsStep()
    {
        if (Bullet)
        {
            // Wrap so the bullet count and density stay steady without spawning.
            var p = Body.Position;
            if (p.X > LevelWidth) Body.Position = new Vector2(p.X - LevelWidth, p.Y);
            else if (p.X < 0) Body.Position = new Vector2(p.X + LevelWidth, p.Y);
            return;
        }
        if (Body.TouchingLeft) _dir = 1;
        else if (Body.TouchingRight) _dir = -1;
        if (Body.TouchingDown && GameRandom.Value < 0.04f) Body.Velocity.Y = JumpSpeed;
    }

    protected internal override void OnFrame()
    {
        if (Bullet)
        {
            float y = Body.Position.Y;
            float weave = MathF.Sin(Time.SceneTime * 3f + WeavePhase) * 2f;
            // Keep inside the level vertically.
            if (y < 1f) weave = MathF.Abs(weave);
            else if (y > LevelHeight) weave = -MathF.Abs(weave);
            Body.Velocity = new Vector2(_dir * Speed, weave);
            return;
        }
        float target = _dir * Speed;
        float step = 40f * Time.DeltaTime;
        float vx = Body.Velocity.X;
        Body.Velocity.X = MathF.Abs(target - vx) <= step ? target : vx + MathF.Sign(target - vx) * step;
    }

    protected internal override void OnTriggerEnter(Collider other) => TriggerEnters++;
}
