/*
 * Drives the menu's map carousel through a MenuHost and checks what one gesture or key press does
 * to it. Swipes arrive as a direct call with a drag offset, a simulated mouse drag, an input
 * action or a call to Swipe. The outcome is read from the position, the scene index, the cues and
 * the menu camera, which travels to its new target over later steps. Each test builds its own host
 * for a returning player, so the position starts at 0.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Tests.Game.Maps.Menu;

public class CarouselTests
{
    [Fact]
    public void Three_swipes_left_reach_the_last_map_then_give_the_error_cue()
    {
        using var host = new MenuHost(MenuHost.Returning);
        var scroll = host.Scroll;
        // Each row is the state after one more drag to the left. The scene index runs one ahead of
        // the position, and the third row repeats (2, 3) because position 2 is the last and the
        // drag is refused.
        var expected = new[] { (1, 2, "swipeMenu"), (2, 3, "swipeMenu"), (2, 3, "error") };
        foreach (var (position, index, cue) in expected)
        {
            long cues = host.Cues;
            scroll.OnBeginDrag(new Vector2(-40, 5));
            Assert.Equal(position, scroll.Position);
            Assert.Equal(index, scroll.scenIndexMap);
            Assert.Equal(cues + 1, host.Cues);
            Assert.Equal(cue, host.LastCue);
        }
        // The shown caption and picture match the position.
        Assert.False(scroll._menu.ActiveSelf);
        Assert.False(scroll._cave.ActiveSelf);
        // _base is the caption shown at position 2, although Play loads GameScenes.Pier from
        // there, and the picture is element 1 of _spriteMap. Neither the field names nor the array
        // index can be taken for the position.
        Assert.True(scroll._base.ActiveSelf);
        Assert.Same(scroll._spriteMap[1], scroll._imageMap.Sprite);
    }

    [Fact]
    public void Swiping_back_from_the_first_map_or_vertically_changes_nothing_and_is_silent()
    {
        using var host = new MenuHost(MenuHost.Returning);
        var scroll = host.Scroll;
        long cues = host.Cues;
        var picture = scroll._imageMap.Sprite;
        // The first drag goes back from position 0 and is refused without the error cue that the
        // far end gives. In the others x does not outweigh y: (-30, 30) is a tie, and a tie does
        // not swipe.
        foreach (var gesture in new[] { new Vector2(40, 0), new Vector2(0, -40), new Vector2(-30, 30), new Vector2(20, -60), Vector2.Zero })
        {
            scroll.OnBeginDrag(gesture);
            Assert.Equal(0, scroll.Position);
            Assert.Equal(1, scroll.scenIndexMap);
        }
        Assert.Equal(cues, host.Cues);
        Assert.Same(picture, scroll._imageMap.Sprite);
        Assert.True(scroll._menu.ActiveSelf);
    }

    [Fact]
    public void A_mouse_drag_on_the_card_is_decided_by_its_start()
    {
        using var host = new MenuHost(MenuHost.Returning);
        var card = host.Scroll.GetComponent<UIRect>().CanvasRect.Center;
        host.Drag(card, new Vector2(4, 30)); // down, then far to the left: still a vertical drag
        Assert.Equal(0, host.Scroll.Position);
        host.Drag(card, new Vector2(-30, 4));
        Assert.Equal(1, host.Scroll.Position);
        host.Drag(card, new Vector2(30, 2));
        Assert.Equal(0, host.Scroll.Position);
    }

    /// <summary>Points of the menu: open background beside the title, under the droid, between the panels; a panel; a button.</summary>
    public enum Spot { BesideTitle, UnderDroid, BetweenPanels, AwardsPanel, ExitButton }

    [Theory]
    [InlineData(Spot.BesideTitle, true)]
    [InlineData(Spot.UnderDroid, true)]
    [InlineData(Spot.BetweenPanels, true)]
    [InlineData(Spot.AwardsPanel, false)]
    [InlineData(Spot.ExitButton, false)]
    public void A_sideways_drag_anywhere_on_the_open_background_swipes_the_carousel(Spot spot, bool swipes)
    {
        using var host = new MenuHost(MenuHost.Returning);
        // The first three points are fixed canvas coordinates and must be changed with the layout;
        // the panel and the button are looked up, so they follow it.
        var at = spot switch
        {
            Spot.BesideTitle => new Vector2(200, 60),
            Spot.UnderDroid => new Vector2(640, 460),
            Spot.BetweenPanels => new Vector2(760, 600),
            Spot.AwardsPanel => host.Scene.Find("Awards").GetComponent<UIRect>().CanvasRect.Center,
            _ => host.Button("Exit").Rect.CanvasRect.Center,
        };
        host.Drag(at, new Vector2(-30, 4));
        Assert.Equal(swipes ? 1 : 0, host.Scroll.Position);
        host.Drag(at, new Vector2(3, -30)); // upward: never a swipe
        Assert.Equal(swipes ? 1 : 0, host.Scroll.Position);
        if (swipes)
        {
            host.Drag(at, new Vector2(30, 2));
            Assert.Equal(0, host.Scroll.Position);
        }
        // Releasing a drag must not count as a click on what lies under it; on the Exit button
        // that would raise Quits.
        Assert.Empty(host.App.OpenedUrls);
        Assert.Equal(0, host.App.Quits);
    }

    [Fact]
    public void A_second_swipe_while_the_camera_travels_turns_it_at_once_and_it_never_passes_a_target()
    {
        using var host = new MenuHost(MenuHost.Returning);
        var cam = host.CameraMenu;
        host.Seconds(1f);
        Assert.Equal(cam.MenuPos, cam.Transform.Position);

        host.Scroll.Swipe(1);
        // Three steps leave the camera at least 0.1 away from both targets, so the swipe back
        // comes in the middle of its travel.
        host.Step(3);
        float turnedAt = cam.Transform.Position.X;
        Assert.InRange(turnedAt, cam.MenuPos.X + 0.1f, cam.PlayPos.X - 0.1f);
        host.Scroll.Swipe(-1);
        float last = turnedAt;
        // Each step is compared with the one before: x may fall or stand still but not rise, nor
        // go below MenuPos.X. The 1e-4 absorbs rounding.
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            float x = cam.Transform.Position.X;
            Assert.True(x <= last + 1e-4f, $"moved away from its target: {last} -> {x}");
            Assert.True(x >= cam.MenuPos.X - 1e-4f, $"passed the target: {x}");
            last = x;
        }
        Assert.Equal(cam.MenuPos, cam.Transform.Position);
    }

    [Fact]
    public void The_camera_steps_at_most_its_speed_each_physics_step_and_stops_exactly_on_the_target()
    {
        using var host = new MenuHost(MenuHost.Returning);
        var cam = host.CameraMenu;
        host.Seconds(1f);
        host.Scroll.Swipe(1);
        host.Scroll.Swipe(1);
        var before = cam.Transform.Position;
        long steps = host.Engine.PhysicsSteps;
        host.Step();
        float moved = Vector3.Distance(before, cam.Transform.Position);
        // The distance is scaled by the physics steps that ran within the frame: one gives 2.4,
        // two would give 4.8.
        Assert.Equal(2.4f * (host.Engine.PhysicsSteps - steps), moved, 3);
        host.Seconds(2f);
        // The equality is exact, so a remainder shorter than a full step has to be cut to size
        // instead of overshooting.
        Assert.Equal(cam.WorkshopPos, cam.Transform.Position);
    }

    public enum Key { Arrow, D, Bumper }

    /// <summary>What one key gives: the right arrow is both a move and a menu move, D only a move.</summary>
    private static void Press(MenuHost host, Key key, int direction)
    {
        switch (key)
        {
            // One arrow press raises two actions, and the tests expect the pair to count as a
            // single swipe or a single focus move.
            case Key.Arrow:
                host.Input.Tap(direction > 0 ? GameAction.MenuRight : GameAction.MenuLeft);
                host.Tap(direction > 0 ? GameAction.MoveRight : GameAction.MoveLeft);
                break;
            case Key.D: host.Tap(direction > 0 ? GameAction.MoveRight : GameAction.MoveLeft); break;
            default: host.Tap(direction > 0 ? GameAction.Skill2 : GameAction.Skill1); break;
        }
    }

    [Theory]
    [InlineData(Key.Arrow)]
    [InlineData(Key.D)]
    [InlineData(Key.Bumper)]
    public void A_key_or_a_bumper_is_one_swipe_and_only_while_no_panel_is_open(Key key)
    {
        using var host = new MenuHost(MenuHost.Returning);
        // The arrow swipes from Play but moves the focus from buttons such as Rate us, so the
        // starting focus is a precondition here.
        Assert.Equal("Play", host.Scene.Canvas.Focus.Current?.GameObject.Name);
        Press(host, key, 1);
        Assert.Equal(1, host.Scroll.Position);
        Press(host, key, -1);
        Assert.Equal(0, host.Scroll.Position);

        host.Button("Bonus shop").Click();
        host.Step();
        Press(host, key, 1);
        Assert.Equal(0, host.Scroll.Position);
    }

    [Fact]
    public void Away_from_the_carousel_the_arrows_move_the_focus_and_D_still_swipes()
    {
        using var host = new MenuHost(MenuHost.Returning);
        var focus = host.Scene.Canvas.Focus;
        focus.Set(host.Button("Rate us"));
        host.Step();
        Press(host, Key.Arrow, 1);
        Assert.Equal("News", focus.Current?.GameObject.Name);
        Assert.Equal(0, host.Scroll.Position);
        // From News the first press returns to Rate us and the second reaches Remind me.
        Press(host, Key.Arrow, -1);
        Press(host, Key.Arrow, -1);
        Assert.Equal("Remind me", focus.Current?.GameObject.Name);
        Press(host, Key.D, 1);
        Assert.Equal(1, host.Scroll.Position);
        Assert.Equal("Remind me", focus.Current?.GameObject.Name);
    }
}
