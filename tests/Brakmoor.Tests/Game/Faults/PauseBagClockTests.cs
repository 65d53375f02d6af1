/*
 * Plays the Crash site headlessly and overlaps pause, bag and game over in different orders,
 * comparing Time.TimeScale with what is open. xUnit builds a new instance for each test, so every
 * case starts with its own game and in-memory preferences. Pause goes through a simulated key
 * press that steps two frames, while the bag is toggled by a direct call whose effect can be read
 * at once.
 */
using Brakmoor.Game.Maps;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Platform;

namespace Brakmoor.Tests.Game.Faults;

/// <summary>The pause, the bag and the end of a run all set the clock; whichever order they come in, it agrees with what shows.</summary>
public sealed class PauseBagClockTests : IDisposable
{
    private readonly GameDriver _game = new(new MemoryPreferenceStore(), TextWriter.Null, GameScenes.CrashSite);
    private readonly PauseMenu _pause;
    private readonly BagPlayer _bag;

    public PauseBagClockTests()
    {
        _game.Step(3);
        _pause = _game.Scene.FindObjectOfType<PauseMenu>();
        _bag = _game.Scene.FindObjectOfType<EconomyFigures>().Bag;
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void BagKeyWhilePaused_LeavesTheBagShut_AndTimeStopped()
    {
        _game.Press(GameAction.Pause);
        _bag.OpenCloseBag(); // what the bag button and its key do
        _game.Step();
        Assert.False(_bag.IsOpen);
        Assert.Equal(0f, Time.TimeScale);

        // Resuming to 1 also shows that the ignored bag call left no slow clock behind to return
        // to.
        _game.Press(GameAction.Pause);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void PauseOverAnOpenBag_ResumesToTheBagsSlowClock_AndTheBagStaysPut()
    {
        _bag.OpenCloseBag();
        _game.Press(GameAction.Pause);
        Assert.Equal(0f, Time.TimeScale);
        // While paused the toggle must do nothing; if it worked, this call would shut the bag.
        _bag.OpenCloseBag();
        Assert.True(_bag.IsOpen);

        _game.Press(GameAction.Pause);
        Assert.True(_bag.IsOpen);
        Assert.Equal(BagPlayer.OpenTimeScale, Time.TimeScale);
        _bag.OpenCloseBag();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void RunEndingWithTheBagOpen_ShutsTheBag_WhichThenStaysShut()
    {
        _bag.OpenCloseBag();
        var player = _game.Scene.FindObjectOfType<Brakmoor.Game.Players.Player>();
        // Ten times the maximum health, so the one hit ends the run.
        player.TakeHit(player.maxHitPoint * 10);
        _game.Step();

        Assert.True(_pause.OtherGameOverPanel.ActiveInHierarchy); // the player-down panel
        Assert.False(_bag.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
        _bag.OpenCloseBag();
        _game.Step();
        Assert.False(_bag.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
        _game.AssertNoErrors();
    }
}
