using System.Numerics;
using Brakmoor.Game;
using Brakmoor.Game.Content;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Game;
using RtPlatform = Brakmoor.Runtime.Platform.Platform;

namespace Brakmoor.Tests.Faults;

/// <summary>
/// The whole game in a headless engine with the given preference store, driven as the desktop program drives it:
/// actions held and tapped on the <see cref="InputState"/>, mouse and touches as canvas pointer events.
/// </summary>
public sealed class GameDriver
{
    public const float Dt = 1f / 60f;

    public readonly Engine engine;
    public readonly RecordingApplication app = new();
    private readonly List<UIButton> _buttons = new();

    public GameDriver(IPreferenceStore prefs, TextWriter log, int startScene = GameScenes.Start, int seed = 1)
    {
        Time.ResetAll();
        GameRandom.Seed(seed);
        RtPlatform.Reset();
        RtPlatform.Preferences = prefs;
        RtPlatform.Application = app;
        RtPlatform.Log = log ?? TextWriter.Null;
        LanguageTable.language = 0;
        ShopManagerAds.onePlusLife = false;
        engine = new Engine(GameScenes.Build());
        engine.LoadSceneNow(startScene);
    }

    public Scene scene => engine.activeScene;
    public InputState input => engine.input;

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) engine.Frame(Dt);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Dt));

    /// <summary>The active, pressable button of that name in the active scene, or null.</summary>
    public UIButton Button(string name)
    {
        _buttons.Clear();
        scene.FindObjectsOfType(_buttons);
        foreach (var b in _buttons)
            if (b.gameObject.name == name && b.isActiveAndEnabled && b.interactable) return b;
        return null;
    }

    /// <summary>A mouse click on the button's middle: pressed in one frame, let go in the next.</summary>
    public void Click(UIButton button, int pointer = 0)
    {
        Assert.NotNull(button);
        var at = button.rect.canvasRect.center;
        Pointer(pointer, PointerPhase.Down, at);
        Frames();
        Pointer(pointer, PointerPhase.Up, at);
        Frames();
    }

    public void Click(string buttonName) => Click(Button(buttonName));

    public void Pointer(int pointer, PointerPhase phase, Vector2 at)
    {
        if (pointer == 0)
        {
            input.mousePosition = at;
            input.mouseInside = true;
        }
        input.QueuePointer(new PointerEvent(pointer, phase, at));
    }

    /// <summary>A key pressed for one frame and let go.</summary>
    public void Press(GameAction action)
    {
        input.SetHeld(action, true);
        Frames();
        input.SetHeld(action, false);
        Frames();
    }

    public void AssertNoErrors() => Assert.True(engine.errorCount == 0, string.Join("\n", engine.errors));
}
