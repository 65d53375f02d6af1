/*
 * Tests the autoplay at three depths: the navigation graph on its own, the pilot in a hosted crash
 * site stepped frame by frame, and whole seeded headless runs. Launch settings are written in a
 * setUp callback, because they have to be in place before the level is built. Tests that measure
 * movement stop the level controller's routines first, then compare positions after each step. The
 * headless runs go through AutoplayRun, which can end early once GoalsMet answers true, and are
 * judged by their report.
 */
using System.Globalization;
using System.Numerics;
using Brakmoor.Game.Autoplay;
using Brakmoor.Game.Kit;
using Brakmoor.Game.Maps;
using Brakmoor.Game.Maps.CrashSite;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Headless;
using Brakmoor.Tests.Fixtures;
using Brakmoor.Tests.Game.Maps.CrashSite;

namespace Brakmoor.Tests.Game.Autoplay;

public class AutoPilotTests
{
    /// <summary>The real crash site with the autoplay in the seat (the setting is read while the level is built).</summary>
    internal static CrashSiteHost Host(int stress = 1) => new(setUp: () =>
    {
        LaunchSettings.Autoplay = true;
        LaunchSettings.Stress = stress;
    });

    private static NavGraph CrashSiteGraph() => NavGraph.For(MapData.Load(CrashSiteScene.MapName), "#H", "=");

    [Theory]
    [InlineData(4, 2, true)] // the backpack
    [InlineData(20, 6, true)] // the plank over the pit
    [InlineData(28, 8, true)] // the left wreck's roof
    [InlineData(28, 3, true)] // inside the left wreck
    [InlineData(40, 2, true)] // inside the right wreck, through the gap
    [InlineData(40, 11, true)] // the hull top
    [InlineData(52, 5, true)] // the mound
    [InlineData(61, 11, true)] // the high plank on the right
    [InlineData(40, 5, true)] // the plank inside the right wreck, a jump up from its floor
    public void The_graph_reaches_the_crash_sites_floors_from_the_start(int x, int y, bool reachable)
    {
        var g = CrashSiteGraph();
        var search = new NavSearch(g);
        // The search starts once from the pilot's starting cell; the time to the asked cell is
        // then read from its result.
        search.From(g.NodeAtCell(6, 2));
        int node = g.NodeAtCell(x, y);
        // A negative index means the cell has no node at all, reported apart from a node that
        // exists but cannot be reached.
        Assert.True(node >= 0, $"no standing spot at ({x}, {y})");
        // An unreached node keeps an infinite time, so any other value counts as reachable.
        Assert.Equal(reachable, !float.IsPositiveInfinity(search.TimeTo(node)));
    }

    [Fact]
    public void A_jump_the_model_makes_is_the_jump_the_physics_makes()
    {
        // Straight up from the start: the model's apex is the real pilot's apex.
        using var host = Host();
        host.Step();
        // Stopped so that nothing the level runs in its routines disturbs the jump being measured.
        host.Find<ControllerLevel>().StopAllRoutines();
        var player = host.Find<Brakmoor.Game.Players.Player>();
        float ground = player.Transform.Position.Y, top = ground;
        player.JumpiOn();
        for (int f = 0; f < 60; f++)
        {
            host.Step();
            // The jump is held for four steps (0 to 3) before its release, and the highest point
            // is then followed to the end of the 60.
            if (f == 3) player.JumpiOff();
            top = MathF.Max(top, player.Transform.Position.Y);
        }
        var model = CrashSiteGraph().Body;
        float v = model.JumpSpeed, y = 0, modelTop = 0;
        for (int i = 0; i < 100; i++)
        {
            // Gravity is taken off the speed before the body moves, which puts the apex about v *
            // step / 2 under the textbook v² / 2g. Swapping these two lines would raise the
            // model's apex and spoil the comparison.
            v -= model.Gravity * model.Step;
            y += v * model.Step;
            modelTop = MathF.Max(modelTop, y);
        }
        Assert.InRange(top - ground, modelTop - 0.05f, modelTop + 0.05f);
        // A fixed range as well, so that a change moving the model and the physics together is
        // still noticed.
        Assert.InRange(modelTop, 4.3f, 4.7f);
    }

    [Theory]
    [InlineData("20.5,6")]
    [InlineData("28.5,3")]
    [InlineData("40.5,2")]
    [InlineData("40.5,11;6.5,2")]
    [InlineData("52.5,5;47.5,8")]
    [InlineData("61.5,11;60.5,2")]
    public void The_pilot_walks_drops_and_jumps_to_each_place_without_teleporting(string trip)
    {
        using var host = Host();
        host.Step();
        host.Find<ControllerLevel>().StopAllRoutines();
        var player = host.Find<Brakmoor.Game.Players.Player>();
        var pilot = host.Find<AutoPilot>();
        // Legs are separated by semicolons and run in one scene: "40.5,11;6.5,2" goes to (40.5,
        // 11) first, then from there to (6.5, 2).
        foreach (var leg in trip.Split(';'))
        {
            var parts = leg.Split(',');
            var to = new Vector2(float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture));
            pilot.Destination = to;
            var last = player.Transform.Position2D;
            bool there = false;
            // Each leg has its own limit of 1,500 steps; running out leaves the flag false and
            // fails the test below.
            for (int f = 0; f < 60 * 25 && !there; f++)
            {
                host.Step();
                var now = player.Transform.Position2D;
                // Checked after each step, so a jump in position fails at once, even if the pilot
                // would end in the right place.
                Assert.True(Vector2.Distance(now, last) < 0.6f, $"moved {last} -> {now} in one frame");
                last = now;
                // The pilot must stand on the ground, so flying past the target in mid-jump is no
                // arrival. Height is held tighter than x, to tell one floor from another.
                there = player.IsGrounded && MathF.Abs(now.X - to.X) < 0.6f && MathF.Abs(now.Y - to.Y) < 0.15f;
            }
            Assert.True(there, $"did not reach {to}, stopped at {player.Transform.Position2D}");
        }
        // Arriving is not enough: a leg completed after a failed link fails here.
        Assert.Equal(0, pilot.LinksFailed);
        host.AssertNoErrors();
    }

    private static bool GoalsMet(Engine engine, ref IWaveController level, ref BagPlayer bag)
    {
        // Both objects are looked up until found and then kept by the caller, which spares a scene
        // search on each later call. The bag is sought among inactive objects too.
        level ??= engine.ActiveScene.FindObjectOfType<IWaveController>();
        bag ??= engine.ActiveScene.FindObjectOfType<BagPlayer>(includeInactive: true);
        // While SearchEnemy is set the current wave does not count as cleared: wave count 3 gives
        // 2 then, and 3 once it is unset.
        int cleared = level.Waves.SearchEnemy ? level.Waves.NumberWaveCount - 1 : level.Waves.NumberWaveCount;
        return cleared >= 3 && ScoreManager.murders >= 40 && bag.Purchases >= 1;
    }

    private static HeadlessReport AutoplayRun(int seed, float seconds, bool stopAtGoals, int stress = 1, int scene = GameScenes.CrashSite)
    {
        // Locals of one run, captured by the predicate below, so objects found in one engine are
        // not carried into the next.
        IWaveController level = null;
        BagPlayer bag = null;
        return EngineFixture.RunHeadless(GameScenes.Build(), scene, seconds, seed, () =>
        {
            LaunchSettings.Autoplay = true;
            LaunchSettings.Stress = stress;
        }, until: stopAtGoals ? e => GoalsMet(e, ref level, ref bag) : null);
    }

    [Theory]
    [InlineData(GameScenes.CrashSite)]
    [InlineData(GameScenes.Cave)]
    public void A_seeded_autoplay_run_clears_three_waves_kills_forty_buys_and_repeats_exactly(int scene)
    {
        // Up to 600 seconds, ending sooner when the goals are met. The repeat gets the length
        // actually simulated and no goal check, so equal frame counts show that both covered the
        // same stretch.
        var first = AutoplayRun(3, 600, stopAtGoals: true, scene: scene);
        var game = first.Game;
        Assert.True(first.ErrorCount == 0, string.Join("\n", first.Errors));
        Assert.True((int)game["wavesCleared"] >= 3, $"cleared {game["wavesCleared"]}");
        Assert.True((int)game["kills"] >= 40, $"killed {game["kills"]}");
        Assert.True((int)game["purchases"] >= 1, "bought nothing");
        Assert.Equal(false, game["gameOver"]);

        // The same seed and length again: every game figure matches (frame timings are the machine's).
        var second = AutoplayRun(3, (float)first.SimulatedSeconds, stopAtGoals: false, scene: scene);
        Assert.Equal(first.Frames, second.Frames);
        Assert.Equal(Game(first), Game(second));
        Assert.Equal(first.LiveObjectsMax, second.LiveObjectsMax);
    }

    private static string Game(HeadlessReport r)
    {
        // Compares the raw JSON of the game section, so a difference in any figure, or in the
        // order of the entries, shows.
        using var doc = System.Text.Json.JsonDocument.Parse(r.ToJson());
        return doc.RootElement.GetProperty("game").GetRawText();
    }

    [Fact]
    public void Stress_multiplies_the_first_wave_and_the_pools_keep_up()
    {
        const int k = 3;
        using var host = Host(stress: k);
        var level = host.Find<ControllerLevel>();
        Assert.Equal(k, level.Waves.Spawner.Stress);
        var pooler = host.Find<ObjectPooler>();
        foreach (var pool in pooler.pools)
        {
            // The expected size comes from the level's own table: with a stress of 3, a pool of 10
            // that grows must hold 30, and one that does not stays at 10.
            int plain = LevelPools.PoolSizes.First(p => p.tag == pool.tag).size;
            Assert.Equal(LevelPools.GrowsWithStress(pool.tag) ? plain * k : plain, pool.size);
        }
        // Until the first wave is fully out (and fought for a while).
        for (int f = 0; f < 60 * 45 && level.Waves.Spawner.EnemiesSpawned < k * WaveSpawner.Table[0].Total; f++) host.Step();
        // Play goes on for ten seconds after the loop, so the exact count below also catches a
        // spawner that sends out too many. If the loop ended at its 2,700-step limit instead, the
        // count may fall short and fail.
        host.Seconds(10);
        Assert.Equal(k * WaveSpawner.Table[0].Total, level.Waves.Spawner.EnemiesSpawned);
        Assert.True(pooler.TakenWhileActive == 0,
            "taken back in play: " + string.Join(", ", pooler.ShortPools?.Select(p => $"{p.Key} x{p.Value}") ?? Array.Empty<string>()));
        host.AssertNoErrors();
    }

    [Fact]
    public void The_demo_presses_restart_a_few_seconds_after_the_pilot_goes_down_and_plays_on()
    {
        using var host = new CrashSiteHost(setUp: () =>
        {
            LaunchSettings.Autoplay = true;
            LaunchSettings.AutoplayRestarts = true;
        });
        host.Seconds(1f);
        var first = host.Scene;
        host.Find<Brakmoor.Game.Players.Player>().TakeHit(10_000);
        // Stops one second short of the delay, where the old scene must still be up; the two
        // seconds that follow end one second past it, when a new scene must have replaced it.
        host.Seconds(AutoRestart.Delay - 1f);
        Assert.Same(first, host.Scene);
        host.Seconds(2f);
        Assert.NotSame(first, host.Scene);
        // Looked up again, since the player hit above belonged to the scene that was replaced.
        Assert.True(host.Find<Brakmoor.Game.Players.Player>().hitPoint > 0);
        Assert.NotNull(host.Find<AutoPilot>());
        host.AssertNoErrors();
    }

    [Fact]
    public void A_player_who_took_the_seat_keeps_the_game_over_panel_as_long_as_they_like()
    {
        using var host = new CrashSiteHost(setUp: () =>
        {
            LaunchSettings.Autoplay = true;
            LaunchSettings.AutoplayRestarts = true;
        });
        host.Seconds(1f);
        var first = host.Scene;
        // The settings match the restart test's; handing over before the hit is what differs.
        // Three full delays then pass without a new scene.
        host.Find<AutoPilot>().HandOver();
        host.Find<Brakmoor.Game.Players.Player>().TakeHit(10_000);
        host.Seconds(AutoRestart.Delay * 3);
        Assert.Same(first, host.Scene);
        Assert.True(host.Find<Brakmoor.Game.Players.Player>()._gameOver.ActiveInHierarchy);
        host.AssertNoErrors();
    }
}
