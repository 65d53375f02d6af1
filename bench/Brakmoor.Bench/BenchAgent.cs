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
    public static long triggerEnters;

    public Body body;
    public bool bullet;
    public float speed;
    public float jumpSpeed;
    public float levelWidth;
    public float levelHeight;
    public float weavePhase;
    private int _dir = 1;

    protected internal override void OnStart()
    {
        if (speed < 0)
        {
            _dir = -1;
            speed = -speed;
        }
    }

    protected internal override void OnPhysicsStep()
    {
        if (bullet)
        {
            // Wrap so the bullet count and density stay steady without spawning.
            var p = body.position;
            if (p.X > levelWidth) body.position = new Vector2(p.X - levelWidth, p.Y);
            else if (p.X < 0) body.position = new Vector2(p.X + levelWidth, p.Y);
            return;
        }
        if (body.touchingLeft) _dir = 1;
        else if (body.touchingRight) _dir = -1;
        if (body.touchingDown && GameRandom.value < 0.04f) body.velocity.Y = jumpSpeed;
    }

    protected internal override void OnFrame()
    {
        if (bullet)
        {
            float y = body.position.Y;
            float weave = MathF.Sin(Time.time * 3f + weavePhase) * 2f;
            // Keep inside the level vertically.
            if (y < 1f) weave = MathF.Abs(weave);
            else if (y > levelHeight) weave = -MathF.Abs(weave);
            body.velocity = new Vector2(_dir * speed, weave);
            return;
        }
        float target = _dir * speed;
        float step = 40f * Time.deltaTime;
        float vx = body.velocity.X;
        body.velocity.X = MathF.Abs(target - vx) <= step ? target : vx + MathF.Sign(target - vx) * step;
    }

    protected internal override void OnTriggerEnter(Collider other) => triggerEnters++;
}
