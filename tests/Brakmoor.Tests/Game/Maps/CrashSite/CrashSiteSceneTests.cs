/*
 * Checks the crash site from its text map and from the running scene. Map tests read marker
 * characters through MapData; scene tests either step a CrashSiteHost and inspect live objects, or
 * let EngineFixture.RunHeadless play a stretch of game time and read the figures in its report.
 * Enemy tests step once, take copies from the shared ObjectPooler at the controller's spawn
 * points, and then follow their positions over time. Each host is disposed at the end of its test,
 * while the loaded map is shared and only read.
 */
using System.Numerics;
using Brakmoor.Game.Kit;
using Brakmoor.Game.Maps;
using Brakmoor.Game.Maps.CrashSite;
using Brakmoor.Runtime;
using Brakmoor.Tests.Fixtures;
using RtPlatform = Brakmoor.Runtime.Platform.Platform;

namespace Brakmoor.Tests.Game.Maps.CrashSite;

public class CrashSiteSceneTests
{
    /// <summary>
    /// Loaded once for the class; cells are read as [x, y] with y growing upwards, so y - 1 is the
    /// cell underneath.
    /// </summary>
    private static readonly MapData Map = MapData.Load(CrashSiteScene.MapName);

    [Fact]
    public void Starts_with_its_panels_hidden_the_timer_shown_and_the_droid_speaking_above_its_post()
    {
        using var host = new CrashSiteHost();
        host.Step(10);
        host.AssertNoErrors();

        var level = host.Find<ControllerLevel>();
        Assert.False(level.Waves._gameOver.ActiveSelf);
        Assert.False(level.Waves.textStartWave.ActiveSelf);
        Assert.True(level.Waves._timerObj.ActiveInHierarchy);
        // The text must be a child of the timer object, so that switching that one object on or
        // off takes the digits with it.
        Assert.Same(level.Waves._timerObj, level.Waves._textTimer.GameObject.Parent);
        // Looks at the whole chain of parents, because a text that is itself switched on is still
        // hidden when a panel above it is off.
        Assert.False(level.Waves._waveCountInBag.GameObject.ActiveInHierarchy);

        // The droid's speech hangs above the droid, which hovers next to the player's start.
        var droid = host.Find<DroidHover>();
        Assert.True(level.Waves.textDroid.Transform.Position.Y > droid.Transform.Position.Y);
        Assert.True(Vector2.Distance(droid.Transform.Position2D, Map.FindOne('P')) < 4f);
        Assert.True(host.Scene.Camera.ViewBounds.Contains(droid.Transform.Position2D));
    }

    [Fact]
    public void The_first_wave_comes_with_seventeen_enemies_within_thirty_seconds()
    {
        var report = EngineFixture.RunHeadless(GameScenes.Build(), GameScenes.CrashSite, 30);
        Assert.Empty(report.Errors);
        Assert.Equal(1, report.Game["wave"]);
        Assert.Equal(17, report.Game["enemiesSpawned"]);
        // Spawned and active figures being equal means that none of the seventeen has left play by
        // the end of the run.
        Assert.Equal(17, report.Game["enemiesActive"]);
        Assert.Equal(false, report.Game["gameOver"]);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_wave_timer_ends_the_game_only_when_it_is_on(bool timerOn, bool expectGameOver)
    {
        // Starts as NaN so that the last assertion fails if the callback below never runs.
        float scaleAtEnd = float.NaN;
        // The until callback returns false each time, so it does not cut the 140 s short; it is
        // there to note the time scale, and the last value noted remains. The timer is on by
        // default and is switched off by storing the TimerSetting key, which has to happen in
        // setUp, before the scene is built.
        var report = EngineFixture.RunHeadless(GameScenes.Build(), GameScenes.CrashSite, 140,
            setUp: () => { if (!timerOn) RtPlatform.Preferences.SetString("TimerSetting", "TimerSetting"); },
            until: _ => { scaleAtEnd = Time.TimeScale; return false; });
        Assert.Empty(report.Errors);
        Assert.Equal(expectGameOver, report.Game["gameOver"]);
        // Holds in both cases: the end of the game must not leave the clock slowed or stopped.
        Assert.Equal(1f, scaleAtEnd);
    }

    [Fact]
    public void A_thirty_second_run_allocates_nothing_once_it_has_settled()
    {
        var report = EngineFixture.RunHeadless(GameScenes.Build(), GameScenes.CrashSite, 30);
        // The measured half still sees two one-off starts outside the scene's code (the droid's fourth
        // line and the routine pool's first growth), under 200 bytes in all; anything per frame would be far more.
        Assert.True(report.AllocatedBytesPerFrame < 1.0, $"{report.AllocatedBytesPerFrame} bytes per frame");

        // From 18 s on nothing starts or ends: waves walking, rain, smoke, HUD. Not one byte.
        using var host = new CrashSiteHost();
        // The measured stretch runs from 18.5 s to 29.5 s, on a fresh host so that the run above
        // has no part in it.
        host.Seconds(18.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Seconds(11f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_map_has_its_markers_where_they_can_be_used()
    {
        Assert.True(Map.Width >= 60, $"width {Map.Width}");
        Assert.InRange(Map.Height, 16, 24);
        Assert.True(Map.Find('S').Count >= 4);
        // The numbers of fly and loot points are fixed here, unlike the ground spawns, which only
        // have a minimum.
        Assert.Equal(3, Map.Find('F').Count);
        Assert.Equal(3, Map.Find('L').Count);
        Assert.Single(Map.Find('A'));
        Assert.Single(Map.Find('P'));
        Assert.Single(Map.Find('D'));
        Assert.Single(Map.Find('B'));
        var start = Map.FindOne('P');
        Assert.True(Vector2.Distance(Map.FindOne('D'), start) < 4f, "droid post next to the start");
        Assert.True(Vector2.Distance(Map.FindOne('B'), start) < 4f, "backpack near the start");

        // Ground spawns, loot and the start stand right on something solid; flyers start high up.
        foreach (char m in "SLP")
            foreach (var p in Map.Find(m))
                Assert.True(StandsOn(Map[(int)p.X, (int)p.Y - 1]), $"'{m}' at {p} floats");
        // Counted from the top edge: on a map 20 rows high, a fly point must be at 15 or above.
        foreach (var p in Map.Find('F')) Assert.True(p.Y >= Map.Height - 5, $"fly point {p} is low");

        // A crate from the air-drop point lands on the ground, not in the pit.
        var drop = Map.FindOne('A');
        for (int dx = -1; dx <= 1; dx++)
        {
            // Lets the crate fall in its own column and in the one on each side, stopping above
            // the first solid cell or fall zone. If the stop is above a 'v', the crate would have
            // gone into the pit.
            int x = (int)drop.X + dx, y = (int)drop.Y;
            while (y > 0 && !StandsOn(Map[x, y - 1]) && Map[x, y - 1] != 'v') y--;
            Assert.NotEqual('v', Map[x, y - 1]);
        }

        // The gap: a fall zone under open air, ground on both sides.
        var pit = Map.Find('v');
        // Guards the loop below, which would pass without checking anything if the map had no pit.
        Assert.NotEmpty(pit);
        foreach (var p in pit) Assert.Equal('.', Map[(int)p.X, (int)p.Y + 1]);
    }

    /// <summary>
    /// The cells that can carry something on this map; 'H' counts here in addition to '#' and '='.
    /// </summary>
    private static bool StandsOn(char c) => c == '#' || c == 'H' || c == '=';

    [Theory]
    [InlineData(PoolTags.EnemyM)]
    [InlineData(PoolTags.EnemyAIM)]
    [InlineData(PoolTags.EnemyGhost)]
    [InlineData(PoolTags.EnemyH)]
    [InlineData(PoolTags.EnemySlime)]
    [InlineData(PoolTags.EnemyNewH)]
    public void Ground_enemies_stay_on_the_map_and_out_of_the_pit(string tag)
    {
        using var host = new CrashSiteHost();
        // The spawn points and the pooler are used only after the scene has run a frame.
        host.Step();
        var spawned = new List<GameObject>();
        foreach (var point in host.Find<ControllerLevel>().Waves.spawnPoint)
            spawned.Add(ObjectPooler.instance.SpawnFromPool(tag, point.Position, point.Rotation));
        // The lowest and highest x seen for each enemy, under the same index as in spawned.
        // Filling them with the opposite extremes lets the first sample set both.
        var left = new float[spawned.Count];
        var right = new float[spawned.Count];
        Array.Fill(left, float.MaxValue);
        Array.Fill(right, float.MinValue);
        // Twenty-four half-second samples give each enemy 12 s to pace. One seen between x 20.0
        // and 22.1 has covered 2.1, which is over the 1.5 asked for at the end.
        for (int s = 0; s < 24; s++)
        {
            host.Seconds(0.5f);
            for (int i = 0; i < spawned.Count; i++)
            {
                var p = spawned[i].Transform.Position;
                Assert.InRange(p.X, 0, Map.Width);
                // The object's position is the enemy's feet; the ground's top is at height 2.
                Assert.True(p.Y > 1.9f, $"{tag} {i} fell to {p}");
                left[i] = MathF.Min(left[i], p.X);
                right[i] = MathF.Max(right[i], p.X);
            }
        }
        // Reads the zones' own counts, so a fall followed by a respawn between two samples is
        // still noticed.
        Assert.All(host.Scene.AllWithTag(ObjectTags.FallZone), z => Assert.Equal(0, z.GetComponent<RespawnCollider>().Respawns));
        // Each one paced its stretch of ground rather than getting stuck.
        for (int i = 0; i < spawned.Count; i++) Assert.True(right[i] - left[i] > 1.5f, $"{tag} {i} paced only {right[i] - left[i]}");
        host.AssertNoErrors();
    }

    [Fact]
    public void Flyers_come_down_from_their_high_spawn_and_crash_into_the_pilot()
    {
        using var host = new CrashSiteHost();
        host.Step();
        var player = host.Scene.FindWithTag(ObjectTags.Player);
        var flyers = new List<GameObject>();
        foreach (var point in host.Find<ControllerLevel>().Waves.spawnPointFly)
            flyers.Add(ObjectPooler.instance.SpawnFromPool(PoolTags.EnemyFly, point.Position, point.Rotation));
        // Measured before time moves on, and turned into an array at once; a lazy query would be
        // evaluated later, with the flyers already moved.
        var start = flyers.Select(f => Vector2.Distance(f.Transform.Position2D, player.Transform.Position2D)).ToArray();
        host.Seconds(8f);
        for (int i = 0; i < flyers.Count; i++)
        {
            var f = flyers[i];
            // A flyer passes in either of two ways: it is no longer active, or it is more than 5
            // units nearer than at the start. One that began 14 away must be under 9.
            Assert.True(!f.ActiveSelf || Vector2.Distance(f.Transform.Position2D, player.Transform.Position2D) < start[i] - 5f,
                $"flyer {i} did not close in on the pilot");
        }
        host.AssertNoErrors();
    }
}
