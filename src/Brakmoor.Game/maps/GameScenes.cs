using Brakmoor.Runtime.Scenes;
using Brakmoor.Game;
using Brakmoor.Game.Kit;
using Brakmoor.Game.Content.Art;
using Brakmoor.Game.Content.Sounds;
using Brakmoor.Game.Maps.CrashSite;
using Brakmoor.Game.Maps.Start;
using Brakmoor.Game.Autoplay;

namespace Brakmoor.Game.Maps;

/// <summary>The game's scenes by build index.</summary>
public static class GameScenes
{
    public const int Start = 0;
    public const int CrashSite = 1;

    public static SceneTable Build() => new SceneTable()
        .Add(Start, "Start", StartScreenScene.Build, StartScreenScene.Prepare)
        .Add(CrashSite, "Crash site", CrashSiteScene.Build, CrashSiteScene.Prepare);
}
