/*
 * Plays the tutorial's two panels through a single input device, once with the keyboard and once
 * with the gamepad. Each test builds a TutorialHost, wraps it in a OneDevice and sends taps, then
 * reads the canvas focus by object name to see where they landed. The first test walks the
 * introduction to its end, and the second starts from the end panel and leaves for the crash site.
 */
using Brakmoor.Game;
using Brakmoor.Game.Maps;
using Brakmoor.Runtime;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Game.Maps.Tutorial;

/// <summary>The training's introduction strip and end panel by keys alone and by pad alone.</summary>
public sealed class TutorialKeysTests
{
    /// <summary>
    /// Null when nothing holds the focus, so a comparison with a name then fails as an assertion
    /// and not as an exception.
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
        keys.Tap(Press.Confirm);
        // A skip would store the tutorial key and load the menu, so the step, the scene and the
        // missing key together show that the press did nothing.
        Assert.Equal(1, c.PanelStep);
        Assert.Equal(GameScenes.Tutorial, h.Engine.ActiveSceneIndex);
        Assert.False(h.Prefs.HasKey(ControllerLevelTutorial.TutorialKey));
        keys.Tap(Press.Right);
        Assert.Equal("Skip on panel", Focused(h));
        keys.Tap(Press.Left);
        Assert.Equal("Continue", Focused(h));

        while (c._panelTutorial.ActiveSelf)
        {
            h.RunUntil(() => c._panel_button_tutorial.Interactable, 10f);
            int step = c.PanelStep;
            keys.Tap(Press.Confirm);
            Assert.False(h.Pilot.JumpHeld, "the press went to the panel, not to the jump");
            // The step stops at 5. The press made there closes the panel without raising it, so
            // either change counts as progress.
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
        // Switched on directly, which spares the test both waves.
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

        keys.Tap(Press.Back);
        Assert.True(h.Scene.Find("Exit question").ActiveSelf);
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
        // Back is a toggle here: the first press opened the exit question, and this one closes it
        // and returns the focus to the button that had it.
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
}
