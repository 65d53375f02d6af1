/*
 * Ties each build index to a display name and to its scene class's Build and Prepare methods, in a
 * fresh table per call.
 */
using Brakmoor.Runtime.Scenes;
using Brakmoor.Game.Content.Scenes;

namespace Brakmoor.Game.Content;

/// <summary>The game's scenes by build index.</summary>
public static class GameScenes
{
    public const int Start = 0;
    public const int CrashSite = 1;

    public static SceneTable Build() => new SceneTable()
        .Add(Start, "Start", SandboxScene.Build, SandboxScene.Prepare)
        .Add(CrashSite, "Crash site", CrashSiteScene.Build, CrashSiteScene.Prepare);
}
