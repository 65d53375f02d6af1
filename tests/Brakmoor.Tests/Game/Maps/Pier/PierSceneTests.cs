/*
 * Checks the Pier level in two ways: straight from its character map, loaded once into a static
 * field, and by running the real scene in a headless host that the test creates and disposes
 * itself. The map checks treat a cell as a unit square with row 0 at the bottom, so what carries a
 * marker is the cell at y - 1. The scene checks step the engine first and then read the objects
 * they find, because timers, typed text, physics and animation only move with those steps.
 */
using System.Numerics;
using Brakmoor.Game.Kit;
using Brakmoor.Game.Maps;
using Brakmoor.Game.Maps.CrashSite;
using Brakmoor.Game.Maps.Pier;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Game.Maps.Pier;

public class PierSceneTests
{
    private static readonly MapData Map = MapData.Load(PierScene.MapName);

    /// <summary>
    /// IndexOf gives 0 for the first solid kind and -1 for none, hence &gt;= 0. The platform '=' is
    /// tested apart from the solid kinds.
    /// </summary>
    private static bool StandsOn(char c) => PierScene.SolidKinds.IndexOf(c) >= 0 || c == '=';

    [Fact]
    public void Runs_its_own_controller_with_its_timer_story_sea_view_and_sounds()
    {
        using var host = new LevelSceneHost(GameScenes.Pier);
        host.Seconds(1.2f);
        host.AssertNoErrors();

        Assert.Null(host.Scene.FindObjectOfType<ControllerLevel>());
        var level = host.Find<ControllerLevelPier>();
        Assert.Equal("01:30", level.Waves._textTimer.Text);
        // A prefix is enough, since the droid types its line over time and the label need not hold
        // all of it after 1.2 seconds.
        Assert.StartsWith("We got", level.Waves.textDroid.Text);
        // The sea under the deck is in sight from the start.
        Assert.True(host.Scene.Camera.ViewBounds.MinY < 2.2f, $"view starts at {host.Scene.Camera.ViewBounds.MinY}");

        // Surf on the ambience channel in place of the rain, and the Pier's own music.
        var sound = host.Find<SoundManager>();
        Assert.Equal("surf", sound.AS_Rain.Clip.Name);
        Assert.True(sound.AS_Rain.IsPlaying);
        // Same compares references, so a copy with equal tracks would fail here.
        Assert.Same(PierSounds.Shared.BackgroundTracks, sound.musicBackground);
        Assert.Same(PierSounds.Shared.ActionTracks, sound.actionMusic);
        Assert.Contains(sound.AS.Clip, PierSounds.Shared.BackgroundTracks);
    }

    [Fact]
    public void The_map_is_at_least_the_crash_sites_size_and_has_its_markers_where_they_can_be_used()
    {
        var crash = MapData.Load(CrashSiteScene.MapName);
        Assert.True(Map.Width >= crash.Width && Map.Height >= crash.Height, $"{Map.Width}x{Map.Height}");
        Assert.True(Map.Find('S').Count >= 4);
        Assert.True(Map.Find('F').Count >= 3);
        Assert.True(Map.Find('L').Count >= 3);
        // Exactly one of each of these markers, so the FindOne calls below have a single answer.
        foreach (char single in "APDB") Assert.Single(Map.Find(single));
        var start = Map.FindOne('P');
        Assert.True(Vector2.Distance(Map.FindOne('D'), start) < 4f, "droid post next to the start");
        Assert.True(Vector2.Distance(Map.FindOne('B'), start) < 4f, "backpack next to the start");

        // The casts drop any fraction to get the marker's cell, and the cell beneath it must carry
        // weight. Fly points are left out here and must instead lie within five rows of the top.
        foreach (char m in "SLPB")
            foreach (var p in Map.Find(m))
                Assert.True(StandsOn(Map[(int)p.X, (int)p.Y - 1]), $"'{m}' at {p} floats");
        foreach (var p in Map.Find('F')) Assert.True(p.Y >= Map.Height - 5, $"fly point {p} is low");

        // Platforms at several heights.
        var heights = new HashSet<int>();
        for (int y = 0; y < Map.Height; y++)
        for (int x = 0; x < Map.Width; x++)
            if (Map[x, y] == '=') heights.Add(y);
        Assert.True(heights.Count >= 3, $"platforms at {heights.Count} heights");

        // The supply crate comes down on the pier's deck, clear of the platforms and not into the sea.
        var drop = Map.FindOne('A');
        // Follows the fall in the marker's column and in one on either side. Each walk goes down
        // until the next cell is solid, a platform or sea, and that cell must then be 'H', so
        // landing on '=' or 'v' fails.
        for (int dx = -1; dx <= 1; dx++)
        {
            int x = (int)drop.X + dx, y = (int)drop.Y;
            while (y > 0 && !StandsOn(Map[x, y - 1]) && Map[x, y - 1] != 'v') y--;
            Assert.Equal('H', Map[x, y - 1]);
        }

        // The sea runs under the whole pier, and the deck has gaps that drop into it.
        var sea = Map.Find('v');
        Assert.NotEmpty(sea);
        int gaps = 0;
        // Counts a gap at its left edge, where '.' follows 'H' in row 5, so a gap several cells
        // wide counts once. It starts at 1 because it reads x - 1.
        for (int x = 1; x < Map.Width; x++)
            if (Map[x, 5] == '.' && Map[x - 1, 5] == 'H') gaps++;
        Assert.True(gaps >= 2, $"{gaps} gaps in the deck");
        // Takes the first and last cells found as the two ends of the sea, so it depends on the
        // order in which Find lists them.
        for (int x = (int)sea[0].X; x <= (int)sea[^1].X; x++) Assert.Equal('v', Map[x, 0]);
    }

    [Fact]
    public void A_pilot_who_drops_through_a_gap_into_the_sea_is_put_back_on_the_shore()
    {
        using var host = new LevelSceneHost(GameScenes.Pier);
        host.Step();
        var player = host.Find<Brakmoor.Game.Players.Player>();
        int gap = 0;
        // Stops at the first gap by the same left-edge rule as the map test; gap would stay 0 if
        // the deck had none.
        for (int x = 1; x < Map.Width && gap == 0; x++)
            if (Map[x, 5] == '.' && Map[x - 1, 5] == 'H') gap = x;
        // One unit right of the gap's left edge and already below the deck's row 5, so the pilot
        // falls into the sea and cannot land on the deck.
        player.Transform.Position = new Vector3(gap + 1f, 4.5f, 0);
        host.Seconds(3f);
        var feet = player.Transform.Position;
        // The top of a row 5 cell is at y = 6; 5.9 leaves a little room for physics contact.
        Assert.True(feet.Y > 5.9f, $"the pilot is at {feet}");
        // Rounds before stepping down a cell: feet at 5.98 give 6 and so row 5, where a plain cast
        // would give 5 and look at row 4.
        Assert.True(StandsOn(Map[(int)feet.X, (int)MathF.Round(feet.Y) - 1]), $"the pilot at {feet} does not stand on ground");
        // The sum over the fall zones must be exactly one, so a pilot put back where he falls in
        // again would fail.
        Assert.Equal(1, host.Scene.AllWithTag(ObjectTags.FallZone).Sum(z => z.GetComponent<RespawnCollider>().Respawns));
        host.AssertNoErrors();
    }

    [Fact]
    public void The_first_wave_comes_in_the_pier_scene_after_the_story_and_nothing_is_allocated_once_it_walks()
    {
        var report = EngineFixture.RunHeadless(GameScenes.Build(), GameScenes.Pier, 40);
        Assert.Empty(report.Errors);
        Assert.Equal(1, report.Game["wave"]);
        Assert.Equal(17, report.Game["enemiesSpawned"]);
        Assert.Equal(false, report.Game["gameOver"]);
        Assert.Equal(1, report.Game["bestWave"]);

        // From 32 s on, until the story's last line is cleared, nothing starts or ends: the first wave walking
        // up, the droid typing, the sea rolling, gulls, lamps, HUD.
        using var host = new LevelSceneHost(GameScenes.Pier);
        host.Seconds(32f);
        // The counter covers this thread only, and a single byte allocated during the next 6.5
        // seconds fails the test. The 32 seconds before it let start-up and spawning allocate
        // freely.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Seconds(6.5f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The best wave goes under the Pier's own key and must leave the other level's key unset.
        Assert.Equal(1, host.Prefs.GetInt(ControllerLevelPier.MapKey));
        Assert.False(host.Prefs.HasKey(ControllerLevel.MapKey));
    }

    [Fact]
    public void The_sea_under_the_pier_rolls()
    {
        using var host = new LevelSceneHost(GameScenes.Pier);
        host.Step();
        foreach (string name in new[] { "Waves", "Waves behind" })
        {
            var r = host.Scene.Find(name).GetComponent<SpriteRenderer>();
            // A set keeps each sprite once, so its count after 90 steps equals WaveFrames only if
            // the whole cycle was shown and nothing else.
            var seen = new HashSet<Sprite>();
            for (int i = 0; i < 90; i++)
            {
                host.Step();
                seen.Add(r.Sprite);
            }
            Assert.Equal(PierArt.WaveFrames, seen.Count);
            Assert.True(r.WorldBounds.MaxX - r.WorldBounds.MinX >= 60f, $"{name} is {r.WorldBounds.MaxX - r.WorldBounds.MinX} wide");
        }
    }

    [Fact]
    public void The_station_wall_stands_whole_behind_its_floor_and_the_loot_inside()
    {
        using var host = new LevelSceneHost(GameScenes.Pier);
        host.Step();
        var back = host.Scene.Find("Station and posts").GetComponent<TileLayer>();
        var walls = Map.MergeRects("s");
        // The box around all wall rectangles, with right and top exclusive: x = 10 and w = 5 give
        // right = 15, so columns 10 to 14 are checked.
        int left = walls.Min(r => r.x), right = walls.Max(r => r.x + r.w), bottom = walls.Min(r => r.y), top = walls.Max(r => r.y + r.h);
        for (int y = bottom; y < top; y++)
        for (int x = left; x < right; x++)
        {
            // Cells is laid out row by row, hence y * Width + x, and 0 means no tile.
            byte tile = back.Cells[y * back.Width + x];
            Assert.True(tile != 0, $"no wall behind ({x}, {y})");
            // No eave across the middle of the wall where the floor or a marker is.
            if (y < top - 1) Assert.True(tile != PierArt.WallTop, $"an eave at ({x}, {y})");
        }
    }
}
