/*
 * Starts the game's own scene table at the Base and steps one frame, so tests begin with a scene
 * that is already running.
 */
using Brakmoor.Game.Maps;
using Brakmoor.Runtime.Platform;
using Brakmoor.Tests.Fixtures;
using RtPlatform = Brakmoor.Runtime.Platform.Platform;

namespace Brakmoor.Tests.Game.Maps.Base;

/// <summary>The real Base scene in a headless engine, with fresh preferences and a recording application.</summary>
public sealed class BaseHost : EngineFixture
{
    public readonly MemoryPreferenceStore Prefs = new();
    public readonly RecordingApplication App = new();

    public BaseHost(int language = 0, Action setUp = null) : base(1, setUp)
    {
        RtPlatform.Preferences = Prefs;
        RtPlatform.Application = App;
        // Set before Start, so texts made while the scene is built use this language; 1 is Russian
        // in the tests.
        LanguageTable.language = (Language)language;
        Start(GameScenes.Build(), GameScenes.Base);
        Step();
    }

    public ControllerLevelBase Level => Find<ControllerLevelBase>();
    public Build Post => Find<Build>();
    public Brakmoor.Game.Players.Player Pilot => Find<Brakmoor.Game.Players.Player>();
}
