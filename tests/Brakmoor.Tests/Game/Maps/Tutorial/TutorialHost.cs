using System.Numerics;
using Brakmoor.Game.Maps;
using Brakmoor.Game.Maps.Tutorial;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;
using Brakmoor.Runtime.Platform;
using Brakmoor.Tests.Fixtures;
using RtPlatform = Brakmoor.Runtime.Platform.Platform;

namespace Brakmoor.Tests.Game.Maps.Tutorial;

/// <summary>The real training ground in a headless engine, with fresh preferences and a recording application.</summary>
public class TutorialHost : EngineFixture
{
    public readonly MemoryPreferenceStore Prefs = new();
    public readonly RecordingApplication App = new();

    public TutorialHost(int language = 0, Action setUp = null, int seed = 1) : base(seed, setUp)
    {
        RtPlatform.Preferences = Prefs;
        RtPlatform.Application = App;
        LanguageTable.language = (Language)language;
        Start(GameScenes.Build(), GameScenes.Tutorial);
    }

    public ControllerLevelTutorial Controller => Find<ControllerLevelTutorial>();
    public Brakmoor.Game.Players.Player Pilot => Find<Brakmoor.Game.Players.Player>();
    public TextMesh Speech => Controller.Waves.textDroid;

    /// <summary>What the droid says, its white space flattened: the speech breaks long lines to fit the view.</summary>
    public string Said => Flat(Speech.Text);

    public static string Flat(string text) => System.Text.RegularExpressions.Regex.Replace(text, @"\s+", " ");

    /// <summary>The zones in the walk's order, removed ones as null.</summary>
    public ColliderTriggerTutorial Zone(int number) => Scene.Find("Zone " + number)?.GetComponent<ColliderTriggerTutorial>();

    public UIButton Button(string name) => Scene.Find(name).GetComponent<UIButton>();

    /// <summary>Presses the panel's button as soon as it can be pressed, until the panel is gone.</summary>
    public void ThroughPanel()
    {
        var button = Controller._panel_button_tutorial;
        while (Controller._panelTutorial.ActiveSelf)
        {
            RunUntil(() => button.Interactable, 10f);
            Assert.True(button.Click());
            Step();
        }
        RunUntil(() => Controller.FirstZone.ActiveSelf, 5f);
    }

    /// <summary>Puts the pilot down at a point (feet), standing still, and lets a few physics steps run.</summary>
    public void PutPilot(float x, float y)
    {
        var body = Pilot.GetComponent<Body>();
        Pilot.Transform.Position = new Vector3(x, y + 0.05f, 0);
        if (body != null) body.Velocity = Vector2.Zero;
        Step(3);
    }

    /// <summary>The pilot into the middle of a zone, feet on the ground it stands on.</summary>
    public void IntoZone(int number)
    {
        var at = Zone(number).Transform.Position;
        PutPilot(at.X, at.Y - TutorialZones.ZoneSize.Y / 2);
    }

    /// <summary>Every active enemy leaves play as a dying one does.</summary>
    public int KillAll()
    {
        var list = new List<GameObject>();
        Scene.FindAllWithTag(ObjectTags.Enemy, list);
        foreach (var e in list) e.SetActive(false);
        return list.Count;
    }
}
