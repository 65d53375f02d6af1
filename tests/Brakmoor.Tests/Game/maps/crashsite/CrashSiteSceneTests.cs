/*
 * Runs the crash-site scene headless and checks its wiring, object pools, waves, enemy movement,
 * supply crate, menus, sound and captions. A typical test builds its own CrashSiteHost, steps it
 * so that the scene's objects can be looked up, changes something and lets game time run before it
 * asserts; whole timed runs go through EngineFixture.RunHeadless and are judged by its report.
 * Expected places and counts often come from the map's marker characters rather than fixed
 * coordinates. Pools, sound and the time scale are reached through static members, not through the
 * host, so a test needs its host running when it reads them.
 */
using Brakmoor.Tests.Fixtures;
using System.Numerics;
using Brakmoor.Game;
using Brakmoor.Game.Kit;
using Brakmoor.Game.Maps;
using Brakmoor.Game.Maps.CrashSite;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.Text;
using Brakmoor.Runtime.UI;
using RtPlatform = Brakmoor.Runtime.Platform.Platform;

namespace Brakmoor.Tests.Levels;

public class CrashSiteSceneTests
{
    /// <summary>
    /// Loaded once for the class and only read, so the tests can share it while each has its own
    /// scene.
    /// </summary>
    private static readonly MapData Map = MapData.Load(CrashSiteScene.MapName);

    [Fact]
    public void Builds_headless_without_errors_and_wires_the_wave_controller_to_the_map()
    {
        using var host = new CrashSiteHost();
        host.Step(10);
        host.AssertNoErrors();

        var level = host.Find<ControllerLevel>();
        Assert.Equal(Map.Find('S').Count, level.spawnPoint.Length);
        Assert.Equal(Map.Find('F').Count, level.spawnPointFly.Length);
        Assert.Equal(Map.Find('L').Count, level.spawnPointLoot.Length);
        Assert.Equal(new Vector3(Map.FindOne('A'), 0), level.airDropPoint.Position);
        Assert.NotNull(level._lootBox);
        Assert.NotNull(level.airDrop);
        Assert.False(level._gameOver.ActiveSelf);
        Assert.False(level.textStartWave.ActiveSelf);
        Assert.True(level._timerObj.ActiveInHierarchy);
        Assert.Same(level._timerObj, level._textTimer.GameObject.Parent);
        Assert.False(level._waveCountInBag.GameObject.ActiveInHierarchy);

        // The droid's speech hangs above the droid, which hovers next to the player's start.
        var droid = host.Find<DroidHover>();
        // The droid hovers, so its place is checked by relations (below its text, within 4 units
        // of the start, inside the camera's view) and not by exact coordinates.
        Assert.True(level.textDroid.Transform.Position.Y > droid.Transform.Position.Y);
        Assert.True(Vector2.Distance(droid.Transform.Position2D, Map.FindOne('P')) < 4f);
        Assert.True(host.Scene.Camera.ViewBounds.Contains(droid.Transform.Position2D));
        Assert.True(host.Scene.Camera.ViewBounds.Contains(Map.FindOne('P')));
    }

    [Fact]
    public void Preparation_runs_in_rising_steps_to_the_end()
    {
        // ToList drives the sequence to its end, so the whole preparation has run before the steps
        // are compared. The steps must rise strictly: two equal neighbours fail as well.
        var steps = CrashSiteScene.Prepare().ToList();
        Assert.True(steps.Count >= 4);
        for (int i = 1; i < steps.Count; i++) Assert.True(steps[i] > steps[i - 1]);
        Assert.Equal(1f, steps[^1]);
        Assert.Equal("Crash site", GameScenes.Build().Get(GameScenes.CrashSite).Name);
    }

    /// <summary>
    /// The rows are written out by hand, so a new pool tag is only covered once it has a row here.
    /// </summary>
    [Theory]
    [InlineData(PoolTag.EnemyM)]
    [InlineData(PoolTag.EnemyAIM)]
    [InlineData(PoolTag.EnemyGhost)]
    [InlineData(PoolTag.EnemySlime)]
    [InlineData(PoolTag.EnemyH)]
    [InlineData(PoolTag.EnemyNewH)]
    [InlineData(PoolTag.EnemyFly)]
    [InlineData(PoolTag.BulletEnemy)]
    [InlineData(PoolTag.BulletOrange)]
    [InlineData(PoolTag.BulletBlue)]
    [InlineData(PoolTag.BulletGreen)]
    [InlineData(PoolTag.BulletAfterShoot)]
    [InlineData(PoolTag.BulletDestruction)]
    [InlineData(PoolTag.GroundShot)]
    [InlineData(PoolTag.Grenade)]
    [InlineData(PoolTag.MissileUp)]
    [InlineData(PoolTag.MissileRight)]
    [InlineData(PoolTag.MissileDown)]
    [InlineData(PoolTag.ExplosionGrenade)]
    [InlineData(PoolTag.BulletDroid)]
    [InlineData(PoolTag.SloyDeadEffect)]
    [InlineData(PoolTag.DestroyEffectEnemy)]
    [InlineData(PoolTag.DeadEffectPlayer)]
    [InlineData(PoolTag.FloatingText)]
    public void Every_pool_tag_hands_out_a_copy_and_non_enemies_switch_themselves_off(PoolTag kind)
    {
        // The pools are keyed by this string, and its "Enemy" prefix later decides whether the
        // copy must still be in play. A ground enemy's tag therefore has to start with that word,
        // and a shot's or effect's tag must not.
        string tag = kind.Name();
        using var host = new CrashSiteHost();
        host.Step();
        var pools = ObjectPooler.instance.poolDictionary;
        Assert.True(pools.ContainsKey(tag), $"no pool '{tag}'");
        Assert.True(pools[tag].Count > 0);
        // Homing shots leave at once when there is nothing to home on, so they get an enemy nearby.
        if (kind is PoolTag.MissileUp or PoolTag.MissileRight or PoolTag.MissileDown or PoolTag.BulletDroid)
            ObjectPooler.instance.SpawnFromPool("EnemyM", new Vector3(10, 6, 0), Quaternion.Identity);

        var copy = ObjectPooler.instance.SpawnFromPool(tag, new Vector3(8, 6, 0), Quaternion.Identity);
        Assert.NotNull(copy);
        Assert.True(copy.ActiveInHierarchy);
        if (kind == PoolTag.FloatingText) Assert.NotNull(copy.Children[0].GetComponent<TextMesh>());
        host.Seconds(3f);
        // Ground enemies never leave play by themselves (a flyer may have crashed into the pilot by now);
        // everything else is gone after a moment.
        if (kind != PoolTag.EnemyFly) Assert.Equal(tag.StartsWith("Enemy", StringComparison.Ordinal), copy.ActiveInHierarchy);
        host.AssertNoErrors();
    }

    [Fact]
    public void Enemy_pools_are_large_enough_for_the_biggest_wave_of_each_kind()
    {
        using var host = new CrashSiteHost();
        host.Step();
        var pools = ObjectPooler.instance.poolDictionary;
        for (int kind = 0; kind < WaveSpawner.KindTags.Length; kind++)
        {
            // A pool has to cover the largest single row, not the sum of the rows: counts of 4, 9
            // and 6 would ask for 9.
            int most = 0;
            foreach (var row in WaveSpawner.Table)
            {
                // The arms follow the index order of WaveSpawner.KindTags, so 0 reads CountFly and
                // 4 reads CountH. Index 6 and anything above it reads CountNewH, so reordering or
                // extending the tags means changing these arms too.
                int n = kind switch
                {
                    0 => row.CountFly, 1 => row.CountM, 2 => row.CountAIM, 3 => row.CountGhost,
                    4 => row.CountH, 5 => row.CountSlime, _ => row.CountNewH,
                };
                most = Math.Max(most, n);
            }
            Assert.True(pools[WaveSpawner.KindTags[kind]].Count >= most, WaveSpawner.KindTags[kind]);
        }
    }

    [Fact]
    public void The_first_wave_comes_with_seventeen_enemies_within_thirty_seconds()
    {
        var report = EngineFixture.RunHeadless(GameScenes.Build(), GameScenes.CrashSite, 30);
        Assert.Empty(report.Errors);
        Assert.Equal(1, report.Game["wave"]);
        Assert.Equal(17, report.Game["enemiesSpawned"]);
        // The same number spawned and active means that none of the seventeen has left play by the
        // end of the run.
        Assert.Equal(17, report.Game["enemiesActive"]);
        Assert.Equal(false, report.Game["gameOver"]);
    }

    /// <summary>
    /// The second row switches the timer off through the stored preference and must get through the
    /// same stretch of time without a game over.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_wave_timer_ends_the_game_only_when_it_is_on(bool timerOn, bool expectGameOver)
    {
        // NaN equals no time scale, so the last assertion fails if the callback below never ran.
        // The callback returns false each time: it never cuts the run short and only keeps the
        // latest time scale.
        float scaleAtEnd = float.NaN;
        // The opening takes about 13 s and the first wave lasts 120 s, so the timer runs out at
        // about 133 s, inside the 140 s.
        var report = EngineFixture.RunHeadless(GameScenes.Build(), GameScenes.CrashSite, 140,
            setUp: () => { if (!timerOn) RtPlatform.Preferences.SetString("TimerSetting", "TimerSetting"); },
            until: _ => { scaleAtEnd = Time.TimeScale; return false; });
        Assert.Empty(report.Errors);
        Assert.Equal(expectGameOver, report.Game["gameOver"]);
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
        host.Seconds(18.5f);
        // This counter covers the current thread only and includes whatever the host's own
        // stepping allocates. Nothing may be added between the two readings that allocates, or the
        // exact zero is lost.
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
        // Flyers belong in the top rows: on a map 20 high, a fly point needs y = 15 or more.
        foreach (var p in Map.Find('F')) Assert.True(p.Y >= Map.Height - 5, $"fly point {p} is low");

        // A crate from the air-drop point lands on the ground, not in the pit.
        var drop = Map.FindOne('A');
        // The neighbouring columns are tested too, so the drop point needs ground below it on both
        // sides and not just in its own column.
        for (int dx = -1; dx <= 1; dx++)
        {
            // Walks down through open tiles and stops just above the first solid or pit tile. With
            // solid ground in row 1, y ends at 2 and the tile looked at is row 1.
            int x = (int)drop.X + dx, y = (int)drop.Y;
            while (y > 0 && !StandsOn(Map[x, y - 1]) && Map[x, y - 1] != 'v') y--;
            Assert.NotEqual('v', Map[x, y - 1]);
        }

        // The gap: a fall zone under open air, ground on both sides.
        var pit = Map.Find('v');
        // Without this check the loop below would pass on a map that has no pit at all.
        Assert.NotEmpty(pit);
        foreach (var p in pit) Assert.Equal('.', Map[(int)p.X, (int)p.Y + 1]);
    }

    /// <summary>
    /// The tiles that count as ground when the tests look down a column. The pit's 'v' is not among
    /// them, so a search that may cross the pit has to test for it separately.
    /// </summary>
    private static bool StandsOn(char c) => c == '#' || c == 'H' || c == '=';

    [Theory]
    [InlineData(PoolTag.EnemyM)]
    [InlineData(PoolTag.EnemyAIM)]
    [InlineData(PoolTag.EnemyGhost)]
    [InlineData(PoolTag.EnemyH)]
    [InlineData(PoolTag.EnemySlime)]
    [InlineData(PoolTag.EnemyNewH)]
    public void Ground_enemies_stay_on_the_map_and_out_of_the_pit(PoolTag kind)
    {
        string tag = kind.Name();
        using var host = new CrashSiteHost();
        host.Step();
        var spawned = new List<GameObject>();
        foreach (var point in host.Find<ControllerLevel>().spawnPoint)
            spawned.Add(ObjectPooler.instance.SpawnFromPool(tag, point.Position, point.Rotation));
        var left = new float[spawned.Count];
        var right = new float[spawned.Count];
        // The extremes start at the opposite ends of the float range, so the first sample replaces
        // both.
        Array.Fill(left, float.MaxValue);
        Array.Fill(right, float.MinValue);
        // 24 rounds of half a second watch the enemies for 12 s of game time.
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
        // Positions are sampled only every half second, so a fall and a return between two samples
        // could go unseen. The zones' own counters show it.
        Assert.All(host.Scene.AllWithTag("FallZone"), z => Assert.Equal(0, z.GetComponent<RespawnCollider>().Respawns));
        // Each one paced its stretch of ground rather than getting stuck.
        for (int i = 0; i < spawned.Count; i++) Assert.True(right[i] - left[i] > 1.5f, $"{tag} {i} paced only {right[i] - left[i]}");
        host.AssertNoErrors();
    }

    [Fact]
    public void A_walker_dropped_into_the_pit_is_put_back_at_the_pits_respawn_point()
    {
        using var host = new CrashSiteHost();
        host.Step();
        var points = host.Find<ControllerLevel>().spawnPoint;
        var walker = ObjectPooler.instance.SpawnFromPool("EnemyM", points[0].Position, Quaternion.Identity);
        host.Seconds(0.5f);
        // Takes the second pit tile, so the map needs a pit of at least two.
        var pit = Map.Find('v')[1];
        // Height 3 is above the ground's top at 2, so the walker has to fall into the zone by
        // itself rather than start inside it.
        walker.Transform.Position = new Vector3(pit.X, 3f, 0);
        host.Seconds(1.5f);
        // Single asks for exactly one fall zone in the scene, although several 'v' tiles mark the
        // pit.
        var zone = host.Scene.AllWithTag("FallZone").Single().GetComponent<RespawnCollider>();
        Assert.True(zone.Respawns >= 1);
        Assert.True(walker.ActiveSelf);
        var rim = zone._respawnPoint.Transform.Position2D;
        Assert.True(Vector2.Distance(walker.Transform.Position2D, rim) < 4f, $"walker at {walker.Transform.Position2D}, rim at {rim}");
        Assert.True(walker.Transform.Position.Y > 2.5f);
    }

    [Fact]
    public void Flyers_come_down_from_their_high_spawn_and_crash_into_the_pilot()
    {
        using var host = new CrashSiteHost();
        host.Step();
        var player = host.Scene.FindWithTag("Player");
        var flyers = new List<GameObject>();
        foreach (var point in host.Find<ControllerLevel>().spawnPointFly)
            flyers.Add(ObjectPooler.instance.SpawnFromPool("EnemyFly", point.Position, point.Rotation));
        // ToArray fixes the starting distances now; left lazy, the query would measure the flyers
        // where they end up.
        var start = flyers.Select(f => Vector2.Distance(f.Transform.Position2D, player.Transform.Position2D)).ToArray();
        host.Seconds(8f);
        for (int i = 0; i < flyers.Count; i++)
        {
            var f = flyers[i];
            // A flyer passes if it is already switched off or has come more than 5 units nearer:
            // one that started 20 away must be within 15. The distance is taken to where the pilot
            // is now.
            Assert.True(!f.ActiveSelf || Vector2.Distance(f.Transform.Position2D, player.Transform.Position2D) < start[i] - 5f,
                $"flyer {i} did not close in on the pilot");
        }
        host.AssertNoErrors();
    }

    [Fact]
    public void The_supply_crate_floats_down_lands_on_the_ground_and_stays()
    {
        using var host = new CrashSiteHost();
        host.Step();
        // The drop is called directly, so no wave has to be cleared first.
        host.Find<ControllerLevel>().AirDrop();
        host.Step();
        var crate = host.Find<SupplyDrop>();
        Assert.True(crate.Parachute.ActiveInHierarchy);
        // The fall speed is measured only after two seconds in the air, and over exactly one
        // second, so the distance fallen can be compared with FallSpeed directly, give or take a
        // fifth.
        host.Seconds(2f);
        float high = crate.Transform.Position.Y;
        host.Seconds(1f);
        Assert.False(crate.Landed);
        float fell = high - crate.Transform.Position.Y;
        Assert.InRange(fell, crate.FallSpeed * 0.8f, crate.FallSpeed * 1.2f);
        host.Seconds(12f);
        Assert.True(crate.Landed);
        Assert.False(crate.Parachute.ActiveInHierarchy);
        var bottom = crate.GetComponent<BoxCollider>().Bounds.MinY;
        // The cast picks the map column the crate came down in, and the search then goes down from
        // the drop marker's row. A solid tile in row y - 1 has its top at height y, which is where
        // the crate's bottom must rest. The search ends only on solid ground, so that column must
        // have some.
        int column = (int)crate.Transform.Position.X, y = (int)Map.FindOne('A').Y;
        while (!StandsOn(Map[column, y - 1])) y--;
        Assert.Equal(y, bottom, 2);
        var rest = crate.Transform.Position;
        host.Seconds(5f);
        // Exact equality is meant: a landed crate may not creep or jitter.
        Assert.Equal(rest, crate.Transform.Position);
        host.AssertNoErrors();
    }

    [Fact]
    public void Esc_and_the_pause_button_stop_game_time_and_resume_runs_it_again()
    {
        using var host = new CrashSiteHost();
        host.Step();
        var pause = host.Find<PauseMenu>();

        // A tap takes effect in the step that follows it, unlike the button clicks further down,
        // whose result is asserted without a step.
        host.Engine.Input.Tap(GameAction.Pause);
        host.Step();
        Assert.True(pause.Panel.ActiveInHierarchy);
        Assert.Equal(0f, Time.TimeScale);
        // Thirty more steps must leave the scene's time at exactly this value, which shows that
        // the clock stands still and not just that the scale reads 0.
        float frozen = Time.SceneTime;
        host.Step(30);
        Assert.Equal(frozen, Time.SceneTime);

        host.Engine.Input.Tap(GameAction.Pause);
        host.Step();
        Assert.False(pause.Panel.ActiveInHierarchy);
        Assert.Equal(1f, Time.TimeScale);

        var hud = host.Scene.Find("Pause button").GetComponent<UIButton>();
        Assert.True(hud.Click());
        Assert.True(pause.Panel.ActiveInHierarchy);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(host.Scene.Find("Resume").GetComponent<UIButton>().Click());
        Assert.False(pause.Panel.ActiveInHierarchy);
        Assert.Equal(1f, Time.TimeScale);
        host.AssertNoErrors();
    }

    [Fact]
    public void Pause_stays_shut_while_the_game_over_panel_is_up()
    {
        using var host = new CrashSiteHost();
        host.Step();
        // Only the panel is shown here; no wave was lost, so the time scale is still 1 and would
        // drop to 0 if the pause menu opened.
        host.Find<ControllerLevel>()._gameOver.SetActive(true);
        host.Engine.Input.Tap(GameAction.Pause);
        host.Step();
        Assert.False(host.Find<PauseMenu>().IsOpen);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Names the button in each test case; the test turns it into the name of the object to look
    /// for under the panel.
    /// </summary>
    public enum GameOverButton { Restart, Menu }

    [Theory]
    [InlineData(GameOverButton.Restart, GameScenes.CrashSite)]
    [InlineData(GameOverButton.Menu, GameScenes.Start)]
    public void Game_over_buttons_restart_the_level_or_go_to_the_menu(GameOverButton pressed, int scene)
    {
        string button = pressed == GameOverButton.Restart ? "Restart" : "Menu";
        using var host = new CrashSiteHost();
        host.Step();
        var panel = host.Find<ControllerLevel>()._gameOver;
        panel.SetActive(true);
        host.Step();
        // A leftover slow motion is set on purpose. With the scale already at 1, the last
        // assertion would hold even if nothing reset it.
        Time.TimeScale = 0.4f;
        // Kept for comparison, because a restart ends on the same scene index and only a different
        // scene object proves that the level was built anew.
        var first = host.Scene;
        Assert.True(panel.Transform.GetChild(0).GameObject.FindChild(button).GetComponent<UIButton>().Click());
        // The scene changes during this step, not inside the click.
        host.Step();
        Assert.Equal(scene, host.Engine.ActiveSceneIndex);
        Assert.NotSame(first, host.Scene);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Exit_on_the_pause_panel_saves_and_quits()
    {
        using var host = new CrashSiteHost();
        host.Step();
        var pause = host.Find<PauseMenu>();
        pause.Open();
        Assert.True(pause.Panel.Transform.GetChild(0).GameObject.FindChild("Exit").GetComponent<UIButton>().Click());
        // The host's App counts the quits, so the test can assert on the request while it keeps
        // running itself.
        Assert.Equal(1, host.App.Quits);
    }

    [Fact]
    public void Music_plays_on_the_main_channel_and_the_rain_loops_softly()
    {
        using var host = new CrashSiteHost();
        host.Step();
        var sm = SoundManager.instance;
        Assert.True(sm.AS.IsPlaying);
        Assert.True(sm.AS.Loop);
        // Any clip from the background list will do, so the test does not depend on which one was
        // picked.
        Assert.Contains(sm.AS.Clip, sm.musicBackground);
        Assert.True(sm.AS_Rain.IsPlaying);
        Assert.True(sm.AS_Rain.Loop);
        Assert.InRange(sm.AS_Rain.Volume, 0.05f, 0.6f);
        Assert.NotNull(sm.AS_Player);
        // Reflection goes over the public fields, so a newly added public AudioClip field is
        // checked without a change here.
        foreach (var f in typeof(SoundManager).GetFields())
            if (f.FieldType == typeof(AudioClip)) Assert.True(f.GetValue(sm) != null, $"no clip for {f.Name}");
    }

    [Fact]
    public void With_the_sound_off_the_rain_stays_silent()
    {
        // The preference is handed over as the host is built, and both channels must then stand at
        // volume 0.
        using var host = new CrashSiteHost(presetPrefs: p => p.SetString("SoundSetting", "SoundSetting"));
        host.Step();
        Assert.Equal(0f, SoundManager.instance.AS_Rain.Volume);
        Assert.Equal(0f, SoundManager.instance.AS.Volume);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Every_caption_fits_its_box_at_its_size_in_both_languages(int language)
    {
        using var host = new CrashSiteHost(language);
        host.Step();
        var level = host.Find<ControllerLevel>();
        // These panels are opened together, which play would not do, so that their labels are
        // measured in the same pass.
        foreach (var name in new[] { "Bag", "Pause panel", "Game over panel" }) host.Scene.Find(name).SetActive(true);
        level.textStartWave.SetActive(true);
        host.Step();
        // The widest values the labels are given in play.
        var score = ScoreManager.instance;
        score.moneyText.Text = "$99999";
        score.healText.Text = score.rageText.Text = score.shieldText.Text = "99";
        // The caption is made from the running language, so the Russian case measures the Russian
        // word with a two-digit wave.
        level.numberWave.Text = level._GameOverNumberWave.Text = LanguageTable.Pick("Wave: ", "Волна: ") + 99;
        level._waveCountInBag.Text = "99";

        // Counts the labels really measured, so the test cannot pass on an almost empty draw list.
        int checkedLabels = 0;
        foreach (var rect in host.Scene.Canvas.DrawList)
        {
            var r = rect.CanvasRect;
            // Each drawn rectangle has to lie on the reference canvas, with or without text; half
            // a pixel is allowed for rounding at the right and the far vertical edge.
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= Canvas.ReferenceWidth + 0.5f && r.Y + r.Height <= Canvas.ReferenceHeight + 0.5f,
                $"{rect.GameObject.Name} at {r} leaves the canvas");
            var text = rect.GetComponent<UIText>();
            if (text == null || text.Text.Length == 0) continue;
            checkedLabels++;
            // The font's own width is scaled by the ratio of the label's size to the line height:
            // with a line height of 10, a text 100 wide would need 200 px at size 20.
            float width = PixelFont.MeasureLines(text.Text).Width * text.FontSize / PixelFont.LineHeight;
            Assert.True(width <= r.Width + 0.5f, $"'{text.Text}' needs {width} px in {rect.GameObject.Name} ({r.Width} px)");
            Assert.True(text.FontSize >= 20, $"'{text.Text}' is too small to read");
        }
        Assert.True(checkedLabels >= 18, $"only {checkedLabels} labels checked");
    }
}
