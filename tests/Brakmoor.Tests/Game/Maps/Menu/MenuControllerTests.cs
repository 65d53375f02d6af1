/*
 * Runs the menu scene in a MenuHost and checks how the preference store, the buttons and scene
 * loading depend on one another. A test typically fills the store before the menu starts, clicks
 * buttons or taps actions, steps the engine, then reads labels, the report, the store or the
 * active scene. An empty store means a first launch with the language panel and the tutorial open;
 * MenuHost.Returning stands for a player past both. Several settings are kept as the mere presence
 * of a key.
 */
using Brakmoor.Game.Maps;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Tests.Game.Maps.Menu;

public class MenuControllerTests
{
    [Fact]
    public void First_launch_asks_for_a_language_and_types_the_hint_silently_until_one_is_chosen()
    {
        // With no preparation the store is empty, which the menu takes for a first launch.
        using var host = new MenuHost();
        var r = host.Report();
        Assert.True((bool)r["languagePanel"]);
        Assert.True((bool)r["menuTutorial"]);
        Assert.True((bool)r["trainingShown"]);
        foreach (var name in new[] { "Crash site best wave", "Cave best wave", "Pier best wave" })
            Assert.Equal("Best wave: 0", host.Scene.Find(name).GetComponent<UIText>().Text);

        long cues = host.Cues;
        host.Seconds(1f);
        string typed = host.Menu.textDroid.Text;
        Assert.True(typed.Length > 10, typed);
        Assert.StartsWith("Welcome to Brakmoor!", MenuController.HintEnglish);
        // The label holds as much as has been typed so far, so it is checked as a prefix of the
        // whole hint.
        Assert.StartsWith(typed, MenuController.HintEnglish);
        // Typing stays silent until a language is chosen, so a second of it must leave the cue
        // count unchanged.
        Assert.Equal(cues, host.Cues);
        Assert.False(host.Button("Next").Interactable);

        // English chosen on the panel: the panel closes and the typing clicks from then on.
        host.Button("English").Click();
        host.Step();
        Assert.False((bool)host.Report()["languagePanel"]);
        Assert.Equal(0, host.Prefs.GetInt("Language"));
        long afterChoice = host.Cues;
        host.Seconds(0.5f);
        Assert.True(host.Cues > afterChoice + 5);
        Assert.Equal("text", host.LastCue);

        // The hint done, its button unlocks; pressing it closes the tutorial for good and starts the welcome line.
        host.Seconds(6f);
        // The wait must cover the rest of the hint at the menu's typing speed. If the hint grows
        // much longer, this wait has to grow too, or Next is still locked below.
        Assert.Equal(MenuController.HintEnglish, host.Menu.textDroid.Text);
        Assert.True(host.Button("Next").Interactable);
        host.Button("Next").Click();
        Assert.Equal("\n", host.Menu.textDroid.Text); // the welcome line's first character on the emptied label
        // The presence of TutorialMenu marks the tutorial as done, so the key is checked and not
        // its value.
        Assert.True(host.Prefs.HasKey("TutorialMenu"));
        Assert.False((bool)host.Report()["menuTutorial"]);
        host.Seconds(2f);
        Assert.Equal(MenuController.WelcomeEnglish, host.Menu.textDroid.Text);
    }

    /// <summary>What the store holds under "TimerSetting": absent, or the kind and value of its entry.</summary>
    private static string TimerEntry(MenuHost host) =>
        !host.Prefs.HasKey("TimerSetting") ? "absent"
        : host.Prefs.GetString("TimerSetting") is string text ? "text " + text : "number " + host.Prefs.GetInt("TimerSetting");

    [Fact]
    public void The_first_launch_timer_choice_writes_TimerSetting_exactly_as_the_menus_switch_does()
    {
        // The menu's own switch, flipped off and on again by a returning player: the two entries the key ever has.
        using var returning = new MenuHost(MenuHost.Returning);
        returning.Button("Timer").Click();
        string switchedOff = TimerEntry(returning);
        returning.Button("Timer").Click();
        string switchedOn = TimerEntry(returning);
        // Timed waves switched on are stored as no key at all, and switched off as a text entry
        // whose value repeats the key. The first-launch buttons are held to these same two results
        // below.
        Assert.Equal("text TimerSetting", switchedOff);
        Assert.Equal("absent", switchedOn);

        using var host = new MenuHost();
        Assert.True(host.Scene.Find("Timer choice").ActiveInHierarchy, "asked beside the language at the first launch");
        Assert.True(host.Scene.Find("Timed waves").FindChild("On").ActiveSelf, "timed waves are the stored default");
        host.Button("Relaxed").Click();
        Assert.Equal(switchedOff, TimerEntry(host));
        Assert.False((bool)host.Report()["timerOn"], "the menu's switch shows the choice");
        Assert.True(host.Menu._languagePanel.ActiveSelf, "the language is still to be chosen");
        host.Button("Relaxed").Click(); // choosing it again changes nothing
        // Unlike the menu's switch, the two buttons each set a fixed state: a toggle would have
        // removed the key again at this second press.
        Assert.Equal(switchedOff, TimerEntry(host));
        host.Button("Timed waves").Click();
        Assert.Equal(switchedOn, TimerEntry(host));
        host.Button("Relaxed").Click();

        // By keys alone: up from the language reaches the timer, and English closes the panel with the choice kept.
        var keys = new Fixtures.OneDevice(host, Fixtures.Device.Keyboard);
        // Relaxed is already chosen here. Going up and back down only moves the focus, so Confirm
        // lands on English and must not press a timer button on the way.
        Assert.Equal("English", host.Scene.Canvas.Focus.Current?.GameObject.Name);
        keys.Tap(Fixtures.Press.Up);
        Assert.Contains(host.Scene.Canvas.Focus.Current?.GameObject.Name, new[] { "Timed waves", "Relaxed" });
        keys.Tap(Fixtures.Press.Down);
        keys.Tap(Fixtures.Press.Confirm);
        Assert.False(host.Menu._languagePanel.ActiveSelf);
        Assert.Equal(switchedOff, TimerEntry(host));
        Assert.False((bool)host.Report()["timerOn"]);
        host.AssertNoErrors();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void With_the_touch_controls_hidden_the_hint_names_the_keys_bound_now_and_the_mouse_instead_of_a_finger(int language)
    {
        // Current is static, so the bindings in force are kept and put back in a finally, even
        // when a step or an assertion throws. Other tests would otherwise see J as the key for
        // moving left.
        var kept = Brakmoor.Runtime.Input.ControlBindings.Current;
        var bindings = new Brakmoor.Runtime.Input.ControlBindings();
        bindings.Bind(GameAction.MoveLeft, Brakmoor.Runtime.Input.InputBinding.Of(Key.J));
        using var host = new MenuHost(p =>
        {
            // A stored language without the tutorial key skips the language panel but still types
            // the hint. The mode and the bindings are set in the same callback because they must
            // be in place before the menu composes that text.
            p.SetInt("Language", language);
            Brakmoor.Game.Kit.TouchControls.Mode = Brakmoor.Game.Kit.TouchControlsMode.Auto;
            Brakmoor.Runtime.Input.ControlBindings.Current = bindings;
        });
        try { host.Seconds(8f); }
        finally { Brakmoor.Runtime.Input.ControlBindings.Current = kept; }
        string hint = host.Menu.textDroid.Text;
        // Hint is given only the language and takes the key names from Current, so the test's
        // bindings must be in force again while the expected text is made.
        Brakmoor.Runtime.Input.ControlBindings.Current = bindings;
        try { Assert.Equal(MenuController.Hint(language), hint); }
        finally { Brakmoor.Runtime.Input.ControlBindings.Current = kept; }
        Assert.Contains(" J ", hint);
        // The first word belongs to the touch wording and the next to the mouse wording, each in
        // the language under test; one must be gone and the other present.
        Assert.DoesNotContain(language == 1 ? "пальцем" : "swipe the screen", hint);
        Assert.Contains(language == 1 ? "мышью" : "drag", hint);
        Assert.StartsWith(language == 1 ? "Добро пожаловать" : "Welcome to Brakmoor!", hint);
    }

    [Fact]
    public void Choosing_Russian_shows_the_menu_again_in_Russian()
    {
        using var host = new MenuHost();
        host.Button("Russian").Click();
        // The menu is shown anew in the chosen language, so its objects are looked up after these
        // steps and not carried over from before the click.
        host.Step(2);
        Assert.Equal(Language.Russian, LanguageTable.language);
        Assert.Equal(1, host.Prefs.GetInt("Language"));
        Assert.Equal("Лучшая волна: 0", host.Scene.Find("Crash site best wave").GetComponent<UIText>().Text);
        Assert.Equal("Играть", host.Scene.Find("Play label").GetComponent<UIText>().Text);
        Assert.False((bool)host.Report()["languagePanel"]);
        host.Seconds(1f);
        Assert.StartsWith(host.Menu.textDroid.Text, MenuController.HintRussian);
        Assert.True(host.Menu.textDroid.Text.Length > 5);
    }

    /// <summary>
    /// 7 and -1 match no language and fall back to 0, English. The key still exists, so the
    /// language panel stays closed and the player is not asked again.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 0)]
    [InlineData(-1, 0)]
    public void A_stored_language_is_restored_and_a_damaged_one_reads_as_English(int stored, int language)
    {
        using var host = new MenuHost(p => { MenuHost.Returning(p); p.SetInt("Language", stored); });
        Assert.Equal((Language)language, LanguageTable.language);
        Assert.False((bool)host.Report()["languagePanel"]);
        Assert.Equal(language == 1 ? "Играть" : "Play", host.Scene.Find("Play label").GetComponent<UIText>().Text);
        host.AssertNoErrors();
    }

    /// <summary>
    /// Except for Kills, which is stored as "Murders", the member names are themselves the store
    /// keys through ToString. Renaming one would write a key the menu does not read.
    /// </summary>
    public enum Record { Kills, CrashSite, Cave, Pier, Base }

    /// <summary>
    /// The rows stand on both sides of each limit: 5000 kills earn the award and 4999 do not, wave
    /// 20 earns it and 19 does not. A best wave on the Base does not count towards the wave award,
    /// even at 20.
    /// </summary>
    [Theory]
    [InlineData(Record.Kills, 5000, true, false)]
    [InlineData(Record.Kills, 4999, false, false)]
    [InlineData(Record.Pier, 20, false, true)]
    [InlineData(Record.CrashSite, 20, false, true)]
    [InlineData(Record.Cave, 21, false, true)]
    [InlineData(Record.Cave, 19, false, false)]
    [InlineData(Record.Base, 20, false, false)]
    public void Awards_show_for_what_earned_them(Record record, int value, bool killAward, bool waveAward)
    {
        string key = record == Record.Kills ? "Murders" : record.ToString();
        using var host = new MenuHost(p => { MenuHost.Returning(p); p.SetInt(key, value); });
        var r = host.Report();
        Assert.Equal(killAward, (bool)r["awardKills"]);
        // The kill award takes the place of the kill counter, so exactly one of the two is shown.
        // The counter's text is still filled in at 5000, as the last line checks.
        Assert.Equal(!killAward, (bool)r["killsShown"]);
        Assert.Equal(waveAward, (bool)r["awardWaves"]);
        Assert.False((bool)r["awardWeapons"]);
        if (record == Record.Pier) Assert.Equal("Best wave: 20", host.Scene.Find("Pier best wave").GetComponent<UIText>().Text);
        if (record == Record.Kills) Assert.Equal(value.ToString(), host.Menu._textMurder.Text);
    }

    [Fact]
    public void The_weapons_award_and_the_switches_follow_the_store()
    {
        using var host = new MenuHost(p =>
        {
            MenuHost.Returning(p);
            // The three entries act by being present, with different meanings: the weapons award
            // is earned, the timer is off, and the training is no longer offered. JoystickSetting
            // is left out, which reads as on.
            p.SetString("AwardWeapons", "awardWeapons");
            p.SetString("TimerSetting", "TimerSetting");
            p.SetString("GameTutorial", "GameTutorial");
        });
        var r = host.Report();
        Assert.True((bool)r["awardWeapons"]);
        Assert.False((bool)r["timerOn"]);
        Assert.True((bool)r["joystickOn"]);
        Assert.False((bool)r["trainingShown"]);

        // Both switches store "off" as a present key. The timer starts off, so flipping it removes
        // its key; the joystick starts on, so flipping it adds one.
        host.Menu.TimerOnOFff();
        host.Menu.JoystickOnOFff();
        Assert.False(host.Prefs.HasKey("TimerSetting"));
        Assert.True(host.Prefs.HasKey("JoystickSetting"));
        r = host.Report();
        Assert.True((bool)r["timerOn"]);
        Assert.False((bool)r["joystickOn"]);
    }

    [Fact]
    public void Play_loads_the_chosen_map_behind_a_bar_that_follows_the_preparation()
    {
        using var host = new MenuHost(MenuHost.Returning);
        host.Button("Play").Click();
        host.Button("Play").Click(); // a second press while loading changes nothing
        var load = host.Menu.Loading;
        Assert.NotNull(load);
        Assert.Equal(GameScenes.CrashSite, load.BuildIndex);
        Assert.True(host.Menu.loadScreen.ActiveSelf);
        float last = -1;
        int frames = 0;
        // The limit of 600 frames ends the loop if the load never finishes, and the scene check
        // after it then fails.
        while (host.Engine.ActiveSceneIndex == GameScenes.Menu && frames++ < 600)
        {
            // The bar shows the progress the frame began with (the load moves on at the frame's end).
            float progress = load.Progress;
            host.Step();
            // The step that finishes the load also leaves the menu, so the slider is not read
            // after it.
            if (host.Engine.ActiveSceneIndex != GameScenes.Menu) break;
            float v = host.Menu.slider.Value;
            // Starting from -1 accepts a first reading of 0; after that the bar may stand still
            // but not go back.
            Assert.InRange(v, last, 1f);
            // The bar is full at a progress of 0.9, not 1: a progress of 0.45 shows as 0.5, and
            // anything from 0.9 up is clamped to 1.
            Assert.Equal(Math.Clamp(progress / 0.9f, 0f, 1f), v, 3);
            last = v;
        }
        Assert.Equal(GameScenes.CrashSite, host.Engine.ActiveSceneIndex);
        // Guards against a load so short, or a bar so idle, that the checks in the loop prove
        // nothing.
        Assert.True(last > 0.5f, $"bar reached {last}");
        host.AssertNoErrors();
    }

    /// <summary>
    /// Separate from Fixtures.Device, which the timer test above has to write out in full because
    /// this nested enum hides the short name.
    /// </summary>
    public enum Device { Keyboard, Gamepad }

    /// <summary>The actions one press gives: Enter, D and A on the keyboard; A, RB and LB on a pad.</summary>
    private static void Press(MenuHost host, Device device, string what)
    {
        // The pad's confirm button raises Jump as well as Confirm, and the pair must act as one
        // press. The last arm serves the pad's "back".
        var actions = (device, what) switch
        {
            (Device.Keyboard, "confirm") => new[] { GameAction.Confirm },
            (Device.Keyboard, "next") => new[] { GameAction.MoveRight },
            (Device.Keyboard, "back") => new[] { GameAction.MoveLeft },
            (Device.Gamepad, "confirm") => new[] { GameAction.Jump, GameAction.Confirm },
            (Device.Gamepad, "next") => new[] { GameAction.Skill2 },
            _ => new[] { GameAction.Skill1 },
        };
        // All actions are tapped before the single step, so the menu meets them together, as it
        // would from one real button.
        foreach (var a in actions) host.Input.Tap(a);
        host.Step();
    }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    public void One_device_alone_goes_from_launch_to_a_loaded_Crash_site(Device device)
    {
        // The scene list holds only the menu and Crash site, so the Cave can be reached in the
        // carousel but not played.
        using var host = new MenuHost(scenes: MenuHost.MenuAndCrashSiteOnly());
        Press(host, device, "confirm"); // English, focused on the language panel
        Assert.False((bool)host.Report()["languagePanel"]);
        Press(host, device, "next");
        Assert.Equal(1, host.Scroll.Position);
        Press(host, device, "confirm"); // the Cave is not open yet
        Assert.Null(host.Menu.Loading);
        Press(host, device, "back");
        Press(host, device, "confirm");
        // The condition is asserted again after the wait, so the test does not depend on how
        // RunUntil ends at its limit.
        host.RunUntil(() => host.Engine.ActiveSceneIndex == GameScenes.CrashSite, 10);
        Assert.Equal(GameScenes.CrashSite, host.Engine.ActiveSceneIndex);
        host.AssertNoErrors();
    }

    /// <summary>
    /// The scene follows the carousel's position: no swipe plays Crash site, one the Cave and two
    /// the Pier.
    /// </summary>
    [Theory]
    [InlineData(0, GameScenes.CrashSite)]
    [InlineData(1, GameScenes.Cave)]
    [InlineData(2, GameScenes.Pier)]
    public void Play_loads_the_map_the_carousel_shows(int swipes, int scene)
    {
        using var host = new MenuHost(MenuHost.Returning);
        for (int i = 0; i < swipes; i++) host.Scroll.Swipe(1);
        host.Button("Play").Click();
        host.RunUntil(() => host.Engine.ActiveSceneIndex == scene, 15);
        Assert.Equal(scene, host.Engine.ActiveSceneIndex);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_base_defence_button_loads_the_base_and_the_error_cue_while_it_is_not_open()
    {
        // Without the Base in the scene list the same button must refuse: the error cue sounds and
        // no load begins.
        using (var closed = new MenuHost(MenuHost.Returning, MenuHost.MenuAndCrashSiteOnly()))
        {
            closed.Button("Base defence").Click();
            Assert.Equal("error", closed.LastCue);
            Assert.Null(closed.Menu.Loading);
        }
        using var host = new MenuHost(MenuHost.Returning);
        host.Button("Base defence").Click();
        host.Step();
        // The loading screen shows the Base's own picture, not the carousel's Crash site.
        Assert.Equal("miniature-base", host.Scene.Find("Loading picture").GetComponent<UIImage>().Sprite.Name);
        host.RunUntil(() => host.Engine.ActiveSceneIndex == GameScenes.Base, 15);
        Assert.Equal(GameScenes.Base, host.Engine.ActiveSceneIndex);
        host.AssertNoErrors();
    }

    /// <summary>
    /// The order matters, because the test turns the value into swipes with i &lt;= which: Cave is
    /// 0 and takes one, Pier is 1 and takes two. Training has a button of its own and is not swiped
    /// to.
    /// </summary>
    public enum Closed { Cave, Pier, Training }

    [Theory]
    [InlineData(Closed.Cave)]
    [InlineData(Closed.Pier)]
    [InlineData(Closed.Training)]
    public void A_map_that_is_not_open_yet_gives_the_error_cue_and_a_note_and_loads_nothing(Closed which)
    {
        using var host = new MenuHost(MenuHost.Returning, MenuHost.MenuAndCrashSiteOnly());
        if (which == Closed.Training) host.Button("Training").Click();
        else
        {
            for (int i = 0; i <= (int)which; i++) host.Scroll.Swipe(1);
            host.Button("Play").Click();
        }
        Assert.Equal("error", host.LastCue);
        Assert.Null(host.Menu.Loading);
        Assert.True(host.Menu.Note.GameObject.ActiveSelf);
        Assert.Equal(MenuController.NotOpenYet[0], host.Menu.Note.Text);
        host.Step(3);
        Assert.Equal(GameScenes.Menu, host.Engine.ActiveSceneIndex);
        // The note hides itself after NoteSeconds; the extra half second keeps the check clear of
        // that moment.
        host.Seconds(host.Menu.NoteSeconds + 0.5f);
        Assert.False(host.Menu.Note.GameObject.ActiveSelf);
        host.AssertNoErrors();
    }

    [Fact]
    public void Exit_saves_the_store_before_quitting()
    {
        using var host = new MenuHost(MenuHost.Returning);
        // Saves made while the menu started are taken out by counting from here, so the click
        // itself must add exactly one.
        int saves = host.Prefs.Saves;
        host.Button("Exit").Click();
        Assert.Equal(saves + 1, host.Prefs.Saves);
        Assert.Equal(1, host.App.Quits);
    }

    [Theory]
    [InlineData("Rate us", true)]
    [InlineData("News", false)]
    [InlineData("Community", false)]
    public void A_link_that_does_not_open_says_so(string button, bool opens)
    {
        using var host = new MenuHost(MenuHost.Returning);
        // The address is recorded whether or not it opens, so both outcomes share the check on
        // OpenedUrls. Only a refusal shows the note.
        host.App.OpensUrls = opens;
        host.Button(button).Click();
        string expected = button switch
        {
            "Rate us" => GameConfig.Current.StorePageUrl,
            "News" => GameConfig.Current.SocialPage1Url,
            _ => GameConfig.Current.SocialPage2Url,
        };
        Assert.Equal(new[] { expected }, host.App.OpenedUrls);
        Assert.Equal(!opens, host.Menu.Note.GameObject.ActiveSelf);
        if (!opens) Assert.Equal(MenuController.LinkFailed[0], host.Menu.Note.Text);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    public void The_reminder_is_scheduled_only_on_the_press_and_the_note_says_when_none_could_be(bool refused, int language)
    {
        // The recorder is installed in the host's callback, so it also catches anything scheduled
        // while the menu starts; the list must still be empty before the press.
        var notes = new RecordingNotifications { Refuses = refused };
        using var host = new MenuHost(p => { MenuHost.Returning(p); p.SetInt("Language", language); Platform.Notifications = notes; });
        Assert.Empty(notes.Scheduled);
        host.Button("Remind me").Click();
        if (!refused) Assert.Equal(new[] { (PushNotificationComponent.Title, TimeSpan.FromMinutes(60)) }, notes.Scheduled);
        // Both message arrays are indexed by the stored language: 0 is English and 1 is Russian.
        Assert.Equal((refused ? MenuController.ReminderNotSet : MenuController.ReminderSet)[language], host.Menu.Note.Text);
    }

    private sealed class RecordingNotifications : INotificationService
    {
        public readonly List<(string, TimeSpan)> Scheduled = new();
        public void RegisterChannel(string id, string name, string description) { }
        public bool Refuses;

        /// <summary>
        /// A refusal returns false and records nothing, which is how the menu learns that it has to
        /// show ReminderNotSet.
        /// </summary>
        public bool Schedule(string channelId, string title, string text, TimeSpan after)
        {
            if (Refuses) return false;
            Scheduled.Add((title, after));
            return true;
        }
        public void CancelAll() { }
    }

    /// <summary>
    /// Runs the scene without a MenuHost and checks the report as a whole. Language reads as 0
    /// while its panel is open, so 0 alone does not mean that English was chosen.
    /// </summary>
    [Fact]
    public void The_headless_report_of_scene_0_holds_the_menu_state()
    {
        var report = Fixtures.EngineFixture.RunHeadless(GameScenes.Build(), GameScenes.Menu, 2f);
        Assert.Empty(report.Errors);
        var g = report.Game;
        Assert.Equal(0, g["language"]);
        Assert.Equal(true, g["languagePanel"]);
        Assert.Equal(true, g["menuTutorial"]);
        Assert.Equal(0, g["carousel"]);
        Assert.Equal(1, g["scenIndexMap"]);
        Assert.Equal(false, g["onePlusLife"]);
        Assert.Equal(true, g["timerOn"]);
    }
}
