/*
 * Checks the run chart on the game over panels against the run it describes, and how the player
 * reaches, leaves and shares it. One test lets the computer play each map to its end, then
 * compares the recorded timeline with the headless report and the visible page with both. The rest
 * start a Crash Site level; most end the run through PilotDown and then work the page by key,
 * mouse or pad. ShownPage finds the page to inspect and insists that just one panel is up. The
 * last two tests cover the scale and clock helpers alone.
 */
using Brakmoor.Game.Kit;
using Brakmoor.Game.Maps;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Fixtures;
using Brakmoor.Tests.Game.Maps.CrashSite;
using RtPlatform = Brakmoor.Runtime.Platform.Platform;

namespace Brakmoor.Tests.Game.Kit;

public class RunChartPageTests
{
    /// <summary>Each map played by the computer from a stored best wave of 2, until its game over (the pilot is felled at 300 s if need be).</summary>
    public static readonly TheoryData<int, string> Maps = new()
    {
        { GameScenes.CrashSite, "CrashSite" }, { GameScenes.Cave, "Cave" }, { GameScenes.Pier, "Pier" }, { GameScenes.Base, "Base" },
    };

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_charts_figures_are_the_runs_headless_report(int scene, string mapKey)
    {
        RunTimeline timeline = null;
        bool felled = false;
        var report = EngineFixture.RunHeadless(GameScenes.Build(), scene, 900, 3, () =>
        {
            // These settings are made in the setup callback so that the run starts with them. The
            // fresh store holds nothing but the best wave, so no earlier test's preferences leak
            // in.
            LaunchSettings.Autoplay = true;
            RtPlatform.Preferences = new MemoryPreferenceStore();
            RtPlatform.Preferences.SetInt(mapKey, 2);
        }, until: e =>
        {
            // This condition is asked repeatedly during the run. The timeline is looked up once
            // and kept, because the assertions after the run read it too.
            timeline ??= e.ActiveScene.FindObjectOfType<RunTimeline>(includeInactive: true);
            if (timeline.Ended) return true;
            if (!felled && Time.SceneTime > 300)
            {
                // The flag makes this a single hit. It bounds the run: a computer player that
                // survives for 300 seconds is felled so that the game still ends before the
                // 900-second limit.
                felled = true;
                e.ActiveScene.FindObjectOfType<Brakmoor.Game.Players.Player>().TakeHit(100_000);
            }
            return false;
        });
        var game = report.Game;
        Assert.True(timeline.Ended, "the run never ended");
        Assert.True((bool)game["gameOver"]);
        Assert.Empty(report.Errors);

        Assert.Equal((int)game["wave"], timeline.Wave);
        Assert.Equal((int)game["wavesCleared"], timeline.WavesCleared);
        Assert.Equal((int)game["kills"], timeline.Kills);
        Assert.Equal((int)game["skillsUsed"], timeline.SkillsUsed);
        Assert.Equal((int)game["shotsFired"], timeline.ShotsFired);
        // The report gives the money in hand, while the timeline keeps earnings and spending
        // apart; their difference must match.
        Assert.Equal((int)game["money"], timeline.MoneyEarned - timeline.MoneySpent);
        Assert.True(timeline.MoneySpent > 0, "the computer shops: the figures must show it");
        Assert.InRange(timeline.ShotsLanded, 1, timeline.ShotsFired);
        // The best wave from before the run must survive it, even though the stored best may be
        // raised while playing.
        Assert.Equal(2, timeline.BestWaveBefore);
        Assert.Equal((int)game["bestWave"], Math.Max(timeline.BestWaveBefore, timeline.Wave));
        // The time played: every frame but the paused ones.
        Assert.InRange(timeline.Elapsed, report.SimulatedSeconds - 0.1, report.SimulatedSeconds + 0.01);

        // The samples run from the start to the end in order; each wave's damage adds up to all that was taken.
        Assert.InRange(timeline.SampleCount, 2, RunTimeline.SampleCapacity);
        // The first sample is at zero and the last at the end of play, with strictly rising times
        // between, so the chart's lines span the whole run without doubling back.
        Assert.Equal(0f, timeline.SampleTime(0));
        for (int i = 1; i < timeline.SampleCount; i++) Assert.True(timeline.SampleTime(i) > timeline.SampleTime(i - 1), $"sample {i}");
        Assert.Equal(timeline.Elapsed, timeline.SampleTime(timeline.SampleCount - 1), 3);
        Assert.Equal((int)game["kills"], timeline.SampleKills(timeline.SampleCount - 1));
        Assert.Equal((int)game["money"], timeline.SampleMoney(timeline.SampleCount - 1));
        // These runs have one entry for each wave, numbered from 1: entry 0 is wave 1, entry 1 is
        // wave 2.
        Assert.Equal(timeline.Wave, timeline.WaveEntries);
        int damage = 0;
        for (int i = 0; i < timeline.WaveEntries; i++)
        {
            Assert.Equal(i + 1, timeline.WaveFirst(i));
            damage += timeline.WaveDamage(i);
        }
        Assert.Equal(timeline.DamageTaken, damage);
        Assert.True(damage > 0);

        // The page on the panel that showed says the same.
        var page = ShownPage(timeline.Scene);
        // The order here is the order of the page's figures, which the label check below ties to
        // FigureNames. Accuracy is a fraction shown as a whole percentage, so 0.456 reads 46%.
        string[] expected =
        {
            RunChartPage.Clock(timeline.Elapsed), game["wave"].ToString(), game["wavesCleared"].ToString(), game["kills"].ToString(),
            MathF.Round(timeline.Accuracy * 100f) + "%", "$" + timeline.MoneyEarned,
            "$" + timeline.MoneySpent, game["skillsUsed"].ToString(), damage.ToString(),
        };
        Assert.Equal(expected, page.FigureValues.Select(v => v.Text));
        Assert.Equal(RunChartPage.FigureNames, page.FigureLabels.Select(v => v.Text));

        // And its lines end where the run did, on their own scales.
        Assert.Equal(timeline.SampleCount, page.Kills.Count);
        Assert.Equal(1f, page.Kills.X[page.Kills.Count - 1], 3);
        // Chart points are stored as fractions of the plot, so a height is multiplied by its scale
        // to get the count back. With a peak of 150 kills the scale is 200 and the line tops out
        // at 0.75.
        Assert.Equal((int)game["kills"], page.Kills.Y[page.Kills.Count - 1] * RunChartPage.RoundUp(PeakKills(timeline)), 2);
        // The wave scale is one above the larger of the wave reached and the stored best of 2.
        // Reaching wave 4 gives a scale of 5: the wave line ends at 0.8 and the best line lies at
        // 0.4.
        int scale = Math.Max(timeline.Wave, 2) + 1;
        Assert.Equal((int)game["wave"], page.Waves.Y[page.Waves.Count - 1] * scale, 3);
        Assert.True(page.Best.Visible);
        Assert.Equal(2f / scale, page.Best.Y[0], 4);
        Assert.Equal(timeline.WaveEntries, page.Damage.Count);
        Assert.Equal(timeline.WaveEntries, page.WaveMarks.Count);
        // The last damage bar's left edge plus its width must reach the right edge of the plot.
        Assert.Equal(1f, page.Damage.X[page.Damage.Count - 1] + page.Damage.Width[page.Damage.Count - 1], 3);
    }

    /// <summary>
    /// Starts from 1, so a run without kills still yields a usable scale.
    /// </summary>
    private static int PeakKills(RunTimeline t)
    {
        int peak = 1;
        for (int i = 0; i < t.SampleCount; i++) peak = Math.Max(peak, t.SampleKills(i));
        return peak;
    }

    /// <summary>
    /// Searches hidden objects as well, then requires a single page whose panel is active. It fails
    /// when no panel or both panels are up, so the test with both starts from PilotDown's page
    /// instead.
    /// </summary>
    private static RunChartPage ShownPage(Scene scene)
    {
        var pages = new List<RunChartPage>();
        scene.FindObjectsOfType(pages, includeInactive: true);
        return Assert.Single(pages, p => p.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Plays two seconds, fells the pilot and waits one more for the panel, then returns the page
    /// still on its results. The host comes back running, and the caller has to dispose it.
    /// </summary>
    private static (CrashSiteHost Host, RunChartPage Page) PilotDown(int language = 0, Action setUp = null)
    {
        var host = new CrashSiteHost(language, setUp: setUp);
        host.Seconds(2);
        host.Find<Brakmoor.Game.Players.Player>().TakeHit(100_000);
        host.Seconds(1);
        var page = ShownPage(host.Scene);
        Assert.Equal("Player game over panel", page.GameObject.Name);
        Assert.False(page.ShowingChart);
        return (host, page);
    }

    /// <summary>
    /// Gives null when nothing has the focus, so a comparison with an expected name fails plainly
    /// instead of throwing.
    /// </summary>
    private static string Focused(EngineFixture host) => host.Scene.Canvas.Focus.Current?.GameObject.Name;

    /// <summary>
    /// Public, like Return below, because the public test method takes it as a parameter and C#
    /// requires the type to be at least as accessible.
    /// </summary>
    public enum Turn { KeyC, Click, PadFocus }

    public enum Return { KeyC, Esc, PadB, Click }

    /// <summary>
    /// The four pairs use each way in and each way back at least once, without running all the
    /// combinations.
    /// </summary>
    [Theory]
    [InlineData(Turn.KeyC, Return.Esc)]
    [InlineData(Turn.Click, Return.Click)]
    [InlineData(Turn.PadFocus, Return.PadB)]
    [InlineData(Turn.KeyC, Return.KeyC)]
    public void The_page_turns_to_the_chart_and_back_by_key_mouse_and_pad(Turn turn, Return back)
    {
        var (host, page) = PilotDown();
        using var _ = host;
        Assert.Equal("Restart", Focused(host));
        switch (turn)
        {
            case Turn.KeyC: host.Tap(GameAction.TurnPage); break;
            // Click reports whether the button accepted it, and the step afterwards lets the frame
            // carry the change through.
            case Turn.Click: Assert.True(page.TurnButton.Click()); host.Step(); break;
            case Turn.PadFocus:
                var pad = new OneDevice(host, Device.Gamepad);
                // The path starts from Restart, which has the focus when the panel opens.
                // Rearranging the panel's buttons changes the presses needed to reach the chart
                // button.
                pad.Tap(Press.Right, Press.Right, Press.Up);
                Assert.Equal("Run chart", Focused(host));
                pad.Tap(Press.Confirm);
                break;
        }
        Assert.True(page.ShowingChart);
        Assert.False(page.FirstPage.ActiveSelf);
        Assert.Equal("Run chart back", Focused(host));

        switch (back)
        {
            case Return.KeyC: host.Tap(GameAction.TurnPage); break;
            case Return.Esc: new OneDevice(host, Device.Keyboard).Tap(Press.Back); break;
            case Return.PadB: new OneDevice(host, Device.Gamepad).Tap(Press.Back); break;
            case Return.Click: Assert.True(page.BackButton.Click()); host.Step(); break;
        }
        Assert.False(page.ShowingChart);
        Assert.True(page.FirstPage.ActiveSelf);
        // Focus returns to the button that turns the page, so a pad or keyboard player can carry
        // on from the same place.
        Assert.Equal("Run chart", Focused(host));
        // Back went to the first page and asked nothing; from there it asks as it always did.
        Assert.False(host.Scene.Find("Exit question").ActiveSelf);
        new OneDevice(host, Device.Keyboard).Tap(Press.Back);
        Assert.True(host.Scene.Find("Exit question").ActiveSelf);
        host.AssertNoErrors();
    }

    [Fact]
    public void With_both_panels_up_the_pages_turn_together_and_the_focus_follows()
    {
        var (host, front) = PilotDown();
        using var _ = host;
        // The wave's time runs out behind the pilot's panel.
        host.Scene.Find("Game over panel").SetActive(true);
        host.Step();
        // The two panels' pages know each other through Partner, which is how a turn on one
        // reaches the other.
        var behind = front.Partner;
        Assert.True(front.InFront);
        Assert.True(behind.GameObject.ActiveInHierarchy);
        host.Tap(GameAction.TurnPage);
        Assert.True(front.ShowingChart && behind.ShowingChart);
        // Either page's back button may hold the focus, since both pages are showing their charts.
        Assert.Contains(host.Scene.Canvas.Focus.Current, new[] { front.BackButton, behind.BackButton });
        // Uses the button on the panel behind, to show that turning back works from either page
        // and moves both.
        Assert.True(behind.BackButton.Click());
        host.Step();
        Assert.False(front.ShowingChart || behind.ShowingChart);
        Assert.Contains(host.Scene.Canvas.Focus.Current, new[] { front.TurnButton, behind.TurnButton });
        host.AssertNoErrors();
    }

    [Theory]
    [InlineData("Game over panel")]
    [InlineData("Player game over panel")]
    public void The_turn_key_turns_whichever_panel_is_up(string panel)
    {
        using var host = new CrashSiteHost();
        host.Seconds(2);
        // The panel is switched on directly, without a death or a lost wave, so that each one can
        // be tested alone.
        host.Scene.Find(panel).SetActive(true);
        host.Step();
        var page = ShownPage(host.Scene);
        Assert.Equal(panel, page.GameObject.Name);
        host.Tap(GameAction.TurnPage);
        Assert.True(page.ShowingChart);
        // With only one panel up, the key must not bring out the chart of the hidden one.
        Assert.False(page.Partner.Page.ActiveInHierarchy);
        host.Tap(GameAction.TurnPage);
        Assert.False(page.ShowingChart);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_turn_key_does_nothing_while_no_game_over_panel_is_up()
    {
        using var host = new CrashSiteHost();
        host.Seconds(2);
        host.Tap(GameAction.TurnPage);
        var pages = new List<RunChartPage>();
        host.Scene.FindObjectsOfType(pages, includeInactive: true);
        Assert.Equal(2, pages.Count);
        // Both the chart page and its panel are checked, since the key could wrongly show either.
        Assert.All(pages, p => Assert.False(p.Page.ActiveInHierarchy || p.GameObject.ActiveInHierarchy));
        Assert.False(host.Find<RunTimeline>().Ended);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_page_speaks_russian_in_a_russian_game()
    {
        var (host, page) = PilotDown(language: 1);
        using var _ = host;
        host.Tap(GameAction.TurnPage);
        Assert.Equal("Как прошла игра", page.Title.Text);
        Assert.Equal(RunChartPage.FigureNamesRussian, page.FigureLabels.Select(t => t.Text));
        Assert.Equal("Назад", UiKit.LabelOf(page.BackButton).Text);
        Assert.Equal("Поделиться", UiKit.LabelOf(page.ShareButton).Text);
        // Only the start is compared, because the amount that follows depends on the run.
        Assert.StartsWith("Монеты, до $", page.MoneyCaption.Text);
        Assert.StartsWith("Волна", page.WaveCaption.Text);
        // No best wave stored yet: no dashed line, and the caption does not speak of one.
        Assert.False(page.Best.Visible);
        Assert.Equal("Волна", page.WaveCaption.Text);
        host.AssertNoErrors();
    }

    [Fact]
    public void Sharing_from_the_chart_page_shares_the_charts_own_picture_and_keeps_the_results()
    {
        // One recorder takes the place of both the screen capture and the share sheet, so the test
        // sees which file was shared without opening anything.
        var share = new RecordingShare();
        var (host, page) = PilotDown(setUp: () =>
        {
            RtPlatform.ScreenCapture = share;
            RtPlatform.ShareSheet = share;
        });
        using var _ = host;
        // Shared once from the results and twice from the chart, by button and by key, which gives
        // the three files expected below in that order.
        host.Tap(GameAction.Share);
        host.Tap(GameAction.TurnPage);
        Assert.True(page.ShareButton.Click());
        host.Step();
        host.Tap(GameAction.Share);
        host.Step();
        string Cache(string file) => Path.Combine(RtPlatform.Application.CacheFolder, file);
        Assert.Equal(new[] { Cache(ShareButton.ResultFile), Cache(ShareButton.ChartFile), Cache(ShareButton.ChartFile) },
            share.Shared.Select(s => s.File));
        Assert.All(share.Shared, s => Assert.Equal(ShareButton.ResultSubject, s.Subject));
        host.AssertNoErrors();
    }

    [Fact]
    public void What_happens_behind_the_panel_after_the_end_is_no_part_of_the_run()
    {
        var (host, page) = PilotDown();
        using var _ = host;
        var timeline = host.Find<RunTimeline>();
        int samples = timeline.SampleCount;
        float elapsed = timeline.Elapsed;
        // Money and kills are added after the end, followed by ten more seconds, to show that the
        // timeline has stopped listening.
        ScoreManager.Earn(500);
        ScoreManager.murders += 7;
        host.Seconds(10);
        host.Tap(GameAction.TurnPage);
        Assert.Equal((samples, elapsed, 0), (timeline.SampleCount, timeline.Elapsed, timeline.Kills));
        // Figure 5 is the money earned and figure 3 the kills, counted from zero in the page's
        // order.
        Assert.Equal("$0", page.FigureValues[5].Text);
        Assert.Equal("0", page.FigureValues[3].Text);
    }

    /// <summary>
    /// A peak that is already round is kept, so 500 stays 500 while 501 goes up to 1000. The
    /// largest int returns itself, since no higher value fits the type.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(7, 10)]
    [InlineData(11, 20)]
    [InlineData(150, 200)]
    [InlineData(500, 500)]
    [InlineData(501, 1000)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void A_scale_tops_out_at_a_round_value_at_or_above_the_peak(int peak, int top) => Assert.Equal(top, RunChartPage.RoundUp(peak));

    /// <summary>
    /// Part seconds are dropped rather than rounded, so 59.99 still reads 0:59. Hours appear from
    /// 3600 on, and negative or NaN input reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(59.99f, "0:59")]
    [InlineData(61f, "1:01")]
    [InlineData(3599f, "59:59")]
    [InlineData(3600f, "1:00:00")]
    [InlineData(-5f, "0:00")]
    [InlineData(float.NaN, "0:00")]
    public void The_clock_reads_minutes_and_seconds_then_hours(float seconds, string shown) => Assert.Equal(shown, RunChartPage.Clock(seconds));
}
