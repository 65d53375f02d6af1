/*
 * Boots the tutorial scene for tests: the constructor installs the recording services and the
 * language before calling Start, so code that reads them while the scene starts gets the test's
 * values.
 */
using Brakmoor.Game;
using Brakmoor.Game.Maps;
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
        LanguageTable.language = language;
        Start(GameScenes.Build(), GameScenes.Tutorial);
    }

    /// <summary>
    /// Runs Find at each read instead of keeping a reference.
    /// </summary>
    public ControllerLevelTutorial Controller => Find<ControllerLevelTutorial>();
}
