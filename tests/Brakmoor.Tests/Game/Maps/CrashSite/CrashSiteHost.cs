using Brakmoor.Game.Maps;
using Brakmoor.Runtime.Platform;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Game.Maps.CrashSite;

/// <summary>The real Crash-site scene in a headless engine, with fresh preferences and a recording application.</summary>
public class CrashSiteHost : LevelSceneHost
{
    /// <param name="setUp">Runs after the process reset, before the scene is built (process-wide settings).</param>
    public CrashSiteHost(int language = 0, Action<IPreferenceStore> presetPrefs = null, Action setUp = null)
        : base(GameScenes.CrashSite, language, presetPrefs, setUp)
    {
    }
}
