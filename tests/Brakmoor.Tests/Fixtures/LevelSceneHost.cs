using Brakmoor.Game.Maps;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Platform;
using RtPlatform = Brakmoor.Runtime.Platform.Platform;

namespace Brakmoor.Tests.Fixtures;

/// <summary>A real level scene in a headless engine, with fresh preferences and a recording application.</summary>
public class LevelSceneHost : EngineFixture
{
    /// <summary>Every level scene, as the rows of a theory over all of them.</summary>
    public static readonly TheoryData<int> EveryLevel = new(GameScenes.CrashSite, GameScenes.Cave, GameScenes.Pier, GameScenes.Base, GameScenes.Tutorial);

    public readonly MemoryPreferenceStore Prefs = new();
    public readonly RecordingApplication App = new();

    /// <param name="setUp">Runs after the process reset, before the scene is built (process-wide settings).</param>
    public LevelSceneHost(int scene, int language = 0, Action<IPreferenceStore> presetPrefs = null, Action setUp = null) : base(1, setUp)
    {
        RtPlatform.Preferences = Prefs;
        RtPlatform.Application = App;
        LanguageTable.language = (Language)language;
        presetPrefs?.Invoke(Prefs);
        Start(GameScenes.Build(), scene);
    }

    /// <summary>An action pressed for one frame, as a key tap.</summary>
    public void Tap(GameAction action)
    {
        Input.Tap(action);
        Step();
    }
}
