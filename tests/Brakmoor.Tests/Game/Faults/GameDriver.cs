using System.Numerics;
using Brakmoor.Game.Maps;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Fixtures;
using RtPlatform = Brakmoor.Runtime.Platform.Platform;

namespace Brakmoor.Tests.Game.Faults;

/// <summary>
/// The whole game in a headless engine with the given preference store, driven as the desktop program drives it:
/// actions held and tapped on the <see cref="InputState"/>, mouse and touches as canvas pointer events.
/// </summary>
public sealed class GameDriver : EngineFixture
{
    public readonly RecordingApplication App = new();
    private readonly List<UIButton> _buttons = new();

    /// <param name="setUp">Runs after the process reset, before the first scene is built (process-wide settings).</param>
    public GameDriver(IPreferenceStore prefs, TextWriter log, int startScene = GameScenes.Menu, int seed = 1, Action setUp = null)
        : base(seed, setUp)
    {
        RtPlatform.Preferences = prefs;
        RtPlatform.Application = App;
        RtPlatform.Log = log ?? TextWriter.Null;
        Start(GameScenes.Build(), startScene);
    }

    /// <summary>The active, pressable button of that name in the active scene, or null.</summary>
    public UIButton Button(string name)
    {
        _buttons.Clear();
        Scene.FindObjectsOfType(_buttons);
        foreach (var b in _buttons)
            if (b.GameObject.Name == name && b.IsActiveAndEnabled && b.Interactable) return b;
        return null;
    }

    /// <summary>A mouse click on the button's middle: pressed in one frame, let go in the next.</summary>
    public void Click(UIButton button, int pointer = 0)
    {
        Assert.NotNull(button);
        var at = button.Rect.CanvasRect.Center;
        Pointer(pointer, PointerPhase.Down, at);
        Step();
        Pointer(pointer, PointerPhase.Up, at);
        Step();
    }

    public void Click(string buttonName) => Click(Button(buttonName));

    public void Pointer(int pointer, PointerPhase phase, Vector2 at)
    {
        if (pointer == 0)
        {
            Input.MousePosition = at;
            Input.MouseInside = true;
        }
        Input.QueuePointer(new PointerEvent(pointer, phase, at));
    }

    /// <summary>A key pressed for one frame and let go.</summary>
    public void Press(GameAction action)
    {
        Input.SetHeld(action, true);
        Step();
        Input.SetHeld(action, false);
        Step();
    }
}
