/*
 * Moves the focus by simulated key and pad presses and checks where it lands, by the name of the
 * focused button. The main test runs each row of a table of neighbours on both devices, putting
 * the carousel and the focus back before each press. The others cover states the table leaves out:
 * the tutorial's button, the language panel, and the carousel's arrows at either end.
 */
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Game.Maps.Menu;

/// <summary>The menu's keyboard and pad focus follows the layout on screen, and the first launch's panel.</summary>
public class MenuFocusTests
{
    /// <summary>
    /// Gives null when nothing has the focus, so a comparison with a name fails instead of
    /// throwing.
    /// </summary>
    private static string Focused(MenuHost host) => host.Scene.Canvas.Focus.Current?.GameObject.Name;

    /// <summary>A button of the panel that has the focus now (the settings panel has a Language row of its own).</summary>
    private static UIButton OnTop(MenuHost host, string name)
    {
        // The search is limited to the focus scope. Single throws when the name is missing there
        // or occurs twice, so a wrong name stops the test at once.
        var focus = host.Scene.Canvas.Focus;
        var buttons = new List<UIButton>();
        focus.ButtonsOf(focus.Scope, buttons);
        return buttons.Single(b => b.GameObject.Name == name);
    }

    /// <summary>
    /// From each button of the menu as a returning player first sees it (carousel on its first map, training not done),
    /// where up, down, left and right go; "=" stays put, "swipe" changes the map instead.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Layout => new()
    {
        // button              up                  down            left           right
        { "Settings heading", "=",                "Sound on",     "=",           "Next map" },
        { "Sound on",         "Settings heading", "Timer",        "=",           "Next map" },
        { "Timer",            "Sound on",         "Joystick",     "=",           "Next map" },
        { "Joystick",         "Timer",            "Language",     "=",           "Language" },
        { "Language",         "Joystick",         "Bonus shop",   "=",           "Play" },
        { "Next map",         "=",                "Base defence", "=",           "swipe" },
        { "Play",             "Next map",         "Base defence", "=",           "swipe" },
        { "Base defence",     "Play",             "Exit",         "Play",        "=" },
        { "Training",         "Language",         "=",            "=",           "Bonus shop" },
        { "Bonus shop",       "Language",         "=",            "Training",    "Remind me" },
        { "Remind me",        "Language",         "=",            "Bonus shop",  "Rate us" },
        { "Rate us",          "=",                "=",            "Remind me",   "News" },
        { "News",             "Play",             "=",            "Rate us",     "Community" },
        { "Community",        "Play",             "=",            "News",        "Exit" },
        { "Exit",             "Base defence",     "=",            "Community",   "=" },
    };

    /// <summary>
    /// The rows hold for the first map only: left on Play or Next map reads "=" because position 0
    /// has no map before it, while right reads "swipe". Ways need not be mutual: right from Timer
    /// goes to Next map, but left does not lead back.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layout))]
    public void The_arrows_go_to_the_nearest_button_that_way_on_screen_and_stop_at_the_edges(string from, string up, string down, string left, string right)
    {
        using var host = new MenuHost(MenuHost.Returning);
        foreach (var device in new[] { Device.Keyboard, Device.Gamepad })
        {
            var keys = new OneDevice(host, device);
            foreach (var (press, expected) in new[] { (Press.Up, up), (Press.Down, down), (Press.Left, left), (Press.Right, right) })
            {
                while (host.Scroll.Position > 0) host.Scroll.Swipe(-1);
                // The focus is set anew before each press, so a wrong move fails for its own
                // direction and does not shift the next ones.
                host.Scene.Canvas.Focus.Set(OnTop(host, from));
                host.Step();
                Assert.True(from == Focused(host), $"{device} before {press}: {Focused(host)}");
                keys.Tap(press);
                // The position is looked at first, because a swipe can leave the focus where it
                // was and would then pass for "=".
                string went = host.Scroll.Position != 0 ? "swipe" : Focused(host) == from ? "=" : Focused(host);
                Assert.True(expected == went, $"{device} {press} from {from}: expected {expected}, went {went}");
            }
        }
    }

    [Fact]
    public void The_first_visits_Got_it_sits_in_the_layout_and_hands_the_focus_to_Play()
    {
        // A stored language without the tutorial key closes the language panel but leaves the hint
        // and its Next button on screen.
        using var host = new MenuHost(p => p.SetInt("Language", 0));
        host.Seconds(7f); // the hint typed, its button unlocked
        var keys = new OneDevice(host, Device.Keyboard);
        host.Scene.Canvas.Focus.Set(OnTop(host, "Rate us"));
        host.Step();
        // For a returning player up from Rate us stays put; here the unlocked Next button lies
        // above it.
        keys.Tap(Press.Up);
        Assert.Equal("Next", Focused(host));
        keys.Tap(Press.Down);
        Assert.Equal("Rate us", Focused(host));
        keys.Tap(Press.Up);
        Assert.Equal("Next", Focused(host));
        keys.Tap(Press.Right);
        Assert.Equal("Play", Focused(host));
        host.Scene.Canvas.Focus.Set(OnTop(host, "Next"));
        host.Step();

        // Enter on Got it closes the hint; a second Enter must play, never open a link.
        keys.Tap(Press.Confirm);
        Assert.False(host.Menu._panelTutorial.ActiveSelf);
        // The pressed button disappears with its panel, so the focus needs a new owner. It must be
        // Play, or the second Confirm could open a link.
        Assert.Equal("Play", Focused(host));
        keys.Tap(Press.Confirm);
        Assert.Empty(host.App.OpenedUrls);
        Assert.NotNull(host.Menu.Loading);
    }

    [Theory]
    [InlineData(0, "English")]
    [InlineData(1, "Russian")]
    public void The_language_panel_opens_on_the_language_in_use(int language, string focused)
    {
        // The language is written after Returning so that the value under test is the one that
        // stays.
        using var host = new MenuHost(p => { MenuHost.Returning(p); p.SetInt("Language", language); });
        OnTop(host, "Language").Click();
        host.Step();
        Assert.True(host.Menu._languagePanel.ActiveSelf);
        Assert.Equal(focused, Focused(host));
        Assert.False(host.Scene.Find("Timer choice").ActiveSelf, "the timer is asked at the first launch only");
    }

    [Fact]
    public void The_carousels_arrow_past_either_end_cannot_be_pressed()
    {
        using var host = new MenuHost(MenuHost.Returning);
        // The positions rise from row to row, so the loop only ever swipes forward. At 0 just the
        // next arrow works, at 1 both, and at 2 just the previous one.
        foreach (var (position, previous, next) in new[] { (0, false, true), (1, true, true), (2, true, false) })
        {
            while (host.Scroll.Position < position) host.Scroll.Swipe(1);
            host.Step();
            Assert.Equal(previous, host.Button("Previous map").Interactable);
            Assert.Equal(next, host.Button("Next map").Interactable);
        }
    }
}
