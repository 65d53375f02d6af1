/*
 * Ties each build index to a scene's name, Build method and Prepare loading steps; the methods are
 * only passed along here, not run.
 */
using Brakmoor.Game.Maps.CrashSite;
using Brakmoor.Game.Maps.Start;
using Brakmoor.Game.Maps.Tutorial;
using Brakmoor.Runtime.Scenes;

namespace Brakmoor.Game.Maps;

/// <summary>The game's scenes by build index.</summary>
public static class GameScenes
{
    public const int Start = 0;
    /// <summary>
    /// Must equal CrashSiteScene.BuildIndex, which that scene hands to its HUD.
    /// </summary>
    public const int CrashSite = 1;
    public const int Tutorial = 5;

    public static SceneTable Build() => new SceneTable()
        .Add(Start, "Start", StartScreenScene.Build, StartScreenScene.Prepare)
        .Add(CrashSite, "Crash site", CrashSiteScene.Build, CrashSiteScene.Prepare)
        .Add(Tutorial, "Training ground", TutorialScene.Build, TutorialScene.Prepare);
}
