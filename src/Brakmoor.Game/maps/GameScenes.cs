using Brakmoor.Game.Maps.Base;
using Brakmoor.Game.Maps.CrashSite;
using Brakmoor.Game.Maps.Start;
using Brakmoor.Runtime.Scenes;

namespace Brakmoor.Game.Maps;

/// <summary>The game's scenes by build index.</summary>
public static class GameScenes
{
    public const int Start = 0;
    public const int CrashSite = 1;
    public const int Base = 4;

    public static SceneTable Build() => new SceneTable()
        .Add(Start, "Start", StartScreenScene.Build, StartScreenScene.Prepare)
        .Add(CrashSite, "Crash site", CrashSiteScene.Build, CrashSiteScene.Prepare)
        .Add(Base, "Base", BaseScene.Build, BaseScene.Prepare);
}
