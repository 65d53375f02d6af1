/*
 * Checks that the HUD leaves the play field readable: how much of the view it covers, which
 * elements overlap, and when banners, key caps, markers and skill buttons show. Most tests build a
 * Crash site host, bring the scene into the wanted state and compare canvas rectangles after a
 * step; the cover test plays each level headless and reads the report instead. Positions are in
 * canvas pixels with Y growing downward, in a view 720 high. TouchControls.Mode is static, so
 * tests that depend on it set it in setUp, before the scene starts.
 */
using System.Numerics;
using Brakmoor.Game.Kit;
using Brakmoor.Game.Maps;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.Text;
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Fixtures;
using Brakmoor.Tests.Game.Maps.CrashSite;
using RtPlatform = Brakmoor.Runtime.Platform.Platform;

namespace Brakmoor.Tests.Game.Kit;

public class HudLayoutTests
{
    public static readonly TheoryData<int, int> EveryLevelInBothLanguages = Rows();

    /// <summary>
    /// Pairs five scenes with languages 0 and 1, which makes ten rows. A new level is covered only
    /// once its scene is added to this list.
    /// </summary>
    private static TheoryData<int, int> Rows()
    {
        var rows = new TheoryData<int, int>();
        foreach (var scene in new[] { GameScenes.CrashSite, GameScenes.Cave, GameScenes.Pier, GameScenes.Base, GameScenes.Tutorial })
            for (int language = 0; language < 2; language++) rows.Add(scene, language);
        return rows;
    }

    /// <summary>
    /// Looks for the object's rect in the canvas draw list, which says more than ActiveSelf: a
    /// folded banner is still active but is no longer drawn.
    /// </summary>
    private static bool Drawn(EngineFixture host, GameObject go)
    {
        var rect = go.GetComponent<UIRect>();
        foreach (var r in host.Scene.Canvas.DrawList)
            if (r == rect) return true;
        return false;
    }

    /// <summary>A key cap of the level's HUD (the settings' controls list has rows of the same names).</summary>
    private static GameObject Cap(EngineFixture host, string name) => host.Find<TouchControls>().KeyHints.Children.First(c => c.Name == name);

    /// <summary>
    /// Strict comparisons, so rectangles that only share an edge do not count as overlapping.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Theory]
    [MemberData(nameof(EveryLevelInBothLanguages))]
    public void During_the_waves_the_hud_hides_at_most_a_tenth_of_the_view_and_nothing_of_its_middle(int scene, int language)
    {
        // Autoplay with a fixed seed plays the level without input, and the language preference is
        // written before the scene is built.
        var report = EngineFixture.RunHeadless(GameScenes.Build(), scene, 150, seed: 3, setUp: () =>
        {
            TouchControls.Mode = TouchControlsMode.Auto;
            LaunchSettings.Autoplay = true;
            RtPlatform.Preferences.SetInt("Language", language);
        });
        Assert.Empty(report.Errors);
        Assert.NotNull(report.Hud);
        // More than ten samples are required, since a run that never reached the waves would
        // otherwise meet the limits below with nothing measured.
        Assert.True((int)report.Hud["samples"] > 10, "the waves were measured");
        // The lower bound matters too: a share under 0.02 would mean the HUD was hardly drawn or
        // not counted.
        Assert.InRange((float)report.Hud["coverShare"], 0.02f, 0.10f);
        Assert.True((float)report.Hud["centreCover"] == 0, $"{report.Hud["centreBy"]} stands in the middle of the view");
        Assert.Contains("\"hud\":{", report.ToJson());
    }

    [Fact]
    public void The_cover_counts_a_panel_in_the_middle_and_leaves_out_the_play_fields_own_marks()
    {
        using var host = new CrashSiteHost(setUp: () => TouchControls.Mode = TouchControlsMode.Auto);
        host.Step(2);
        var cover = host.Find<HudCover>();
        cover.Measure(out float before, out float centre, out string first);
        Assert.True(centre == 0, first);
        // An off-screen marker (the play field's) changes nothing; a box in the middle does.
        var marker = host.Find<WaveStatus>().Markers[0];
        // (640, 360) is the exact middle of the 1280 by 720 view, where a counted element would
        // surely change the centre figure.
        marker.GetComponent<UIRect>().Position = new Vector2(640, 360);
        marker.GameObject.SetActive(true);
        // The wave banner is switched off so that its coming or going cannot alter the share
        // between the two measurements.
        host.Scene.Find("Wave running").SetActive(false);
        cover.Measure(out float withMarker, out centre, out _);
        Assert.Equal(before, withMarker);
        Assert.Equal(0, centre);
        // 128 by 72 is 9,216 of the view's 921,600 pixels, which gives the 0.01 expected on top of
        // the first share.
        UiKit.Panel(host.Scene, "Box", null, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(128, 72));
        host.Step();
        cover.Measure(out float withBox, out centre, out string by);
        Assert.Equal(before + 0.01f, withBox, 0.002f);
        Assert.Equal("Box", by);
        Assert.True(centre > 0.02f);
    }

    [Fact]
    public void The_wave_start_banner_shows_under_the_bar_then_folds_away_while_the_wave_keeps_it()
    {
        using var host = new CrashSiteHost();
        var level = host.Find<ControllerLevel>();
        // Waits up to 120 seconds for the wave to begin its fight, the time when the banner is up.
        host.RunUntil(() => level.Waves.SearchEnemy, 120f);
        var banner = host.Scene.Find("Wave running");
        host.Seconds(0.5f);
        Assert.True(Drawn(host, banner));
        var bar = host.Scene.Find("Top bar").GetComponent<UIRect>().CanvasRect;
        var at = banner.GetComponent<UIRect>().CanvasRect;
        Assert.True(at.Y >= bar.Y + bar.Height, "under the bar");
        // A fifth of 720 is 144, so the banner has to end above that line.
        Assert.True(at.Y + at.Height < 720 * 0.2f, "clear of the middle");

        // Half a second has already passed, so waiting the full show and fold times ends safely
        // after the fold. The banner must then be active yet undrawn, and its child with it, as
        // the wave still holds it.
        host.Seconds(BannerFold.ShowFor + BannerFold.FoldFor);
        Assert.True(banner.ActiveSelf, "the wave still keeps it");
        Assert.False(Drawn(host, banner));
        Assert.False(Drawn(host, banner.Children[0]));
    }

    [Fact]
    public void The_skills_are_a_compact_strip_at_the_bottom_until_the_touch_controls_show_then_finger_sized()
    {
        using var host = new CrashSiteHost(setUp: () => TouchControls.Mode = TouchControlsMode.Auto);
        host.Step(2);
        var skills = new[] { "Grenade button", "Barrel button", "Missiles button", "Destruction button", "Shield button", "Rage button" }
            .Select(n => host.Scene.Find(n)).ToArray();
        // All six are switched on by hand, so the strip is checked at its fullest.
        foreach (var s in skills) s.SetActive(true);
        host.Step();
        var rects = skills.Select(s => s.GetComponent<UIRect>().CanvasRect).ToArray();
        var caps = new[] { "Run keys", "Use key", "Fire key", "Jump key" }.Select(n => Cap(host, n).GetComponent<UIRect>().CanvasRect);
        for (int i = 0; i < rects.Length; i++)
        {
            Assert.Equal(SkillHud.SlotSize, rects[i].Width);
            // The bottom edge of each slot has to lie within the last 20 pixels of the view.
            Assert.InRange(rects[i].Y + rects[i].Height, 700, 720);
            if (i > 0) Assert.True(rects[i].X > rects[i - 1].X + rects[i - 1].Width, "left to right in key order, apart");
            Assert.All(caps, c => Assert.False(Overlap(c, rects[i]), $"{skills[i].Name} under a key cap"));
        }

        // Reveal brings up the touch controls as a touch would, and the slots take the larger size
        // by the next step.
        host.Find<TouchControls>().Reveal();
        host.Step();
        Assert.All(skills, s => Assert.Equal(SkillHud.SkillSize, s.GetComponent<UIRect>().CanvasRect.Width));
        // The shield still answers its button at either size.
        ScoreManager.shield = 1;
        host.Scene.Find("Shield button").GetComponent<UIButton>().Click();
        Assert.Equal(0, ScoreManager.shield);
    }

    /// <summary>
    /// The columns are the seconds already taught, the mask of keys already pressed, and whether
    /// the run and jump caps show. Bit 2 (value 4) belongs to jump: with the teaching time used up
    /// it hides the jump cap alone, while with 0 seconds taught both caps stay.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, true)]
    [InlineData(KeyCapLessons.TeachSeconds, 0, true, true)]
    [InlineData(KeyCapLessons.TeachSeconds, 1 << 2, true, false)]
    [InlineData(0, 1 << 2, true, true)]
    public void A_key_cap_shows_through_the_first_minutes_and_then_until_its_key_is_pressed(int taught, int pressed, bool run, bool jump)
    {
        using var host = new CrashSiteHost(presetPrefs: p =>
        {
            p.SetInt(KeyCapLessons.SecondsKey, taught);
            p.SetInt(KeyCapLessons.PressedKey, pressed);
        }, setUp: () => TouchControls.Mode = TouchControlsMode.Auto);
        host.Step(2);
        Assert.Equal(run, Cap(host, "Run keys").ActiveInHierarchy);
        Assert.Equal(jump, Cap(host, "Jump key").ActiveInHierarchy);
    }

    [Fact]
    public void Pressing_a_key_after_the_first_minutes_puts_its_cap_away_for_good()
    {
        // The stored time starts one second short of the limit, so the tap falls inside the
        // teaching time and the 1.2 seconds that follow cross its end.
        using var host = new CrashSiteHost(presetPrefs: p => p.SetInt(KeyCapLessons.SecondsKey, KeyCapLessons.TeachSeconds - 1),
            setUp: () => TouchControls.Mode = TouchControlsMode.Auto);
        host.Step(2);
        host.Tap(GameAction.Use);
        Assert.True(Cap(host, "Use key").ActiveInHierarchy, "still in the first minutes");
        host.Seconds(1.2f);
        Assert.False(Cap(host, "Use key").ActiveInHierarchy);
        Assert.True(Cap(host, "Fire key").ActiveInHierarchy, "fire was never pressed");
        // The stored count stops exactly at the limit, although play went on past it.
        Assert.Equal(KeyCapLessons.TeachSeconds, host.Prefs.GetInt(KeyCapLessons.SecondsKey));
        Assert.NotEqual(0, host.Prefs.GetInt(KeyCapLessons.PressedKey));
    }

    [Fact]
    public void Off_screen_markers_keep_clear_of_the_hud_and_wait_while_a_panel_is_up()
    {
        using var host = new CrashSiteHost();
        var level = host.Find<ControllerLevel>();
        host.RunUntil(() => level.Waves.SearchEnemy, 120f);
        host.Seconds(0.5f);
        // Enough health that the pilot cannot die while the enemies are moved about.
        host.Find<Brakmoor.Game.Players.Player>().hitPoint = 1_000_000;
        var status = host.Find<WaveStatus>();
        var cam = host.Scene.Camera.Transform.Position;
        var enemies = host.Scene.AllWithTag(ObjectTags.Enemy).Where(e => e.ActiveInHierarchy).ToList();
        // All enemies are first gathered at the camera's centre, on screen, so that only the one
        // or two moved away next need a marker.
        foreach (var e in enemies) e.Transform.Position = new Vector3(cam.X, cam.Y, 0);
        // Far up and to the left, and far up and to the right: the corners where the HUD sits.
        enemies[0].Transform.Position = cam + new Vector3(-40, 30, 0);
        if (enemies.Count > 1) enemies[1].Transform.Position = cam + new Vector3(40, 30, 0);
        host.Step();
        Assert.True(status.MarkersShown >= 1);
        var hud = new List<Rect>();
        HudCover.GatherElements(host.Scene.Canvas, hud, 0);
        // Only the first MarkersShown entries of Markers are in use; the rest may hold old
        // positions.
        for (int i = 0; i < status.MarkersShown; i++)
        {
            var m = status.Markers[i].GetComponent<UIRect>().CanvasRect;
            Assert.All(hud, h => Assert.False(Overlap(h, m), $"a marker at {m} lies on the HUD at {h}"));
        }

        host.Tap(GameAction.Pause);
        host.Step();
        Assert.Equal(0, status.MarkersShown);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_droids_lines_run_under_no_hud_element(int language)
    {
        using var host = new CrashSiteHost(language);
        host.Step(2);
        var speech = host.Scene.Find("Droid speech");
        var fit = speech.GetComponent<SpeechFit>();
        var mesh = speech.GetComponent<TextMesh>();
        mesh.Text = LanguageTable.Pick("Keep moving, pilot, they are coming", "Давай, пилот, они уже близко");
        // Its post right under the top edge, at the left, where the money and health are.
        var view = host.Scene.Camera.ViewBounds;
        fit.Home = new Vector2(view.MinX + 2, view.MaxY - 0.3f);
        host.Step(2);
        var cam = host.Scene.Camera;
        // Canvas pixels per world unit: a picture 720 pixels high showing 10 units gives 72.
        float scale = cam.PictureOnCanvas.Height / cam.ViewHeight;
        var (width, lines) = PixelFont.MeasureLines(mesh.Chars);
        // The measured width is brought from font pixels to world units by the mesh's line height,
        // then to canvas pixels; the height is the number of lines times that line height.
        float w = width * mesh.LineHeight / PixelFont.LineHeight * scale, h = lines * mesh.LineHeight * scale;
        var foot = cam.WorldToCanvas(speech.Transform.Position);
        // The text's position is the middle of its bottom edge, so the rectangle starts half a
        // width to the left and a full height above it.
        var lineRect = new Rect(foot.X - w / 2, foot.Y - h, w, h);
        var hud = new List<Rect>();
        HudCover.GatherElements(host.Scene.Canvas, hud, 0);
        Assert.All(hud, r => Assert.False(Overlap(r, lineRect), $"the lines at {lineRect} run under {r}"));
        Assert.True(lineRect.Y >= 0 && lineRect.Y + lineRect.Height <= 720, "still in the view");
    }

    [Fact]
    public void With_the_pilot_on_a_ledge_the_ground_below_stays_in_view_above_the_skill_strip()
    {
        using var host = new CrashSiteHost();
        host.Step(2);
        // The plank platform west of the wreck stands four units over the ground (its top at 6, the ground's at 2).
        var player = host.Find<Brakmoor.Game.Players.Player>();
        player.hitPoint = 1_000_000;
        player.Transform.Position = new Vector3(12.5f, 6.6f, 0);
        host.Seconds(2f);
        // Makes sure the pilot still stands on the platform at 6; had it dropped to the ground,
        // the view check would prove nothing.
        Assert.InRange(player.Transform.Position.Y, 5.9f, 6.7f);
        float ground = host.Scene.Camera.WorldToCanvas(new Vector3(12.5f, 2f, 0)).Y;
        // The strip's top edge, counted up from the bottom of the canvas. A smaller Y is higher on
        // screen, so the ground has to lie below this number to be seen above the strip.
        float strip = Canvas.ReferenceHeight - LevelHud.EdgeGap - SkillHud.SlotSize;
        Assert.True(ground < strip, $"the ground shows at {ground}, the strip starts at {strip}");
    }

    [Fact]
    public void Coins_picked_up_together_show_one_rising_sum()
    {
        using var host = new CrashSiteHost();
        host.Step(2);
        var at = host.Find<Brakmoor.Game.Players.Player>().Transform.Position;
        for (int i = 0; i < 5; i++)
        {
            // Five amounts of 2, one step apart, have to merge into a single "+10$" and leave no
            // "+2$" behind.
            LootText.ShowMoney(at, 2);
            host.Step();
        }
        Assert.Equal(1, FloatingTexts(host, "+10$"));
        Assert.Equal(0, FloatingTexts(host, "+2$"));
        // Two seconds end the running sum, so the next 4 shows as "+4$" and not as "+14$".
        host.Seconds(2f);
        LootText.ShowMoney(at, 4);
        host.Step();
        Assert.Equal(1, FloatingTexts(host, "+4$"));
    }

    /// <summary>
    /// Counts only numbers active in the scene, so one that has finished and been switched off is
    /// not mistaken for a visible text.
    /// </summary>
    private static int FloatingTexts(EngineFixture host, string text)
    {
        var all = new List<FloatingNumber>();
        host.Scene.FindObjectsOfType(all);
        return all.Count(n => n.GameObject.ActiveInHierarchy && n.Text.Text == text);
    }
}
