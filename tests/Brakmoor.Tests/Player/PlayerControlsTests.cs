/*
 * Feeds simulated keys and stick values to PlayerControls and checks what they do to a real player
 * in the PlayerFixture scene. Each test assigns the references, calls Bind on the scene and lets
 * the player settle for 0.3 s before touching the input. Frames then carry the input through the
 * controls to the player, and the result is read from the body's velocity or the jump flag.
 */
using Brakmoor.Game;
using Brakmoor.Runtime.Input;

namespace Brakmoor.Tests.Player;

public class PlayerControlsTests
{
    /// <summary>
    /// In joystick mode speed follows the axis, so -0.5 x 6 = -3. In button mode an axis far enough
    /// over counts as a full press at 2 x 2 = 4, while 0.3 is too little to press a button at all.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 6f)]
    [InlineData(false, -0.5f, -3f)]
    [InlineData(true, 1f, 4f)]
    [InlineData(true, -1f, -4f)]
    [InlineData(true, 0.3f, 0f)]
    public void Keys_and_sticks_drive_the_joystick_or_press_the_move_buttons(bool buttons, float axis, float vx)
    {
        var f = new PlayerFixture(p => { if (buttons) p.SetString("JoystickSetting", "JoystickSetting"); });
        var controls = f.scene.NewObject("Controls").AddComponent<PlayerControls>();
        controls.player = f.player;
        controls.joystick = f.joystick;
        controls.joystickObject = f.joystickObject;
        controls.Bind(f.scene);
        f.RunFor(0.3f);
        f.engine.input.moveAxis = axis;
        f.RunFor(0.2f);
        Assert.Equal(vx, f.body.velocity.X, 3);
        // Centring the axis has to release whatever it pressed; in button mode the player would
        // otherwise keep running.
        f.engine.input.moveAxis = 0;
        f.RunFor(0.1f);
        Assert.Equal(0f, f.body.velocity.X, 3);
    }

    [Fact]
    public void The_jump_key_holds_the_jump_button()
    {
        var f = new PlayerFixture();
        var controls = f.scene.NewObject("Controls").AddComponent<PlayerControls>();
        controls.player = f.player;
        controls.Bind(f.scene);
        f.RunFor(0.3f);
        f.engine.input.SetHeld(GameAction.Jump, true);
        f.Step(2);
        Assert.True(f.player.jumpHeld);
        Assert.True(f.body.velocity.Y > 5f);
        f.engine.input.SetHeld(GameAction.Jump, false);
        f.Step();
        Assert.False(f.player.jumpHeld);
    }

    [Fact]
    public void A_jump_key_tapped_between_two_frames_still_jumps()
    {
        var f = new PlayerFixture();
        var controls = f.scene.NewObject("Controls").AddComponent<PlayerControls>();
        controls.player = f.player;
        controls.Bind(f.scene);
        f.RunFor(0.3f);
        // The press and release are both over before the next frame reads the input, so looking
        // only at the held state would miss them. The tap must last for one frame, enough to jump,
        // and be released by the second.
        f.engine.input.Tap(GameAction.Jump);
        f.Step();
        Assert.True(f.body.velocity.Y > 5f);
        f.Step();
        Assert.False(f.player.jumpHeld);
    }
}
