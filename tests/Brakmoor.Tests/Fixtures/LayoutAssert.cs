using Brakmoor.Runtime.UI;

namespace Brakmoor.Tests.Fixtures;

/// <summary>Checks of a panel's laid-out buttons on the canvas.</summary>
public static class LayoutAssert
{
    /// <summary>Every button lies inside <paramref name="outer"/> and none lies over another.</summary>
    public static void InsideAndApart(IReadOnlyList<UIButton> buttons, UIRect outer)
    {
        var box = outer.CanvasRect;
        for (int i = 0; i < buttons.Count; i++)
        {
            var r = buttons[i].Rect.CanvasRect;
            Assert.True(r.X >= box.X && r.Y >= box.Y && r.X + r.Width <= box.X + box.Width && r.Y + r.Height <= box.Y + box.Height,
                $"{buttons[i].GameObject.Name} sticks out of the box");
            for (int j = i + 1; j < buttons.Count; j++)
            {
                var o = buttons[j].Rect.CanvasRect;
                bool apart = r.X + r.Width <= o.X || o.X + o.Width <= r.X || r.Y + r.Height <= o.Y || o.Y + o.Height <= r.Y;
                Assert.True(apart, $"{buttons[i].GameObject.Name} lies over {buttons[j].GameObject.Name}");
            }
        }
    }
}
