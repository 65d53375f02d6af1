using Brakmoor.Game;
using Brakmoor.Game.Maps;
using Brakmoor.Runtime.Platform;
using Brakmoor.Tests.Fixtures;
using RtPlatform = Brakmoor.Runtime.Platform.Platform;

namespace Brakmoor.Tests.Game.Maps.Pier;

/// <summary>The real Pier scene in a headless engine, with fresh preferences and a recording application.</summary>
public sealed class PierHost : EngineFixture
{
    public readonly CountingStore Prefs = new();
    public readonly RecordingApplication App = new();

    public PierHost(int language = 0) : base(1, null)
    {
        RtPlatform.Preferences = Prefs;
        RtPlatform.Application = App;
        LanguageTable.language = language;
        Start(GameScenes.Build(), GameScenes.Pier);
    }
}
