/*
 * Checks how ObjectPooler hands out ready-made copies by tag. SpawnFromPool goes round the copies
 * in a fixed ring and takes the next one even if it is in play, while SpawnIdleFromPool takes only
 * inactive copies. WithPools sets up a scene with the wanted pools, and Recorded makes templates
 * whose copies count their spawns.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Tests.Fixtures;
using Brakmoor.Tests.Game.Levels;

namespace Brakmoor.Tests.Game.Session;

public class ObjectPoolerTests
{
    /// <summary>
    /// The pools must be added before the step, because that is when the pooler makes its copies.
    /// The caller owns the returned fixture and disposes it.
    /// </summary>
    private static LevelFixture WithPools(out ObjectPooler pool, params Pool[] pools)
    {
        var f = new LevelFixture();
        var go = f.Scene.NewObject("Extra pool");
        pool = go.AddComponent<ObjectPooler>();
        pool.pools.AddRange(pools);
        f.Step();
        return f;
    }

    /// <summary>
    /// The recorder on each copy lets a test tell how often that copy was handed out.
    /// </summary>
    private static Template Recorded(string tag) => new(tag, s =>
    {
        var go = s.NewObject(tag);
        go.AddComponent<SpawnRecorder>().PoolTag = tag;
        return go;
    });

    [Fact]
    public void Copies_are_made_before_the_first_frame_inactive_and_handed_out_in_a_ring()
    {
        using var f = WithPools(out var pool, new Pool("Thing", Recorded("Thing"), 3));
        Assert.Same(pool, ObjectPooler.instance);
        var queue = pool.poolDictionary["Thing"];
        Assert.Equal(3, queue.Count);
        Assert.All(queue, o => Assert.False(o.ActiveSelf));

        // Five requests go to three copies in the order 0, 1, 2, 0, 1. So got[3] is the same
        // object as got[0]: it stands at x = 3 and has been spawned twice. ToArray makes the
        // requests run here, once.
        var got = Enumerable.Range(0, 5).Select(i => pool.SpawnFromPool("Thing", new Vector3(i, 0, 0), Quaternion.Identity)).ToArray();
        Assert.Same(got[0], got[3]);
        Assert.Same(got[1], got[4]);
        Assert.Equal(new Vector3(3, 0, 0), got[0].Transform.Position);
        Assert.Equal(2, got[0].GetComponent<SpawnRecorder>().Spawns);
        Assert.All(got, o => Assert.True(o.ActiveSelf));
    }

    [Fact]
    public void An_idle_request_passes_copies_still_in_play_and_gives_nothing_when_all_are()
    {
        using var f = WithPools(out var pool, new Pool("Thing", Recorded("Thing"), 3));
        var got = Enumerable.Range(0, 3).Select(_ => pool.SpawnIdleFromPool("Thing", Vector3.Zero, Quaternion.Identity)).ToArray();
        Assert.Equal(3, got.Distinct().Count());
        // Every copy is in play: nothing is taken back, nothing moves.
        Assert.Null(pool.SpawnIdleFromPool("Thing", Vector3.One, Quaternion.Identity));
        Assert.All(got, o => Assert.Equal(Vector3.Zero, o.Transform.Position));

        // The oldest is still in play, the second is not: the second goes out, the oldest stays where it is.
        got[1].SetActive(false);
        // The search skips got[0], which is next in the ring but still active, and leaves its
        // position and spawn count alone.
        Assert.Same(got[1], pool.SpawnIdleFromPool("Thing", Vector3.One, Quaternion.Identity));
        Assert.Equal(Vector3.Zero, got[0].Transform.Position);
        Assert.Equal(1, got[0].GetComponent<SpawnRecorder>().Spawns);
        Assert.Equal(0, pool.TakenWhileActive);
        Assert.Null(pool.SpawnIdleFromPool("Other", Vector3.One, Quaternion.Identity));
    }

    [Fact]
    public void A_copy_that_switched_itself_off_comes_back_active_in_its_turn()
    {
        using var f = WithPools(out var pool, new Pool("Thing", Recorded("Thing"), 2));
        var a = pool.SpawnFromPool("Thing", Vector3.Zero, Quaternion.Identity);
        a.SetActive(false);
        // This takes the other copy, although a is idle: the ring order decides, not which copy is
        // free. The third request then wraps round to a.
        pool.SpawnFromPool("Thing", Vector3.Zero, Quaternion.Identity);
        Assert.Same(a, pool.SpawnFromPool("Thing", Vector3.One, Quaternion.Identity));
        Assert.True(a.ActiveSelf);
    }

    [Fact]
    public void Unknown_tags_and_empty_pools_give_nothing_and_change_nothing()
    {
        var plain = new Template("plain", s => s.NewObject("plain"));
        using var f = WithPools(out var pool, new Pool("Plain", plain, 1), new Pool("Empty", plain, 0));
        var before = pool.poolDictionary["Plain"].Peek();
        // Tags are case-sensitive: "plain" is the template's name, while the pool is called
        // "Plain".
        Assert.Null(pool.SpawnFromPool("plain", Vector3.Zero, Quaternion.Identity));
        // The tag is known but its queue is empty, and dequeuing from an empty Queue would throw,
        // so this case needs its own check.
        Assert.Null(pool.SpawnFromPool("Empty", Vector3.Zero, Quaternion.Identity));
        Assert.Same(before, pool.poolDictionary["Plain"].Peek());
        // A copy without a listener is just activated and placed.
        var o = pool.SpawnFromPool("Plain", new Vector3(2, 3, 0), Quaternion.Identity);
        Assert.True(o.ActiveSelf);
        Assert.Equal(new Vector3(2, 3, 0), o.Transform.Position);
        Assert.Empty(f.Engine.Errors);
    }
}
