/*
 * Spawns two pooled effects and ends one by its two-second timer and the other by moving it out of
 * view, so that each way of switching off is seen on its own.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Tests.Game.Players;

namespace Brakmoor.Tests.Game.Effects;

public class DIsableParticlesTests
{
    [Fact]
    public void An_effect_switches_off_after_its_timer_or_when_it_leaves_the_view()
    {
        using var f = new PlayerFixture();
        f.Scene.Camera.SnapTo(new Vector2(0, 0));
        var pool = f.Scene.NewObject("fx pool").AddComponent<ObjectPooler>();
        pool.pools.Add(new Pool("Fx", new Template("fx", s =>
        {
            var go = s.NewObject("fx");
            go.AddComponent<SpriteRenderer>().Sprite = Sprite.Solid("fx", 8, 8, Color.White);
            go.AddComponent<DIsableParticles>().timer = 2f;
            return go;
        }), 2));
        f.Step();
        var a = pool.SpawnFromPool("Fx", Vector3.Zero, Quaternion.Identity);
        var b = pool.SpawnFromPool("Fx", new Vector3(1, 0, 0), Quaternion.Identity);
        f.RunFor(1f);
        // Only about half of the timer has run here, so leaving the view is what switches b off.
        b.Transform.Position = new Vector3(50, 0, 0);
        f.Step();
        Assert.False(b.ActiveSelf);
        Assert.True(a.ActiveSelf);
        // Brings the running time of a to just over two seconds.
        f.RunFor(1f);
        Assert.False(a.ActiveSelf);
    }
}
