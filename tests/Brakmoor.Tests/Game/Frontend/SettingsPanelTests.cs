/*
 * Runs the settings panel inside a real menu or level scene and checks both what the player sees
 * and where the value ends up: GameSettings, the stored preferences, the mixer or the display.
 * Presser turns one call such as Down into either a keyboard action or a pad button, so one test
 * body can serve both devices. Input is queued first and handled by the next Step, so assertions
 * about focus or an open panel come after a step. Tests of the display rows put a SteppedDisplay
 * into the static Platform.Display while the host is being set up.
 */
using System.Numerics;
using Brakmoor.Game.Maps;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Fixtures;
using Brakmoor.Tests.Game.Maps.Menu;

namespace Brakmoor.Tests.Game.Frontend;

/// <summary>
/// The settings panel driven the ways a player drives it: keyboard actions alone, gamepad buttons alone (through
/// the input layer, mapped as the desktop maps them), the mouse; from the menu and from a level's pause.
/// </summary>
public sealed class SettingsPanelTests
{
    /// <summary>
    /// Chooses the device a Presser imitates; the theories run the same steps once for each.
    /// </summary>
    public enum Hands { Keyboard, Gamepad }

    // The pad's buttons, numbered as the desktop's gamepad numbers them.
    private const int DPadUp = 1, DPadRight = 2, DPadDown = 3, DPadLeft = 4, ButtonB = 6, ButtonA = 7;

    /// <summary>Presses for one of the two: keyboard actions tapped, or pad buttons pushed and let go.</summary>
    private sealed class Presser
    {
        private readonly EngineFixture _host;
        private readonly Hands _hands;

        public Presser(EngineFixture host, Hands hands)
        {
            _host = host;
            _hands = hands;
            // Keyboard presses are sent as actions directly, so only the pad needs buttons mapped
            // to actions.
            if (hands != Hands.Gamepad) return;
            var input = host.Input;
            // One button may drive several actions, as on the desktop.
            input.Map(InputDevice.Gamepad, DPadUp, GameAction.MenuUp);
            // The second action on the same button is a play action, so a menu press that leaked
            // into the level would have something to trigger.
            input.Map(InputDevice.Gamepad, DPadUp, GameAction.Skill3);
            input.Map(InputDevice.Gamepad, DPadDown, GameAction.MenuDown);
            input.Map(InputDevice.Gamepad, DPadDown, GameAction.Skill4);
            input.Map(InputDevice.Gamepad, DPadLeft, GameAction.MenuLeft);
            input.Map(InputDevice.Gamepad, DPadLeft, GameAction.MoveLeft);
            input.Map(InputDevice.Gamepad, DPadRight, GameAction.MenuRight);
            input.Map(InputDevice.Gamepad, DPadRight, GameAction.MoveRight);
            input.Map(InputDevice.Gamepad, ButtonA, GameAction.Confirm);
            input.Map(InputDevice.Gamepad, ButtonA, GameAction.Jump);
            input.Map(InputDevice.Gamepad, ButtonB, GameAction.Back);
        }

        public void Up() => Press(GameAction.MenuUp, DPadUp);
        public void Down() => Press(GameAction.MenuDown, DPadDown);
        public void Left() => Press(GameAction.MenuLeft, DPadLeft);
        public void Right() => Press(GameAction.MenuRight, DPadRight);
        public void Confirm() => Press(GameAction.Confirm, ButtonA);

        /// <summary>Esc on the keyboard is both pause and back; B on the pad is back.</summary>
        public void Back()
        {
            // Both actions are tapped before a single step, so they arrive in the same frame as
            // one Esc would. The panel must close without the pause key also closing the pause
            // underneath.
            if (_hands == Hands.Keyboard)
            {
                _host.Input.Tap(GameAction.Pause);
                _host.Input.Tap(GameAction.Back);
                _host.Step();
            }
            else Press(GameAction.Back, ButtonB);
        }

        /// <summary>
        /// Sends one press and runs the frames it needs: one for a tapped action, two for a pad
        /// button. FocusOn repeats the same button many times, so each pad press is released in a
        /// frame of its own before the next begins.
        /// </summary>
        private void Press(GameAction action, int padButton)
        {
            if (_hands == Hands.Keyboard)
            {
                _host.Input.Tap(action);
                _host.Step();
                return;
            }
            _host.Input.ButtonDown(InputDevice.Gamepad, padButton);
            _host.Step();
            _host.Input.ButtonUp(InputDevice.Gamepad, padButton);
            _host.Step();
        }

        /// <summary>
        /// Moves the focus down, then up, until it is on the named button; on the menu, whose arrows stop at its edges,
        /// then along the bottom to the left and up that side. Fails when it never gets there.
        /// </summary>
        public void FocusOn(string name)
        {
            var focus = _host.Scene.Canvas.Focus;
            // The name is compared before each press, so a focus already on the target does not
            // move. Thirty presses is only a bound that keeps a missing button from looping for
            // ever.
            for (int i = 0; i < 30 && focus.Current?.GameObject.Name != name; i++) Down();
            for (int i = 0; i < 30 && focus.Current?.GameObject.Name != name; i++) Up();
            if (focus.Current?.GameObject.Name != name)
            {
                // These two runs do not look at the name: they go as far down and then as far left
                // as the focus allows, to start the climb from a known corner.
                for (int i = 0; i < 30; i++) Down();
                for (int i = 0; i < 30; i++) Left();
                for (int i = 0; i < 30 && focus.Current?.GameObject.Name != name; i++) Up();
            }
            // The loops above end silently when they run out, so this is where an unreachable
            // button fails the test.
            Assert.Equal(name, focus.Current?.GameObject.Name);
        }
    }

    /// <summary>
    /// Gives null when nothing has the focus, so a comparison with a name fails with a readable
    /// message instead of an exception.
    /// </summary>
    private static string Focused(EngineFixture host) => host.Scene.Canvas.Focus.Current?.GameObject.Name;

    [Theory]
    [InlineData(Hands.Keyboard)]
    [InlineData(Hands.Gamepad)]
    public void From_the_menu_one_kind_of_input_alone_opens_the_settings_moves_the_sliders_and_goes_back(Hands hands)
    {
        using var host = new MenuHost(MenuHost.Returning);
        var press = new Presser(host, hands);
        var settings = host.Find<SettingsPanel>();

        press.FocusOn("Settings heading");
        press.Confirm();
        Assert.True(settings.IsOpen);
        // The focus is read one frame after the panel opens.
        host.Step();
        Assert.Equal("Music volume", Focused(host));

        press.Left();
        Assert.Equal(90, GameSettings.MusicVolume);
        press.Down();
        Assert.Equal("Effects volume", Focused(host));
        press.Left();
        press.Left();
        press.Right();
        // Two steps down and one up leave the effects one step below where they began, the same 90
        // that a single left gave the music.
        Assert.Equal(90, GameSettings.EffectsVolume);
        // The gains are in the mixer at once.
        Assert.Equal(GameSettings.Gain(90), host.Engine.Audio.MusicVolume, 4);
        Assert.Equal(GameSettings.Gain(90), host.Engine.Audio.EffectsVolume, 4);
        // The carousel stayed where it was: left and right belonged to the panel.
        Assert.Equal(0, host.Scroll.Position);

        press.Back();
        Assert.False(settings.IsOpen);
        host.Step();
        Assert.Equal("Settings heading", Focused(host));
        // The values must be in the preferences after closing, not only in the running settings.
        Assert.Equal(90, host.Prefs.GetInt(GameSettings.MusicVolumeKey));
        Assert.Equal(90, host.Prefs.GetInt(GameSettings.EffectsVolumeKey));
        host.AssertNoErrors();
    }

    [Fact]
    public void The_menus_settings_button_leaves_every_switch_on_the_way_down()
    {
        using var host = new MenuHost(MenuHost.Returning);
        var press = new Presser(host, Hands.Keyboard);
        press.FocusOn("Settings heading");
        var seen = new List<string>();
        // Four presses from the heading, one for each switch below it. The names are collected in
        // order, so a skipped or repeated switch shows up in the comparison.
        for (int i = 0; i < 4; i++)
        {
            press.Down();
            seen.Add(Focused(host));
        }
        Assert.Equal(new[] { "Sound on", "Timer", "Joystick", "Language" }, seen);
    }

    [Fact]
    public void Every_row_and_button_lies_inside_the_box_and_none_lies_over_another()
    {
        using var host = new MenuHost(MenuHost.Returning);
        var settings = host.Find<SettingsPanel>();
        settings.Open(null);
        host.Step();
        // The layout check covers only what is in FocusOrder, so the back button must be in that
        // list or it would go unchecked.
        Assert.Contains(settings.FocusOrder, b => b == settings.BackButton);
        LayoutAssert.InsideAndApart(settings.FocusOrder, host.Scene.Find("Settings box").GetComponent<UIRect>());
    }

    [Theory]
    [InlineData(Hands.Keyboard)]
    [InlineData(Hands.Gamepad)]
    public void In_a_level_the_settings_open_over_the_pause_and_back_returns_to_the_pause_not_to_play(Hands hands)
    {
        using var host = new LevelSceneHost(GameScenes.CrashSite);
        host.Step(5);
        var press = new Presser(host, hands);
        var pause = host.Find<PauseMenu>();
        var settings = host.Find<SettingsPanel>();
        host.Tap(GameAction.Pause);
        Assert.True(pause.IsOpen);

        // Single throws when no button or more than one has this name, so the name has to stay
        // unique in the level, hidden panels included.
        var open = AllButtons(host).Single(b => b.GameObject.Name == "Settings");
        Assert.True(open.Click());
        host.Step(2);
        Assert.True(settings.IsOpen);
        // Opening the settings over the pause must not start the clock again.
        Assert.Equal(0f, Time.TimeScale);
        // From Music volume, two steps down pass Effects volume and land on Sounds.
        press.Down();
        press.Down();
        Assert.Equal("Sounds", Focused(host));
        press.Confirm();
        Assert.False(GameSettings.SoundOn);
        // Switching sounds off has to silence the playing source at once, not just change the
        // stored setting.
        Assert.Equal(0f, SoundManager.instance.AS.Volume);

        press.Back();
        Assert.False(settings.IsOpen);
        // On the keyboard, Back also sent the pause action in the same frame; the pause must
        // survive it and the clock stay at 0.
        Assert.True(pause.IsOpen);
        Assert.Equal(0f, Time.TimeScale);
        host.Tap(GameAction.Pause);
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_pause_panels_settings_button_answers_a_mouse_click()
    {
        using var host = new LevelSceneHost(GameScenes.CrashSite);
        host.Step(5);
        host.Tap(GameAction.Pause);
        // The centre of the button's canvas rectangle serves as the mouse position as well, so the
        // click follows the button if the layout changes.
        var at = AllButtons(host).Single(b => b.GameObject.Name == "Settings").Rect.CanvasRect.Center;
        host.Input.MouseInside = true;
        host.Input.MousePosition = at;
        // Down and Up go in separate frames, as a real click would, and at the same point so that
        // the release still lies on the button.
        host.Input.QueuePointer(new PointerEvent(0, PointerPhase.Down, at));
        host.Step();
        host.Input.QueuePointer(new PointerEvent(0, PointerPhase.Up, at));
        host.Step();
        Assert.True(host.Find<SettingsPanel>().IsOpen);
    }

    [Fact]
    public void A_slider_follows_the_mouse_on_its_track_and_a_choice_arrow_steps_the_choice()
    {
        using var host = new MenuHost(MenuHost.Returning);
        var settings = host.Find<SettingsPanel>();
        settings.Open(null);
        host.Step();
        var track = host.Scene.Find("Effects volume track").GetComponent<UIRect>().CanvasRect;
        var y = track.Y + track.Height / 2;
        // A press a quarter of the way along the track sets 25 straight away, without a drag.
        host.Input.QueuePointer(new PointerEvent(0, PointerPhase.Down, new Vector2(track.X + track.Width * 0.25f, y)));
        host.Step();
        Assert.Equal(25, GameSettings.EffectsVolume);
        host.Input.QueuePointer(new PointerEvent(0, PointerPhase.Move, new Vector2(track.X + track.Width * 0.7f, y)));
        host.Step();
        // The pointer now lies a whole track width past the right end. The drag must keep
        // following it there and stop at 100 instead of running on to 200.
        host.Input.QueuePointer(new PointerEvent(0, PointerPhase.Move, new Vector2(track.X + track.Width * 2f, y)));
        host.Step();
        host.Input.QueuePointer(new PointerEvent(0, PointerPhase.Up, new Vector2(track.X + track.Width * 2f, y)));
        host.Step();
        Assert.Equal(100, GameSettings.EffectsVolume);
        // Using the mouse also moves the focus to the row, so the keyboard or pad can carry on
        // from it.
        Assert.Equal("Effects volume", Focused(host));

        var less = host.Scene.Find("Screen shake less").GetComponent<UIRect>().CanvasRect;
        host.Input.QueuePointer(new PointerEvent(0, PointerPhase.Down, less.Center));
        host.Step();
        host.Input.QueuePointer(new PointerEvent(0, PointerPhase.Up, less.Center));
        host.Step();
        // One step down leaves 66, and drawing gets it as a fraction: 66 / 100 = 0.66.
        Assert.Equal(66, GameSettings.ShakeStrength);
        Assert.Equal(0.66f, DrawComfort.ShakeScale, 3);
    }

    [Fact]
    public void The_timer_and_joystick_rows_flip_the_menus_own_switches_and_their_marks_follow()
    {
        using var host = new MenuHost(MenuHost.Returning);
        var settings = host.Find<SettingsPanel>();
        var menu = host.Menu;
        settings.Open(null);
        host.Step();
        // The row is pressed through the panel's own method, so this checks the effect of the row
        // and not how the input reaches it.
        settings.Press(settings.Rows.Single(r => r.English == "Wave timer"));
        // The key's presence means switched off: pressing stores it and hides the menu's mark, and
        // the second press below removes it and shows the mark again.
        Assert.True(host.Prefs.HasKey("TimerSetting"));
        Assert.False(menu._OnTimer.ActiveSelf);
        settings.Press(settings.Rows.Single(r => r.English == "On-screen joystick"));
        Assert.True(host.Prefs.HasKey("JoystickSetting"));
        Assert.False(menu._OnJoystick.ActiveSelf);
        settings.Press(settings.Rows.Single(r => r.English == "Wave timer"));
        Assert.False(host.Prefs.HasKey("TimerSetting"));
        Assert.True(menu._OnTimer.ActiveSelf);
    }

    [Fact]
    public void A_new_language_builds_the_menu_again_in_it_with_the_settings_still_open_on_the_language_row()
    {
        using var host = new MenuHost(MenuHost.Returning);
        var press = new Presser(host, Hands.Keyboard);
        host.Find<SettingsPanel>().Open(null);
        host.Step();
        press.FocusOn("Language");
        press.Right();
        host.Step(2);
        Assert.Equal(Language.Russian, LanguageTable.language);
        Assert.Equal(1, host.Prefs.GetInt("Language"));
        // The menu has been built again by now, so the panel is looked up afresh instead of using
        // one found before the change.
        var again = host.Find<SettingsPanel>();
        Assert.True(again.IsOpen);
        Assert.Equal("Настройки", again.Title.Text);
        Assert.Equal("Язык", again.LanguageRow.Caption.Text);
        // The rebuilt panel has to put the focus back on the row the player was changing, or the
        // next press would act on another one.
        Assert.Equal("Language", Focused(host));
        host.AssertNoErrors();
    }

    [Fact]
    public void Controls_opens_the_controls_panel_and_its_close_gives_the_focus_back_and_without_one_a_note_says_so()
    {
        using var host = new MenuHost(MenuHost.Returning);
        var settings = host.Find<SettingsPanel>();
        var controls = host.Find<ControlsPanel>();
        settings.Open(null);
        host.Step();
        settings.ControlsButton.Click();
        host.Step(2);
        Assert.True(controls.IsOpen);
        // The error cue is what the button sounds when there is nothing to open, as the second
        // half of the test shows.
        Assert.NotEqual("error", host.LastCue);
        controls.Close();
        host.Step(3);
        Assert.False(controls.IsOpen);
        Assert.True(settings.IsOpen);
        Assert.Same(settings.ControlsButton, host.Scene.Canvas.Focus.Current);

        // Without this callback the button has no panel to open, so it must sound the error cue
        // and show the note instead.
        settings.OpenControls = null;
        settings.ControlsButton.Click();
        Assert.Equal("error", host.LastCue);
        Assert.True(settings.Note.GameObject.ActiveSelf);
        // Half a second beyond the note's own time, so that it has surely run out.
        host.Seconds(SettingsPanel.NoteSeconds + 0.5f);
        Assert.False(settings.Note.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_sound_device_the_panel_says_so_and_with_one_it_does_not()
    {
        using var host = new MenuHost(MenuHost.Returning);
        var settings = host.Find<SettingsPanel>();
        settings.Open(null);
        host.Step();
        Assert.True(settings.NoAudioLine.GameObject.ActiveInHierarchy);
        // The output appears while the panel is open; the line has to go on the next frame,
        // without closing and opening the panel.
        host.Engine.Audio.HasOutput = true;
        host.Step();
        Assert.False(settings.NoAudioLine.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Collects the scene's buttons, including those in closed panels, because a button may be
    /// looked up before its panel is shown.
    /// </summary>
    private static List<UIButton> AllButtons(EngineFixture host)
    {
        var all = new List<UIButton>();
        host.Scene.FindObjectsOfType(all, includeInactive: true);
        return all;
    }

    /// <summary>
    /// A display held in memory: Resize only records the size, and the frame limit is a plain
    /// property, so a test can read back what the panel asked for. The presets run from small to
    /// large.
    /// </summary>
    private sealed class SteppedDisplay : Brakmoor.Runtime.Platform.IDisplay
    {
        public bool IsAvailable => true;
        public bool Fullscreen { get; set; }
        public bool Vsync { get; set; }
        public int FrameLimit { get; set; } = 60;
        public Brakmoor.Runtime.Platform.WindowSize Size { get; set; }
        public IReadOnlyList<Brakmoor.Runtime.Platform.WindowSize> SizePresets { get; } = new Brakmoor.Runtime.Platform.WindowSize[] { new(768, 432), new(1280, 720) };
        public void Resize(Brakmoor.Runtime.Platform.WindowSize size) => Size = size;
    }

    [Fact]
    public void The_window_size_steps_back_to_the_players_own_size_between_the_presets()
    {
        var display = new SteppedDisplay { Size = new(900, 520) };
        // Platform.Display is static, so it is set in the host's own setup callback, next to the
        // preferences of a returning player.
        using var host = new MenuHost(p => { MenuHost.Returning(p); Brakmoor.Runtime.Platform.Platform.Display = display; });
        var settings = host.Find<SettingsPanel>();
        var seen = new List<string>();
        // From 900x520 the first step down gives 768x432, and the next finds nothing smaller, so
        // the size stays and the error cue sounds. Going up, the player's 900x520 comes before
        // 1280x720, so it must be remembered after being left.
        foreach (int step in new[] { -1, -1, 1, 1, 1, -1, -1 })
        {
            settings.StepWindowSize(step);
            // LastCue holds the latest cue, so a step that succeeds must replace an earlier error;
            // otherwise the third entry would be marked as well.
            seen.Add(display.Size + (host.LastCue == "error" ? " (error)" : ""));
        }
        Assert.Equal(new[] { "768x432", "768x432 (error)", "900x520", "1280x720", "1280x720 (error)", "900x520", "768x432" }, seen);
    }

    [Fact]
    public void The_frame_rate_limit_steps_through_its_choices_from_the_monitors_rate_and_is_kept()
    {
        // A 75 Hz monitor and nothing chosen: the row shows 75, and the steps go to the nearest choice each way.
        var display = new SteppedDisplay { FrameLimit = 75 };
        using var host = new MenuHost(p => { MenuHost.Returning(p); Brakmoor.Runtime.Platform.Platform.Display = display; });
        var settings = host.Find<SettingsPanel>();
        Assert.Equal("75", SettingsPanel.FrameLimitShown());
        var seen = new List<string>();
        // From 75, down gives 60, then 30, then an error at the lower end. Going up, 60 is
        // followed by 120: unlike the player's own window size, the monitor's 75 does not become a
        // choice to come back to.
        foreach (int step in new[] { -1, -1, -1, 1, 1, 1, 1, 1, 1, -1 })
        {
            settings.StepFrameLimit(step);
            seen.Add(SettingsPanel.FrameLimitShown() + (host.LastCue == "error" ? " (error)" : ""));
        }
        Assert.Equal(new[] { "60", "30", "30 (error)", "60", "120", "144", "240", "Unlimited", "Unlimited (error)", "240" }, seen);
        Assert.Equal(240, GameSettings.FrameLimit);
        settings.StepFrameLimit(1);
        // Unlimited is stored as 0, so 0 is a real choice here and not a sign that the preference
        // is missing.
        Assert.Equal(0, host.Prefs.GetInt(GameSettings.FrameLimitKey));
        Assert.Equal(0, GameSettings.FrameLimit);
        host.AssertNoErrors();
    }

    [Theory]
    [InlineData(Hands.Keyboard)]
    [InlineData(Hands.Gamepad)]
    public void The_frame_rate_limit_row_is_reached_and_changed_like_the_other_display_rows(Hands hands)
    {
        var display = new SteppedDisplay { FrameLimit = 60 };
        using var host = new MenuHost(p => { MenuHost.Returning(p); Brakmoor.Runtime.Platform.Platform.Display = display; });
        var press = new Presser(host, hands);
        press.FocusOn("Settings heading");
        press.Confirm();
        host.Step();
        // The search starts at the row focused when the panel opens and goes down first, so it
        // also proves that the row can be reached by this device alone.
        press.FocusOn("Frame rate limit");
        press.Right();
        Assert.Equal(120, display.FrameLimit);
        // Two steps down from 120 pass 60 and end at 30.
        press.Left();
        press.Left();
        Assert.Equal(30, display.FrameLimit);
        // Enter or A takes the next choice, as on every choice row.
        press.Confirm();
        Assert.Equal(60, display.FrameLimit);
        // The display and the saved setting must agree, or the limit would differ from what the
        // row shows.
        Assert.Equal(60, GameSettings.FrameLimit);
        host.AssertNoErrors();
    }
}
