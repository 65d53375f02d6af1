/*
 * Runs the crash site level in a test host and checks its pause panel, game-over panel, exit
 * question and label sizes. Each test builds its own CrashSiteHost and steps it once before
 * looking anything up. Input taps are checked only after a further step, while UIButton.Click is
 * expected to act within the call. The pause state is read from the static Time.TimeScale as well
 * as from the panel: 0 while paused, 1 in play.
 */
using Brakmoor.Game.Maps;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Text;
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Game.Maps.CrashSite;

namespace Brakmoor.Tests.Game.Kit;

public class LevelHudTests
{
    [Fact]
    public void Esc_and_the_pause_button_stop_game_time_and_resume_runs_it_again()
    {
        using var host = new CrashSiteHost();
        host.Step();
        var pause = host.Find<PauseMenu>();

        host.Engine.Input.Tap(GameAction.Pause);
        host.Step();
        Assert.True(pause.Panel.ActiveInHierarchy);
        Assert.Equal(0f, Time.TimeScale);
        // With the time scale at 0 each step must add exactly nothing to the scene time, so the
        // two values are compared without a tolerance.
        float frozen = Time.SceneTime;
        host.Step(30);
        Assert.Equal(frozen, Time.SceneTime);

        host.Engine.Input.Tap(GameAction.Pause);
        host.Step();
        Assert.False(pause.Panel.ActiveInHierarchy);
        Assert.Equal(1f, Time.TimeScale);

        // No step lies between these clicks and their checks, so the handlers have to switch the
        // panel and the time scale inside Click itself.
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
        // The panel is switched on directly, with no lost run behind it, so the menu has to refuse
        // the tap because the panel is showing.
        host.Find<ControllerLevel>().Waves._gameOver.SetActive(true);
        host.Engine.Input.Tap(GameAction.Pause);
        host.Step();
        Assert.False(host.Find<PauseMenu>().IsOpen);
        Assert.Equal(1f, Time.TimeScale);
    }

    public enum GameOverButton { Restart, Menu }

    [Theory]
    [InlineData(GameOverButton.Restart, GameScenes.CrashSite)]
    [InlineData(GameOverButton.Menu, GameScenes.Menu)]
    public void Game_over_buttons_restart_the_level_or_go_to_the_menu(GameOverButton pressed, int scene)
    {
        string button = pressed == GameOverButton.Restart ? "Restart" : "Menu";
        using var host = new CrashSiteHost();
        host.Step();
        var panel = host.Find<ControllerLevel>().Waves._gameOver;
        panel.SetActive(true);
        host.Step();
        // A scale other than 1 gives the last check something to prove: leaving the level must
        // bring 0.4 back to 1.
        Time.TimeScale = 0.4f;
        // Restart loads the same scene index again, so only a different scene object shows that
        // the level was really rebuilt.
        var first = host.Scene;
        // The search starts inside this panel because the pause panel has a Menu button of its
        // own, which a search of the whole scene could find first.
        Assert.True(panel.Transform.GetChild(0).GameObject.FindChild(button).GetComponent<UIButton>().Click());
        host.Step();
        Assert.Equal(scene, host.Engine.ActiveSceneIndex);
        Assert.NotSame(first, host.Scene);
        Assert.Equal(1f, Time.TimeScale);
    }

    public enum Answer { QuitButton, EnterKey, BackButton, EscKey, PadB }

    [Theory]
    [InlineData(Answer.QuitButton, true)]
    // The question opens on Back: Enter at once answers it, and the game goes on.
    [InlineData(Answer.EnterKey, false)]
    [InlineData(Answer.BackButton, false)]
    [InlineData(Answer.EscKey, false)]
    [InlineData(Answer.PadB, false)]
    public void Exit_on_the_pause_panel_asks_once_then_saves_and_quits_or_goes_back_to_the_pause(Answer answer, bool quits)
    {
        using var host = new CrashSiteHost();
        host.Step();
        var pause = host.Find<PauseMenu>();
        pause.Open();
        host.Step();
        Assert.True(pause.Panel.Transform.GetChild(0).GameObject.FindChild("Exit").GetComponent<UIButton>().Click());
        host.Step();
        // Pressing Exit may only raise the question; a quit counted here would mean it went ahead
        // unasked.
        Assert.Equal(0, host.App.Quits);
        var question = host.Scene.Find("Exit question");
        Assert.True(question.ActiveInHierarchy);

        // The button answers act inside Click, while the key answers are only queued here and take
        // effect in the step after the switch.
        switch (answer)
        {
            case Answer.QuitButton: Assert.True(host.Scene.Find("Exit yes").GetComponent<UIButton>().Click()); break;
            case Answer.BackButton: Assert.True(host.Scene.Find("Exit back").GetComponent<UIButton>().Click()); break;
            case Answer.EnterKey: host.Input.Tap(GameAction.Confirm); break;
            // Esc is the pause key and the back key at once; the pad's B is back alone.
            case Answer.EscKey: host.Input.Tap(GameAction.Pause); host.Input.Tap(GameAction.Back); break;
            case Answer.PadB: host.Input.Tap(GameAction.Back); break;
        }
        host.Step();
        // The exact count also catches a quit that is asked for twice by one answer.
        Assert.Equal(quits ? 1 : 0, host.App.Quits);
        Assert.False(question.ActiveInHierarchy);
        if (quits) return;
        Assert.True(pause.IsOpen, "going back leaves the pause panel up");
        Assert.Equal(0f, Time.TimeScale);
        // A second Esc closes the pause as ever.
        host.Input.Tap(GameAction.Pause);
        host.Input.Tap(GameAction.Back);
        host.Step();
        Assert.False(pause.IsOpen);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Every_caption_fits_its_box_at_its_size_in_both_languages(int language)
    {
        using var host = new CrashSiteHost(language);
        host.Step();
        var level = host.Find<ControllerLevel>();
        // The panels are switched on together so that their labels reach the draw list, which the
        // loop below walks.
        foreach (var name in new[] { "Bag", "Pause panel", "Exit question", "Game over panel" }) host.Scene.Find(name).SetActive(true);
        level.Waves.textStartWave.SetActive(true);
        host.Step();
        // The widest values the labels are given in play.
        var score = ScoreManager.instance;
        score.moneyText.Text = "$99999";
        score.healText.Text = score.rageText.Text = score.shieldText.Text = "99";
        // Pick supplies the prefix in the language under test, so the measured width is that of
        // the real caption, such as "Wave: 99".
        level.Waves.numberWave.Text = level.Waves._GameOverNumberWave.Text = LanguageTable.Pick("Wave: ", "Волна: ") + 99;
        level.Waves._waveCountInBag.Text = "99";

        int checkedLabels = 0;
        foreach (var rect in host.Scene.Canvas.DrawList)
        {
            var r = rect.CanvasRect;
            // The right and bottom edges get half a pixel for rounding: 0.4 px over passes, 0.6 px
            // fails. The left and top edges get none.
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= Canvas.ReferenceWidth + 0.5f && r.Y + r.Height <= Canvas.ReferenceHeight + 0.5f,
                $"{rect.GameObject.Name} at {r} leaves the canvas");
            var text = rect.GetComponent<UIText>();
            if (text == null || text.Text.Length == 0) continue;
            checkedLabels++;
            // MeasureLines gives the width in the font's own pixels, so it is scaled by the font
            // size over the line height. If the line height were 10, a text measuring 60 would
            // need 120 px at size 20.
            float width = PixelFont.MeasureLines(text.Text).Width * text.FontSize / PixelFont.LineHeight;
            Assert.True(width <= r.Width + 0.5f, $"'{text.Text}' needs {width} px in {rect.GameObject.Name} ({r.Width} px)");
            Assert.True(text.FontSize >= 20, $"'{text.Text}' is too small to read");
        }
        // Without this floor the test would pass on an empty draw list, or with a panel that
        // failed to show its labels.
        Assert.True(checkedLabels >= 18, $"only {checkedLabels} labels checked");
    }
}
