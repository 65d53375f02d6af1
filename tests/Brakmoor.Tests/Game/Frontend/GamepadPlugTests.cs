/*
 * Plays the real Crash site through GameDriver and feeds its input what the desktop would report
 * when a pad goes or comes. The constructor applies the bindings, steps the scene until it is
 * running and finds its pause menu, which the pause tests then watch. A requested pause is acted
 * on in the next Step and is gone after it.
 */
using Brakmoor.Game.Maps;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Platform;
using Brakmoor.Tests.Game.Faults;

namespace Brakmoor.Tests.Game.Frontend;

/// <summary>Gamepads coming and going during play, as the desktop reports them to the input.</summary>
public sealed class GamepadPlugTests : IDisposable
{
    private readonly GameDriver _game = new(new MemoryPreferenceStore(), TextWriter.Null, GameScenes.CrashSite);
    private readonly PauseMenu _pause;

    public GamepadPlugTests()
    {
        // The last test sends raw pad codes, which reach the player as actions only through these
        // bindings.
        ControlBindings.Current.ApplyTo(_game.Input);
        _game.Step(3);
        _pause = _game.Scene.FindObjectOfType<PauseMenu>();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Unplugging_the_pad_in_use_pauses_the_level_once()
    {
        _game.Seconds(1);
        _game.Input.RequestPause();
        _game.Step();
        Assert.True(_pause.IsOpen);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(_game.Input.PauseRequested);

        // Resumed, it stays resumed: the request was for one frame.
        _game.Press(GameAction.Pause);
        Assert.False(_pause.IsOpen);
        _game.Step(5);
        Assert.False(_pause.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Unplugging_leaves_an_open_bag_and_a_finished_run_alone()
    {
        var bag = _game.Scene.FindObjectOfType<EconomyFigures>().Bag;
        bag.OpenCloseBag();
        _game.Input.RequestPause();
        _game.Step();
        Assert.False(_pause.IsOpen);
        // The bag is closed again so that the second half tests the finished run alone, with no
        // open panel to hold the pause back.
        bag.OpenCloseBag();

        var player = _game.Scene.FindObjectOfType<Brakmoor.Game.Players.Player>();
        // Ten times the maximum hit points ends the run in one hit.
        player.TakeHit(player.maxHitPoint * 10);
        _game.Step(2);
        _game.Input.RequestPause();
        _game.Step();
        Assert.False(_pause.IsOpen);
    }

    [Fact]
    public void A_pad_that_arrives_mid_play_drives_the_player_at_once()
    {
        var player = _game.Scene.FindObjectOfType<Brakmoor.Game.Players.Player>();
        var body = player.GetComponent<Body>();
        _game.Seconds(2);
        // The body is not rising here, so a speed above 5 two frames later has to come from the
        // pad's jump.
        Assert.True(body.Velocity.Y < 1f);
        // The first report from the new pad: A held.
        _game.Input.ButtonDown(InputDevice.Gamepad, (int)PadInput.A);
        _game.Step(2);
        Assert.True(player.JumpHeld);
        Assert.True(body.Velocity.Y > 5f);
        _game.Input.ButtonUp(InputDevice.Gamepad, (int)PadInput.A);
        _game.Step();
        Assert.False(player.JumpHeld);
    }
}
