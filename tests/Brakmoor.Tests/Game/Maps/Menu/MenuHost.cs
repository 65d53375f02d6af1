using Brakmoor.Runtime.Scenes;
using System.Numerics;
using Brakmoor.Game.Maps;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Fixtures;
using RtPlatform = Brakmoor.Runtime.Platform.Platform;

namespace Brakmoor.Tests.Game.Maps.Menu;

/// <summary>The real menu scene in a headless engine, with a store prepared by the test and recording services.</summary>
public sealed class MenuHost : EngineFixture
{
    public readonly CountingStore Prefs = new();
    public readonly RecordingApplication App = new();
    public readonly RecordingAdService Ads = new();

    public MenuHost(Action<IPreferenceStore> presetPrefs = null, SceneTable scenes = null) : base(1, null)
    {
        RtPlatform.Preferences = Prefs;
        RtPlatform.Application = App;
        RtPlatform.Ads = Ads;
        presetPrefs?.Invoke(Prefs);
        Start(scenes ?? GameScenes.Build(), GameScenes.Menu);
        Step();
    }

    /// <summary>The menu and the Crash site alone: a build in which the other maps and the training are not open yet.</summary>
    public static SceneTable MenuAndCrashSiteOnly()
    {
        var all = GameScenes.Build();
        var table = new SceneTable();
        foreach (int index in new[] { GameScenes.Menu, GameScenes.CrashSite }) table.Add(all.Get(index));
        return table;
    }

    /// <summary>A store of a player who has been here before (language chosen, tutorial seen).</summary>
    public static void Returning(IPreferenceStore p)
    {
        p.SetInt("Language", 0);
        p.SetString("TutorialMenu", "Tutorial_Menu");
    }

    public MenuController Menu => Find<MenuController>();
    public ScrollMenu Scroll => Find<ScrollMenu>();
    public CameraMenu CameraMenu => Find<CameraMenu>();
    public ShopManagerAds Shop => Find<ShopManagerAds>();
    public long Cues => Engine.Audio.OneShotsStarted;
    public string LastCue => Engine.Audio.LastOneShot?.Name;

    public UIButton Button(string name)
    {
        var all = new List<UIButton>();
        Scene.FindObjectsOfType(all, includeInactive: true);
        return all.First(b => b.GameObject.Name == name);
    }

    public void Tap(GameAction action)
    {
        Input.Tap(action);
        Step();
    }

    /// <summary>A mouse drag over a point: pressed, moved by <paramref name="by"/>, let go.</summary>
    public void Drag(Vector2 from, Vector2 by)
    {
        Input.QueuePointer(new PointerEvent(0, PointerPhase.Down, from));
        Step();
        Input.QueuePointer(new PointerEvent(0, PointerPhase.Move, from + by));
        Step();
        Input.QueuePointer(new PointerEvent(0, PointerPhase.Move, from + by * 3));
        Step();
        Input.QueuePointer(new PointerEvent(0, PointerPhase.Up, from + by * 3));
        Step();
    }

    public Dictionary<string, object> Report()
    {
        var d = new Dictionary<string, object>();
        Menu.ReportFigures(d);
        return d;
    }
}
