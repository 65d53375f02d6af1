using Brakmoor.Game.Kit;
using Brakmoor.Game.Maps;
using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Game.Kit;

/// <summary>The wave timer's last ten seconds on the real Cave (one-minute waves), and the note the first timed level gives.</summary>
public sealed class TimerWarningTests
{
    public enum WaveEnd { TimeRunsOut, Cleared, PilotDown }

    // The pilot cannot fall in these runs, so the clock alone decides how the wave ends.
    private static LevelSceneHost Cave(Action<Brakmoor.Runtime.Platform.IPreferenceStore> prefs = null) =>
        new(GameScenes.Cave, presetPrefs: p =>
        {
            p.SetInt(GameSettings.NoPilotDamageKey, 1);
            prefs?.Invoke(p);
        });

    private static void KillAll(EngineFixture h)
    {
        var list = new List<GameObject>();
        h.Scene.FindAllWithTag(ObjectTags.Enemy, list);
        foreach (var e in list) e.SetActive(false);
    }

    [Theory]
    [InlineData(WaveEnd.TimeRunsOut)]
    [InlineData(WaveEnd.Cleared)]
    [InlineData(WaveEnd.PilotDown)]
    public void In_the_last_ten_seconds_the_timer_turns_red_beats_and_ticks_once_a_second_until_the_wave_ends(WaveEnd end)
    {
        using var h = Cave();
        var waves = h.Find<ControllerLevelCave>().Waves;
        var warning = h.Find<TimerWarning>();
        var timer = warning.Timer;
        var calm = timer.Color;
        float size = timer.FontSize;
        h.RunUntil(() => waves.NumberWaveCount == 1, 40f);
        h.RunUntil(() => waves.TimeLeft < 10.2f, 60f);
        Assert.False(warning.Warning);
        Assert.Equal(calm, timer.Color);

        h.RunUntil(() => warning.Ticks == 1, 0.5f);
        Assert.True(warning.Warning);
        Assert.InRange(waves.TimeLeft, 9.9f, 10f);
        Assert.Equal(nameof(SoundManager.TimerTickClip), h.Engine.Audio.LastOneShot.Name);
        Assert.True(timer.FontSize > size, "the digits beat larger on a tick");

        // Between two ticks the digits are red at their own size; each whole second brings one tick.
        h.RunUntil(() => waves.TimeLeft < 6.5f, 5f);
        Assert.Equal(4, warning.Ticks);
        Assert.Equal(TimerWarning.WarnRed, timer.Color);
        Assert.Equal(size, timer.FontSize);

        // The pause stops the clock, and the ticks with it.
        h.Find<PauseMenu>().Open();
        h.Seconds(3f);
        Assert.Equal(4, warning.Ticks);
        h.Find<PauseMenu>().Close();

        switch (end)
        {
            case WaveEnd.TimeRunsOut:
                h.RunUntil(() => !waves.SearchEnemy, 8f);
                Assert.Equal(10, warning.Ticks);
                break;
            case WaveEnd.Cleared:
                h.RunUntil(() => { KillAll(h); return !waves.SearchEnemy; }, 3f);
                break;
            case WaveEnd.PilotDown:
                h.Scene.Find("Player game over panel").SetActive(true);
                break;
        }
        h.Step();
        int ticks = warning.Ticks;
        h.RunFor(6f);
        Assert.Equal(ticks, warning.Ticks);
        Assert.False(warning.Warning);
        Assert.Equal(calm, timer.Color);
        Assert.Equal(size, timer.FontSize);
        h.AssertNoErrors();
    }

    [Fact]
    public void The_first_timed_level_ever_notes_under_the_timer_that_it_can_be_switched_off_and_never_again()
    {
        using var h = Cave();
        var notice = h.Find<TimerNotice>();
        h.Step(2);
        Assert.True(notice.Showing);
        Assert.Equal(TimerNotice.English, notice.Text.Text);
        Assert.True(h.Prefs.HasKey(TimerNotice.ShownKey));
        // Under the timer, below the wave's start banner, clear of the middle of the view.
        var note = notice.Note.GetComponent<UIRect>().CanvasRect;
        var timer = h.Find<ControllerLevelCave>().Waves._timerObj.GetComponent<UIRect>().CanvasRect;
        var banner = h.Scene.Find("Wave running").GetComponent<UIRect>().CanvasRect;
        Assert.True(note.X < timer.X + timer.Width && timer.X < note.X + note.Width, "under the timer");
        Assert.True(note.Y >= banner.Y + banner.Height, "below the banner");
        Assert.True(note.Y + note.Height <= 720 * 0.2f, "clear of the middle");
        var skip = h.Scene.Find("Skip story").GetComponent<UIRect>().CanvasRect;
        Assert.True(note.X + note.Width <= skip.X || note.Y >= skip.Y + skip.Height, "clear of the story's skip prompt");

        // The note is no line of the droid's: it stays through the opening, the first wave comes at the story's time,
        // and the note goes as it starts.
        var waves = h.Find<ControllerLevelCave>().Waves;
        h.RunFor(12.5f);
        Assert.True(notice.Showing);
        float start = h.RunUntil(() => waves.NumberWaveCount == 1, 40f);
        Assert.InRange(start, 13.05f, 13.4f);
        h.Step();
        Assert.False(notice.Showing);

        Brakmoor.Runtime.Scenes.SceneManager.LoadScene(GameScenes.Cave);
        h.Step(3);
        Assert.False(h.Find<TimerNotice>().Showing, "said once, never again");
        h.AssertNoErrors();
    }

    public enum NoNote { TimerOff, Training, Base }

    [Theory]
    [InlineData(NoNote.TimerOff)]
    [InlineData(NoNote.Training)]
    [InlineData(NoNote.Base)]
    public void Without_a_timer_the_player_can_switch_off_there_is_no_note_and_it_is_kept_for_a_timed_level(NoNote where)
    {
        int scene = where switch { NoNote.Training => GameScenes.Tutorial, NoNote.Base => GameScenes.Base, _ => GameScenes.Cave };
        using var h = new LevelSceneHost(scene, presetPrefs: p =>
        {
            if (where == NoNote.TimerOff) p.SetString(GameSettings.TimerKey, GameSettings.TimerKey);
        });
        h.Step(3);
        Assert.False(h.Find<TimerNotice>().Showing);
        Assert.False(h.Prefs.HasKey(TimerNotice.ShownKey));
        h.AssertNoErrors();
    }
}
