using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Game.Effects;

/// <summary>A spent casing: kicked up and back out of the gun at every hand-out, it bounces and switches off after a moment.</summary>
public sealed class EjectedCasing : Component, SpawnListener
{
    public float Timer = 1.2f;
    private Body _body;

    protected override void OnCreate() => _body = GetComponent<Body>();

    public void OnObjectSpawn()
    {
        // Out of the gun's side, away from where it points.
        var back = -Transform.Right;
        if (_body != null) _body.Velocity = new Vector2(back.X * GameRandom.Range(1.5f, 3f), GameRandom.Range(3f, 5f));
        Invoke(nameof(OffObject), Timer);
    }

    public void OffObject() => GameObject.SetActive(false);
}
