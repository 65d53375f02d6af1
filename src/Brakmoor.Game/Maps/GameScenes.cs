/*
 * Ties each scene number to a name, a builder that fills the scene and a loading routine, so other
 * code can refer to a scene by its constant alone.
 */
using Brakmoor.Game.Maps.Base;
using Brakmoor.Game.Maps.Cave;
using Brakmoor.Game.Maps.CrashSite;
using Brakmoor.Game.Maps.Menu;
using Brakmoor.Game.Maps.Pier;
using Brakmoor.Game.Maps.Tutorial;
using Brakmoor.Runtime.Scenes;

namespace Brakmoor.Game.Maps;

/// <summary>The game's scenes by build index.</summary>
public static class GameScenes
{
    public const int Menu = 0;
    public const int CrashSite = 1;
    public const int Cave = 2;
    public const int Pier = 3;
    public const int Base = 4;
    public const int Tutorial = 5;

    /// <summary>
    /// Each call makes a new table. The menu's MapAvailability asks the engine's table whether it
    /// has the chosen index, so a map without an entry there shows the closed note and a grey Play
    /// button.
    /// </summary>
    public static SceneTable Build() => new SceneTable()
        .Add(Menu, "Menu", MenuScene.Build, MenuScene.Prepare)
        .Add(CrashSite, "Crash site", CrashSiteScene.Build, CrashSiteScene.Prepare)
        .Add(Cave, "Cave", CaveScene.Build, CaveScene.Prepare)
        .Add(Pier, "Pier", PierScene.Build, PierScene.Prepare)
        .Add(Base, "Base", BaseScene.Build, BaseScene.Prepare)
        .Add(Tutorial, "Training ground", TutorialScene.Build, TutorialScene.Prepare);
}
