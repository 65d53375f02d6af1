/*
 * Opens each level's pause menu and hands its active buttons, with the box's rectangle, to a
 * shared layout check. The step after Open runs before anything is measured.
 */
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
        // Looks at direct children only, so a button nested deeper would escape the check; hidden
        // buttons are left out because they take up no visible room.
        foreach (var child in box.Children)
            if (child.GetComponent<UIButton>() is { } b && child.ActiveSelf) buttons.Add(b);
        Assert.Contains(buttons, b => b.GameObject.Name == "Settings");
        LayoutAssert.InsideAndApart(buttons, box.GetComponent<UIRect>());
    }
}
