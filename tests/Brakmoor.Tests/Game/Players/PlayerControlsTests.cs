/*
 * Feeds a move axis and a jump key into a PlayerControls component and reads the outcome from the
 * player's body and JumpHeld. Each test first runs 0.3 s so that the player stands on the floor,
 * then changes the input and steps, since input takes effect only in a frame.
 */
using Brakmoor.Runtime.Input;

namespace Brakmoor.Tests.Game.Players;

public class PlayerControlsTests
{
    [Theory]
    [InlineData(false, 1f, 6f)]
    [InlineData(false, -0.5f, -3f)]
    [InlineData(true, 1f, 4f)]
    [InlineData(true, -1f, -4f)]
    [InlineData(true, 0.3f, 0f)]
    public void Keys_and_sticks_drive_the_joystick_or_press_the_move_buttons(bool buttons, float axis, float vx)
    {
        using var f = new PlayerFixture(p => { if (buttons) p.SetString("JoystickSetting", "JoystickSetting"); });
        var controls = f.Scene.NewObject("Controls").AddComponent<PlayerControls>();
        controls.Player = f.Player;
        controls.Joystick = f.Joystick;
        controls.JoystickObject = f.JoystickObject;
        controls.Bind(f.Scene);
        f.RunFor(0.3f);
        f.Engine.Input.MoveAxis = axis;
        f.RunFor(0.2f);
        // The joystick scales the full speed of 6, so -0.5 gives -3. The buttons know only full
        // speed, 4 either way, and a tilt of 0.3 is too small to press one.
        Assert.Equal(vx, f.Body.Velocity.X, 3);
        f.Engine.Input.MoveAxis = 0;
        f.RunFor(0.1f);
        Assert.Equal(0f, f.Body.Velocity.X, 3);
    }

    [Fact]
    public void The_jump_key_holds_the_jump_button()
    {
        using var f = new PlayerFixture();
        var controls = f.Scene.NewObject("Controls").AddComponent<PlayerControls>();
        controls.Player = f.Player;
        controls.Bind(f.Scene);
        f.RunFor(0.3f);
        f.Engine.Input.SetHeld(GameAction.Jump, true);
        f.Step(2);
        Assert.True(f.Player.JumpHeld);
        Assert.True(f.Body.Velocity.Y > 5f);
        f.Engine.Input.SetHeld(GameAction.Jump, false);
        f.Step();
        Assert.False(f.Player.JumpHeld);
    }

    [Fact]
    public void A_jump_key_tapped_between_two_frames_still_jumps()
    {
        using var f = new PlayerFixture();
        var controls = f.Scene.NewObject("Controls").AddComponent<PlayerControls>();
        controls.Player = f.Player;
        controls.Bind(f.Scene);
        f.RunFor(0.3f);
        // The key goes down and up with no frame between, so looking only at whether it is held
        // would miss the jump.
        f.Engine.Input.Tap(GameAction.Jump);
        f.Step();
        Assert.True(f.Body.Velocity.Y > 5f);
        f.Step();
        // Nobody releases the key here; the button must let go by itself a frame later.
        Assert.False(f.Player.JumpHeld);
    }
}
