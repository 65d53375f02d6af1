/*
 * Checks the Cave map from two sides: the text map's marker characters are read directly through
 * MapData, and the built scene is run headless through LevelSceneHost. Scene tests share a
 * pattern: create a host, step it so that the scene has started, look up objects by type or name,
 * then compare them with the markers they were placed from. The map is only read and is shared by
 * the tests, while each host belongs to one test and is disposed by its using. Two tests also load
 * the crash site, as the yardstick for map size and for the figures a run reports.
 */
using System.Numerics;
using Brakmoor.Game.Kit;
using Brakmoor.Game.Maps;
using Brakmoor.Game.Maps.Cave;
using Brakmoor.Game.Maps.CrashSite;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Game.Maps.Cave;

public class CaveSceneTests
{
    /// <summary>
    /// Indexed as [x, y] with y growing upwards, so [x, y - 1] is the cell below; casting a
    /// marker's position to int gives its cell.
    /// </summary>
    private static readonly MapData Map = MapData.Load(CaveScene.MapName);

    private static LevelSceneHost Host() => new(GameScenes.Cave);

    [Fact]
    public void Starts_with_a_minute_on_the_timer_the_portals_ring_closed_and_the_droid_and_backpack_by_the_start()
    {
        using var host = Host();
        host.Step(10);
        host.AssertNoErrors();

        var level = host.Find<ControllerLevelCave>();
        Assert.True(level.Waves._timerObj.ActiveInHierarchy);
        Assert.Equal("01:00", level.Waves._textTimer.Text);

        // The portal's ring is there from the start; its light is not, and it hangs in the ring.
        var ring = host.Scene.Find("Portal ring");
        Assert.True(ring.ActiveInHierarchy);
        Assert.False(level._portalParctic.ActiveSelf);
        Assert.Equal(ring.Transform.Position, level._portalParctic.Transform.Position);
        Assert.True(Vector2.Distance(ring.Transform.Position2D, Map.FindOne('O')) < 1f);
        // The light is still switched off here, so the search has to include inactive objects or
        // it would find nothing.
        Assert.NotNull(level._portalParctic.GetComponentInChildren<ParticleSystem>(includeInactive: true));

        var droid = host.Find<DroidHover>();
        Assert.True(host.Scene.Camera.ViewBounds.Contains(droid.Transform.Position2D));
        Assert.True(Vector2.Distance(host.Scene.Find("Backpack").Transform.Position2D, Map.FindOne('P')) < 4f);
    }

    [Fact]
    public void The_first_wave_opens_the_portal_stores_only_the_caves_best_wave_and_reports_like_the_crash_site()
    {
        using (var host = Host())
        {
            // The two waits bracket the start of wave 1: at 12.5 s the count must still be 0, and
            // at 12.5 + 1.5 = 14 s it must be 1.
            host.Seconds(12.5f);
            var level = host.Find<ControllerLevelCave>();
            Assert.False(level._portalParctic.ActiveSelf);
            Assert.Equal(0, level.Waves.NumberWaveCount);
            host.Seconds(1.5f);
            Assert.Equal(1, level.Waves.NumberWaveCount);
            Assert.True(level._portalParctic.ActiveInHierarchy);
            Assert.True(level._portalParctic.GetComponentInChildren<ParticleSystem>().ParticleCount > 0, "the portal opens without sparks");
            // The best wave is kept under a key per map, so playing the cave must leave the crash
            // site's key unwritten.
            Assert.Equal(1, host.Prefs.GetInt("Cave"));
            Assert.False(host.Prefs.HasKey("CrashSite"));
            host.AssertNoErrors();
        }

        var cave = EngineFixture.RunHeadless(GameScenes.Build(), GameScenes.Cave, 30);
        var crash = EngineFixture.RunHeadless(GameScenes.Build(), GameScenes.CrashSite, 30);
        Assert.Empty(cave.Errors);
        // Only the names of the figures are compared, not their values; sorting both sides by
        // ordinal keeps the order in which they were added from mattering.
        Assert.Equal(crash.Game.Keys.OrderBy(k => k, StringComparer.Ordinal), cave.Game.Keys.OrderBy(k => k, StringComparer.Ordinal));
        Assert.Equal(1, cave.Game["wave"]);
        Assert.Equal(17, cave.Game["enemiesSpawned"]);
    }

    [Fact]
    public void A_run_allocates_nothing_once_it_has_settled()
    {
        // From 24 s on nothing starts or ends: the opening story is told, wave 1 is out, drips, spores, crystals and
        // the portal go on.
        using var host = Host();
        host.Seconds(24.5f);
        // This counter covers the current thread only and grows with each allocation, so the
        // difference around the 8 s run is what that run allocated, even if a collection happens
        // in between.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Seconds(8f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_map_is_larger_than_the_crash_site_and_has_its_markers_where_they_can_be_used()
    {
        var crash = MapData.Load(CrashSiteScene.MapName);
        Assert.True(Map.Width >= crash.Width && Map.Height >= crash.Height, $"{Map.Width}x{Map.Height}");
        Assert.True(Map.Width >= 60, "three screens or more");
        Assert.True(Map.Find('S').Count >= 4);
        Assert.True(Map.Find('F').Count >= 2);
        Assert.True(Map.Find('L').Count >= 3);
        // Other checks read these markers with FindOne, which makes sense only while the map holds
        // exactly one of each.
        foreach (char single in "APDBO") Assert.Single(Map.Find(single));
        var start = Map.FindOne('P');
        Assert.True(Vector2.Distance(Map.FindOne('D'), start) < 4f, "droid post next to the start");
        Assert.True(Vector2.Distance(Map.FindOne('B'), start) < 4f, "backpack next to the start");

        // Ground spawns, loot, crystals and the start stand right on something solid; flyers start high up.
        foreach (char m in "SLPcT")
            foreach (var p in Map.Find(m))
                Assert.True(StandsOn(Map[(int)p.X, (int)p.Y - 1]), $"'{m}' at {p} floats");
        // The limit is counted from the top edge: on a map 30 rows high, a fly point at 22 or
        // above passes.
        foreach (var p in Map.Find('F')) Assert.True(p.Y >= Map.Height - 8, $"fly point {p} is low");

        // Ledges at several heights.
        var ledgeRows = Map.Find('=').Select(p => (int)p.Y).Distinct().Count();
        Assert.True(ledgeRows >= 3, $"ledges on {ledgeRows} rows");

        // The crate comes out right under the portal and lands on something, not in a chasm.
        var drop = Map.FindOne('A');
        var portal = Map.FindOne('O');
        Assert.True(MathF.Abs(drop.X - portal.X) < 1f && drop.Y < portal.Y && portal.Y - drop.Y < 5f, "drop point under the portal");
        // The columns beside the drop point are tried as well as its own: a drop at x 40 checks
        // 39, 40 and 41.
        for (int dx = -1; dx <= 1; dx++)
        {
            // Follows the crate down cell by cell until the cell below is solid or a fall zone.
            // With the drop at y 9 and a ledge in row 5, y stops at 6 and the cell looked at next
            // is the ledge.
            int x = (int)drop.X + dx, y = (int)drop.Y;
            while (y > 0 && !StandsOn(Map[x, y - 1]) && Map[x, y - 1] != 'v') y--;
            Assert.NotEqual('v', Map[x, y - 1]);
        }

        // The chasms: fall zones under open air with rock on both sides.
        var chasm = Map.Find('v');
        // Without this, a map with no chasm would pass the loop below, which would have nothing to
        // check.
        Assert.NotEmpty(chasm);
        foreach (var p in chasm) Assert.Equal('.', Map[(int)p.X, (int)p.Y + 1]);
    }

    private static bool StandsOn(char c) => c == '#' || c == '=';

    [Fact]
    public void The_use_button_on_a_rune_stone_takes_the_pilot_to_the_other_and_back()
    {
        var stones = Map.Find('T');
        // Exactly two are needed, because the loop below finds the partner of stone i as stones[1
        // - i].
        Assert.Equal(2, stones.Count);
        using var host = Host();
        host.Step();
        var player = host.Find<Brakmoor.Game.Players.Player>();
        var manager = player.GetComponent<PlayerManager>();
        var teleports = host.Scene.FindObjectsOfType<Portal>(new List<Portal>());
        Assert.Equal(2, teleports);

        // Use far from a stone does nothing.
        host.Tap(Brakmoor.Runtime.Input.GameAction.Use);
        Assert.True(Vector2.Distance(player.Transform.Position2D, Map.FindOne('P')) < 1.5f);

        // The first pass goes from stone 0 to stone 1 and the second starts from stone 1, so both
        // directions are covered.
        for (int i = 0; i < 2; i++)
        {
            var from = stones[i];
            var to = stones[1 - i];
            // The pilot is set down slightly above where a traveller is expected to arrive: for a
            // stone marker at height 6.5 that is 6.05, against 6.0 in the arrival check.
            player.Transform.Position = new Vector3(from.X, from.Y - 0.45f, 0);
            host.Step(5);
            Assert.True(manager.InPortal, $"not on the stone at {from}");
            // The name of the last cue is not proof enough, since on the second pass it is still
            // the one from the first; the count must rise too.
            long cues = host.Engine.Audio.OneShotsStarted;
            host.Tap(Brakmoor.Runtime.Input.GameAction.Use);
            Assert.True(Vector2.Distance(player.Transform.Position2D, to - new Vector2(0, 0.5f)) < 0.3f,
                $"from {from} the pilot went to {player.Transform.Position2D}, not {to}");
            Assert.Equal("teleportation", host.Engine.Audio.LastOneShot?.Name);
            Assert.True(host.Engine.Audio.OneShotsStarted > cues);
            // It stands on the other stone and stays there.
            host.Seconds(0.5f);
            Assert.True(Vector2.Distance(player.Transform.Position2D, to - new Vector2(0, 0.5f)) < 0.3f, $"then fell to {player.Transform.Position2D}");
        }
        host.AssertNoErrors();
    }

    [Fact]
    public void Ground_enemies_keep_to_the_cave_floor_and_out_of_the_chasms()
    {
        using var host = Host();
        host.Step();
        var spawned = new List<GameObject>();
        // Leaves out the first kind in the list and puts one of each other kind at each ground
        // spawn point, far more variety per point than a single wave check would give.
        foreach (var tag in WaveSpawner.KindTags.Skip(1))
            foreach (var point in host.Find<ControllerLevelCave>().Waves.spawnPoint)
                spawned.Add(ObjectPooler.instance.SpawnFromPool(tag, point.Position, point.Rotation));
        // Sixteen samples half a second apart make 8 s of walking, so a fall is reported near the
        // time it happens.
        for (int s = 0; s < 16; s++)
        {
            host.Seconds(0.5f);
            // Enemies that have been switched off are passed over; only those still in play have a
            // position worth checking.
            foreach (var e in spawned.Where(e => e.ActiveSelf))
            {
                var p = e.Transform.Position;
                Assert.InRange(p.X, 0, Map.Width);
                Assert.True(p.Y > 2.9f, $"{e.Name} fell to {p}");
            }
        }
        // The fall zones keep their own count, which also shows a fall that was undone between two
        // samples.
        Assert.All(host.Scene.AllWithTag(ObjectTags.FallZone), z => Assert.Equal(0, z.GetComponent<RespawnCollider>().Respawns));
        host.AssertNoErrors();
    }
}
