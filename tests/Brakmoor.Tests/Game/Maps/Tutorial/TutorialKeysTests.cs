/*
 * Plays the training's introduction strip and end panel through a OneDevice wrapper that presses
 * keys or pad buttons alone, and checks where the focus lies after the presses. A last test reads
 * the strip's first lines to see that they match the controls in use. The tests run on
 * TutorialHost, and a press on Continue only counts once its line is fully typed, so they wait for
 * the button to become interactable first.
 */
using Brakmoor.Game.Maps;
using Brakmoor.Runtime;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Game.Maps.Tutorial;

/// <summary>The training's introduction strip and end panel by keys alone and by pad alone.</summary>
public sealed class TutorialKeysTests
{
    /// <summary>
    /// Null when nothing holds the focus, so a comparison with a name then fails with a readable
    /// message instead of throwing.
    /// </summary>
    private static string Focused(EngineFixture host) => host.Scene.Canvas.Focus.Current?.GameObject.Name;

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    public void The_introduction_goes_line_by_line_on_confirm_and_a_press_while_typing_never_skips(Device device)
    {
        using var h = new TutorialHost();
        var keys = new OneDevice(h, device);
        var c = h.Controller;
        h.Step();
        // Locked while its line types, Continue keeps the focus: confirm then does nothing, and above all not skip.
        Assert.Equal("Continue", Focused(h));
        Assert.False(c._panel_button_tutorial.Interactable);
        // Pressed while the line still types: the step stays 1, the scene stays the training and
        // no key is stored.
        keys.Tap(Press.Confirm);
        Assert.Equal(1, c.PanelStep);
        Assert.Equal(GameScenes.Tutorial, h.Engine.ActiveSceneIndex);
        Assert.False(h.Prefs.HasKey(GameSettings.GameTutorialKey));
        // The strip holds Continue alone: the one skip button is the HUD's.
        keys.Tap(Press.Right);
        Assert.Equal("Continue", Focused(h));

        while (c._panelTutorial.ActiveSelf)
        {
            h.RunUntil(() => c._panel_button_tutorial.Interactable, 10f);
            // Read before the press, to compare with the step after it.
            int step = c.PanelStep;
            keys.Tap(Press.Confirm);
            Assert.False(h.Pilot.JumpHeld, "the press went to the panel, not to the jump");
            // The last press closes the strip without raising the step, which stays at 5, so
            // either change counts as moving on.
            Assert.True(c.PanelStep > step || !c._panelTutorial.ActiveSelf, $"step {step} moved on");
        }
        Assert.Equal(5, c.PanelStep);
        h.Step();
        Assert.False(h.Scene.Canvas.Focus.HoldsKeys, "with the strip gone the keys are the pilot's again");
        h.AssertNoErrors();
    }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    public void The_end_panel_takes_the_focus_keeps_the_pause_shut_and_goes_on_to_the_crash_site(Device device)
    {
        using var h = new TutorialHost();
        var keys = new OneDevice(h, device);
        h.ThroughPanel();
        // Shows the end panel directly, without playing the two waves that normally lead to it.
        h.Controller._endTutorial.SetActive(true);
        h.Step();
        Assert.Equal("End menu", Focused(h));
        var pause = h.Find<PauseMenu>();
        if (device == Device.Gamepad)
        {
            // Start alone; on the keyboard Esc is the pause key and back at once.
            keys.Tap(Press.Pause);
            Assert.False(pause.IsOpen, "the run is over: no pause under the end panel");
        }

        // The first Back opens the exit question and the second closes it, returning the focus to
        // the button it came from. The clock runs on throughout.
        keys.Tap(Press.Back);
        Assert.True(h.Scene.Find("Exit question").ActiveSelf);
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
        keys.Tap(Press.Back);
        Assert.False(h.Scene.Find("Exit question").ActiveSelf);
        Assert.Equal("End menu", Focused(h));

        keys.Tap(Press.Right);
        Assert.Equal("End play", Focused(h));
        keys.Tap(Press.Confirm);
        h.RunUntil(() => h.Engine.ActiveSceneIndex == GameScenes.CrashSite, 5);
        Assert.Equal(GameScenes.CrashSite, h.Engine.ActiveSceneIndex);
        h.AssertNoErrors();
    }
    [Theory]
    [InlineData(Brakmoor.Game.Kit.TouchControlsMode.Auto, 0)]
    [InlineData(Brakmoor.Game.Kit.TouchControlsMode.Auto, 1)]
    [InlineData(Brakmoor.Game.Kit.TouchControlsMode.Always, 0)]
    [InlineData(Brakmoor.Game.Kit.TouchControlsMode.Always, 1)]
    public void The_panel_speaks_of_the_screens_sides_only_while_the_touch_controls_show_and_else_names_the_keys_bound_now(
        Brakmoor.Game.Kit.TouchControlsMode mode, int language)
    {
        // The mode is handed over as setUp, which goes to the base constructor, so it is in place
        // before the scene is built.
        using var h = new TutorialHost(language, setUp: () => Brakmoor.Game.Kit.TouchControls.Mode = mode);
        var c = h.Controller;
        // Auto shows no touch controls in this headless run, so only Always expects the touch
        // wording.
        bool touch = mode == Brakmoor.Game.Kit.TouchControlsMode.Always;
        var said = new List<string>();
        h.Step();
        for (int step = 0; step < 3; step++)
        {
            h.RunUntil(() => c._panel_button_tutorial.Interactable, 10f);
            // Read once the button unlocks, when the line is whole, and before the click that
            // starts the next one.
            said.Add(h.Said);
            Assert.True(c._panel_button_tutorial.Click());
            h.Step();
        }

        for (int step = 0; step < 3; step++)
            Assert.Equal(TutorialHost.Flat(ControllerLevelTutorial.PanelLine(step, touch, language)), said[step]);
        // Looks the jump key up in the current bindings instead of spelling it out, so the test
        // follows a change of the defaults.
        string jump = Brakmoor.Runtime.Input.ControlBindings.Current.NameOf(Brakmoor.Runtime.Input.GameAction.Jump, false, language);
        string side = language == 1 ? "части экрана" : "side of the screen";
        // The two wordings exclude each other: with touch the line names the screen's side and not
        // the key, without touch the reverse.
        Assert.Equal(touch, said[1].Contains(side, StringComparison.Ordinal));
        Assert.Equal(!touch, said[1].Contains(jump, StringComparison.Ordinal));
        Assert.Equal(!touch, said[0].Contains("Enter", StringComparison.Ordinal));
        h.AssertNoErrors();
    }
}
