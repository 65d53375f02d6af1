
/*
 * Moves the player by joystick, move buttons and jump button and reads velocity, facing, step
 * sound and the run animation. The control scheme is fixed when the player is created, so tests
 * that need the buttons preset the preference through the fixture's constructor. The rest run 0.3
 * s first so that the player has settled on the floor.
 */
namespace Brakmoor.Tests.Game.Players;

public class PlayerMovementTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_saved_setting_chooses_joystick_or_buttons_when_the_player_is_created(bool buttons)
    {
        using var f = new PlayerFixture(p => { if (buttons) p.SetString("JoystickSetting", "JoystickSetting"); });
        Assert.Equal(!buttons, f.JoystickObject.ActiveSelf);
        Assert.Equal(buttons, f.Left.ActiveSelf);
        Assert.Equal(buttons, f.Right.ActiveSelf);
    }

    [Theory]
    [InlineData(1f, 6f, true)]
    [InlineData(-0.5f, -3f, true)]
    [InlineData(0.05f, 0.3f, false)]
    [InlineData(-0.09f, -0.54f, false)]
    public void The_joystick_speed_is_analogue_and_the_dead_zone_stops_steps_and_running(float h, float vx, bool running)
    {
        using var f = new PlayerFixture();
        f.RunFor(0.3f);
        f.Joystick.ExternalHorizontal = h;
        f.RunFor(0.2f);
        // Inside the dead zone the body still drifts, as 0.05 * 6 = 0.3, although steps and
        // running stay off.
        Assert.Equal(vx, f.Body.Velocity.X, 3);
        Assert.Equal(running, f.Steps.IsPlaying);
        Assert.Equal(running, f.Anim.GetBool(AnimatorParameters.Run));
        // Turning needs running too: at -0.09 the player slides left and still faces right.
        Assert.Equal(h < 0 && running, !f.Player.FacingRight);
    }

    [Fact]
    public void The_move_buttons_move_at_the_square_of_the_button_speed_and_turn_the_player()
    {
        using var f = new PlayerFixture(p => p.SetString("JoystickSetting", "JoystickSetting"));
        f.RunFor(0.3f);
        f.Player.MoveLeft();
        f.RunFor(0.2f);
        // The fixture's button speed is 2, and 2 * 2 = 4, leftwards.
        Assert.Equal(-4f, f.Body.Velocity.X, 3);
        Assert.False(f.Player.FacingRight);
        Assert.True(f.Steps.IsPlaying);
        // A half turn about the vertical axis mirrors the character.
        f.Player.Transform.Get2D(out _, out bool mirrored);
        Assert.True(mirrored);
        f.Player.MoveStop();
        f.RunFor(0.1f);
        Assert.Equal(0f, f.Body.Velocity.X, 3);
        Assert.False(f.Steps.IsPlaying);
    }

    [Fact]
    public void Jumping_needs_ground_and_a_held_button_jumps_again_on_landing()
    {
        using var f = new PlayerFixture();
        f.RunFor(0.3f);
        Assert.True(f.Player.IsGrounded);
        f.Player.JumpiOn();
        f.Step();
        Assert.True(f.Body.Velocity.Y > 10f);
        int jumps = 1;
        bool wasUp = false;
        float top = 0;
        // 240 steps of 1/60 s are four seconds with the button held throughout.
        for (int i = 0; i < 240; i++)
        {
            f.Step();
            top = MathF.Max(top, f.Player.Transform.Position.Y);
            bool up = f.Body.Velocity.Y > 10f;
            // Counts the change from slow to fast, so a row of fast frames in the loop adds one
            // jump.
            if (up && !wasUp) jumps++;
            wasUp = up;
        }
        Assert.True(jumps >= 3, $"only {jumps} jumps in four seconds with the button held");
        Assert.True(top > 2f);
        f.Player.JumpiOff();
        // Two seconds without the button let the last jump end, so the player must be found
        // standing still.
        f.RunFor(2f);
        f.Step();
        Assert.True(f.Player.IsGrounded);
        Assert.Equal(0f, f.Body.Velocity.Y, 3);
    }
}
