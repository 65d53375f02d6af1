/*
 * Checks which button has the keyboard focus as panels open, close and change, and which button a
 * key press clicks. Start builds the Panels scene and runs one frame, after which the menu's A has
 * the focus. Tests then change buttons, panels or the mouse directly, or send a key with Tap, and
 * read the result through Focused and the click log. Input and direct changes are picked up by a
 * frame, so a step comes between a change and its check.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Runtime.UI;

public class UiFocusTests
{
    /// <summary>
    /// A menu panel with a 2 x 2 grid of buttons (A B over C D) and a popup that holds two buttons (Yes, No);
    /// every click is written to the log.
    /// </summary>
    private sealed class Panels
    {
        public readonly List<string> Log = new();
        public FocusScope Menu, Popup;
        public readonly Dictionary<string, UIButton> Buttons = new();

        public void Build(Scene s)
        {
            Menu = Scope(s, "Menu", 0);
            Add(s, Menu, "A", 400, 200);
            Add(s, Menu, "B", 800, 200);
            Add(s, Menu, "C", 400, 500);
            Add(s, Menu, "D", 800, 500);
            // The higher layer puts the popup above the menu, so it takes the focus whenever it is
            // active.
            Popup = Scope(s, "Popup", 5);
            Add(s, Popup, "Yes", 500, 360);
            Add(s, Popup, "No", 700, 360);
            Popup.OnBack = () => Popup.GameObject.SetActive(false);
            // Set to the button added second, so that focus on No proves First is used and not the
            // order of adding.
            Popup.First = Buttons["No"];
            // Hidden only after it is fully built, so each test starts with the menu in charge and
            // opens the popup itself.
            Popup.GameObject.SetActive(false);
        }

        private static FocusScope Scope(Scene s, string name, int layer)
        {
            var go = s.NewObject(name);
            var r = go.AddComponent<UIRect>();
            r.Stretch = true;
            var scope = go.AddComponent<FocusScope>();
            scope.Layer = layer;
            return scope;
        }

        private void Add(Scene s, FocusScope scope, string name, float x, float y)
        {
            var go = s.NewObject(name, scope.GameObject);
            var r = go.AddComponent<UIRect>();
            r.Anchor = Vector2.Zero;
            r.Position = new Vector2(x, y);
            var b = go.AddComponent<UIButton>();
            b.AddListener(() => Log.Add(name));
            Buttons[name] = b;
        }
    }

    /// <summary>
    /// The caller owns the host and must dispose it, which the tests do through a using on the
    /// returned value.
    /// </summary>
    private static (EngineFixture host, Panels panels) Start()
    {
        var panels = new Panels();
        var host = new EngineFixture(panels.Build);
        host.Step();
        return (host, panels);
    }

    /// <summary>
    /// Null when nothing has the focus.
    /// </summary>
    private static string Focused(EngineFixture host) => host.Scene.Canvas.Focus.Current?.GameObject.Name;

    /// <summary>
    /// One press and the one frame that handles it; what the press leads to must be visible after
    /// that frame.
    /// </summary>
    private static void Tap(EngineFixture host, GameAction action)
    {
        host.Input.Tap(action);
        host.Step();
    }

    [Theory]
    [InlineData("A", GameAction.MenuRight, "B")]
    [InlineData("A", GameAction.MenuDown, "C")]
    [InlineData("D", GameAction.MenuLeft, "C")]
    [InlineData("D", GameAction.MenuUp, "B")]
    [InlineData("B", GameAction.MenuRight, "A")] // past the edge it wraps to the far side
    [InlineData("C", GameAction.MenuDown, "A")]
    public void Arrows_move_the_focus_to_the_nearest_button_that_way(string from, GameAction key, string to)
    {
        var (host, panels) = Start();
        using var _ = host;
        host.Scene.Canvas.Focus.Set(panels.Buttons[from]);
        Tap(host, key);
        Assert.Equal(to, Focused(host));
    }

    [Fact]
    public void The_panel_on_top_owns_the_focus_and_back_closes_it()
    {
        var (host, panels) = Start();
        using var _ = host;
        Assert.Equal("A", Focused(host));
        panels.Popup.GameObject.SetActive(true);
        // Opened from outside a frame, so the focus moves only when the next one runs.
        host.Step();
        Assert.Equal("No", Focused(host));
        Tap(host, GameAction.MenuDown); // nothing below: wraps within the popup, never into the menu behind
        Assert.Contains(Focused(host), new[] { "Yes", "No" });
        // Yes lies at x 500, left of No at 700, and the log then shows that Confirm clicked it.
        Tap(host, GameAction.MenuLeft);
        Tap(host, GameAction.Confirm);
        Assert.Equal(new[] { "Yes" }, panels.Log);
        Tap(host, GameAction.Back);
        host.Step();
        Assert.False(panels.Popup.GameObject.ActiveSelf);
        Assert.Equal("A", Focused(host));
    }

    [Fact]
    public void Unpressable_buttons_are_skipped_and_a_hidden_focus_moves_to_the_nearest_button()
    {
        var (host, panels) = Start();
        using var _ = host;
        panels.Buttons["B"].Interactable = false;
        Tap(host, GameAction.MenuRight);
        // From A at (400, 200), C is straight below and not to the right, which leaves D at (800,
        // 500).
        Assert.Equal("D", Focused(host)); // past the unpressable B to the next one that way
        panels.Buttons["D"].GameObject.SetActive(false);
        host.Step();
        // Nearest to the hidden D: C is 400 away and A is 500. B is only 300 away but cannot be
        // pressed.
        Assert.Equal("C", Focused(host));
        Tap(host, GameAction.Confirm);
        Assert.Equal(new[] { "C" }, panels.Log);
    }

    [Fact]
    public void The_mouse_moves_the_focus_to_the_button_it_hovers()
    {
        var (host, panels) = Start();
        using var _ = host;
        host.Input.MouseInside = true;
        host.Input.MousePosition = panels.Buttons["D"].Rect.CanvasRect.Center;
        host.Step();
        Assert.Equal("D", Focused(host));
        Assert.True(panels.Buttons["D"].IsHovered);
    }

    [Fact]
    public void A_panel_opened_by_a_key_has_its_focus_at_once_and_closing_it_gives_the_focus_back_where_it_was()
    {
        var (host, panels) = Start();
        using var _ = host;
        var focus = host.Scene.Canvas.Focus;
        // Runs besides the listener that logs, so the popup opens inside the frame that handles
        // the key. The single step in Tap must therefore be enough to move the focus.
        panels.Buttons["C"].AddListener(() => panels.Popup.GameObject.SetActive(true));
        focus.Set(panels.Buttons["C"]);
        Tap(host, GameAction.Confirm);
        Assert.Equal("No", Focused(host));
        Assert.True(focus.HoldsKeys);
        Tap(host, GameAction.Back);
        Assert.True(focus.TookBack);
        Assert.False(panels.Popup.GameObject.ActiveSelf);
        Assert.Equal("C", Focused(host)); // not the menu's first button

        // Shown anew, the popup starts on its first button again.
        focus.Set(panels.Buttons["C"]);
        Tap(host, GameAction.Confirm);
        Tap(host, GameAction.MenuLeft);
        Assert.Equal("Yes", Focused(host));
        Tap(host, GameAction.Back);
        Tap(host, GameAction.Confirm);
        // The menu remembers C, but the popup does not remember Yes: each showing starts at First.
        Assert.Equal("No", Focused(host));
    }

    [Fact]
    public void A_panel_with_its_own_rule_moves_by_it_and_can_keep_the_focus_on_unpressable_buttons()
    {
        var (host, panels) = Start();
        using var _ = host;
        // The rule gets the current button and a direction. Returning null keeps the focus where
        // it is, even where the default would move it, as from D up to B.
        panels.Menu.Navigate = (from, dir) => dir.X > 0 ? panels.Buttons["D"] : null;
        panels.Menu.KeepsUnpressable = true;
        panels.Buttons["B"].Interactable = false;
        Tap(host, GameAction.MenuRight);
        Assert.Equal("D", Focused(host)); // the panel's rule, not the nearest that way
        Tap(host, GameAction.MenuUp);
        Assert.Equal("D", Focused(host)); // the rule says stay
        host.Scene.Canvas.Focus.Set(panels.Buttons["B"]);
        // A frame passes with the focus on a button that cannot be pressed, and KeepsUnpressable
        // lets it stay. Confirm still must not click it.
        host.Step();
        Assert.Equal("B", Focused(host));
        Tap(host, GameAction.Confirm);
        Assert.Empty(panels.Log);
    }

    [Fact]
    public void A_panel_opening_under_a_resting_mouse_keeps_its_first_button_until_the_mouse_moves()
    {
        var (host, panels) = Start();
        using var _ = host;
        var yes = panels.Buttons["Yes"];
        host.Input.MouseInside = true;
        host.Input.MousePosition = yes.Rect.CanvasRect.Center;
        // Lets the mouse come to rest before the popup opens, so its arrival there does not count
        // as movement later.
        host.Step(2);
        panels.Popup.GameObject.SetActive(true);
        host.Step(2);
        // Hovering and focus are separate: the button under the mouse is hovered at once, but only
        // movement gives it the focus.
        Assert.True(yes.IsHovered);
        Assert.Equal("No", Focused(host));
        // One unit is enough to count as movement and stays within the same button.
        host.Input.MousePosition += new Vector2(1, 0);
        host.Step();
        Assert.Equal("Yes", Focused(host));
    }

    /// <summary>
    /// Confirm clicks the focused button, and a button outside any FocusScope does not get the
    /// focus by itself.
    /// </summary>
    [Fact]
    public void Without_a_scope_the_keys_press_nothing()
    {
        var log = new List<string>();
        using var host = new EngineFixture(s =>
        {
            var go = s.NewObject("Lonely");
            go.AddComponent<UIRect>();
            go.AddComponent<UIButton>().AddListener(() => log.Add("Lonely"));
        });
        host.Step();
        Tap(host, GameAction.Confirm);
        Assert.Null(host.Scene.Canvas.Focus.Current);
        Assert.Empty(log);
    }

    [Fact]
    public void A_button_without_a_rect_is_never_a_step_for_the_arrows_and_from_it_they_stay_put()
    {
        var (host, panels) = Start();
        using (host)
        {
            // A button on an object that has no rect has no place on the canvas to move from or to.
            var bare = host.Scene.NewObject("Bare", panels.Menu.GameObject).AddComponent<UIButton>();
            host.Step();
            Tap(host, GameAction.MenuDown);
            // The answer is the same as without the extra button, so one that has no position is
            // passed over as a target.
            Assert.Equal("C", Focused(host));

            // Setting the focus directly still works on it. With no position to measure from, the
            // arrow finds no target, and that must not put an error in the engine's list.
            host.Scene.Canvas.Focus.Set(bare);
            Tap(host, GameAction.MenuRight);
            Assert.Equal("Bare", Focused(host));
            Assert.Empty(host.Engine.Errors);
        }
    }
}
