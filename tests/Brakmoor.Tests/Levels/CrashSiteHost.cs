/*
 * Builds the Crash-site level for tests and steps it by hand at 60 frames a second. The
 * constructor resets the process-wide state and installs its own platform services. It then runs
 * setUp and presetPrefs before the scene is built, so the level starts with those settings.
 * Because that state is static, a new host takes over from the one before.
 */
using Brakmoor.Game;
using Brakmoor.Game.Maps;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Platform;
using Brakmoor.Tests.Game;
using RtPlatform = Brakmoor.Runtime.Platform.Platform;

namespace Brakmoor.Tests.Levels;

/// <summary>The real Crash-site scene in a headless engine, with fresh preferences and a recording application.</summary>
public sealed class CrashSiteHost
{
    public const float Dt = 1f / 60f;

    public readonly Engine Engine;
    public readonly MemoryPreferenceStore Prefs = new();
    public readonly RecordingApplication App = new();

    /// <param name="setUp">Runs after the process reset, before the scene is built (process-wide settings).</param>
    public CrashSiteHost(int language = 0, Action<IPreferenceStore> presetPrefs = null, Action setUp = null)
    {
        GameState.ResetProcess(1);
        RtPlatform.Preferences = Prefs;
        RtPlatform.Application = App;
        RtPlatform.Log = TextWriter.Null;
        LanguageTable.language = language;
        setUp?.Invoke();
        presetPrefs?.Invoke(Prefs);
        Engine = new Engine(GameScenes.Build());
        Engine.LoadSceneNow(GameScenes.CrashSite);
    }

    public Scene Scene => Engine.ActiveScene;

    public T Find<T>() where T : class => Scene.FindObjectOfType<T>(includeInactive: true);

    public void Seconds(float seconds)
    {
        // Rounding avoids losing a frame to float error: 0.3 seconds gives 18 frames.
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++) Engine.Frame(Dt);
    }

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) Engine.Frame(Dt);
    }

    public void AssertNoErrors() => Assert.True(Engine.Errors.Count == 0, string.Join("\n", Engine.Errors));
}
