/*
 * Opens the pause menu in each level scene and compares the button rectangles in canvas
 * coordinates, first each one against the box and then each pair once. Only active direct children
 * of the box that carry a UIButton are compared, so a button nested deeper would not be checked.
 */
using Brakmoor.Game;
using Brakmoor.Game.Maps;
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Game.Kit;

/// <summary>Every level's pause box holds all its buttons, Settings among them, one under another and none over another.</summary>
public sealed class PauseBoxLayoutTests
{
    [Theory]
    [MemberData(nameof(LevelSceneHost.EveryLevel), MemberType = typeof(LevelSceneHost))]
    public void The_pause_buttons_lie_inside_the_box_without_overlapping(int scene)
    {
        using var host = new LevelSceneHost(scene);
        host.Step(2);
        host.Find<PauseMenu>().Open();
        host.Step();
        var box = host.Scene.Find("Pause box");
        var buttons = new List<UIButton>();
        foreach (var child in box.Children)
            if (child.GetComponent<UIButton>() is { } b && child.ActiveSelf) buttons.Add(b);
        // Both loops below would pass on an empty list, so this also proves that buttons were
        // found.
        Assert.Contains(buttons, b => b.GameObject.Name == "Settings");
        var outer = box.GetComponent<UIRect>().CanvasRect;
        for (int i = 0; i < buttons.Count; i++)
        {
            var r = buttons[i].Rect.CanvasRect;
            Assert.True(r.X >= outer.X && r.Y >= outer.Y && r.X + r.Width <= outer.X + outer.Width && r.Y + r.Height <= outer.Y + outer.Height,
                $"{buttons[i].GameObject.Name} sticks out of the box");
            for (int j = i + 1; j < buttons.Count; j++)
            {
                var o = buttons[j].Rect.CanvasRect;
                // One gap on either axis is enough, and touching edges count as apart: X 0 with
                // width 10 beside X 10 passes, while X 9 fails if the rows also meet.
                bool apart = r.X + r.Width <= o.X || o.X + o.Width <= r.X || r.Y + r.Height <= o.Y || o.Y + o.Height <= r.Y;
                Assert.True(apart, $"{buttons[i].GameObject.Name} lies over {buttons[j].GameObject.Name}");
            }
        }
    }
}
