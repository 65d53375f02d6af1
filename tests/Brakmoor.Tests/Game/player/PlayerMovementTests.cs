/*
 * Checks how the player moves, jumps, takes damage, heals and dies in a small headless scene. Each
 * test builds a PlayerFixture, drives the player through its public methods or the joystick, lets
 * frames run, then reads the body, animator, sounds and health bar. Preferences go in through the
 * fixture's callback because the control scheme is picked at creation. Money, potions, the extra
 * life and the time scale are static, so a test sets them after the fixture exists and before the
 * call that reads them.
 */
using Brakmoor.Game;
using Brakmoor.Runtime;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Player;

public class PlayerMovementTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_saved_setting_chooses_joystick_or_buttons_when_the_player_is_created(bool buttons)
    {
        // The setting counts as "buttons" when the key is present; without it the joystick is
        // shown and both move buttons are hidden.
        using var f = new PlayerFixture(p => { if (buttons) p.SetString("JoystickSetting", "JoystickSetting"); });
        Assert.Equal(!buttons, f.JoystickObject.ActiveSelf);
        Assert.Equal(buttons, f.Left.ActiveSelf);
        Assert.Equal(buttons, f.Right.ActiveSelf);
    }

    /// <summary>
    /// Speed is 6 times the stick value, and the dead zone does not cut it: 0.05 still moves the
    /// body at 0.3. It holds back the step sound, the Run flag and turning, so -0.09 drifts left
    /// while the player goes on facing right.
    /// </summary>
    [Theory]
    [InlineData(1f, 6f, true)]
    [InlineData(-0.5f, -3f, true)]
    [InlineData(0.05f, 0.3f, false)]
    [InlineData(-0.09f, -0.54f, false)]
    public void The_joystick_speed_is_analogue_and_the_dead_zone_stops_steps_and_running(float h, float vx, bool running)
    {
        using var f = new PlayerFixture();
        // Gives the player time to settle before the input, so the speed read later comes from the
        // stick.
        f.RunFor(0.3f);
        f.Joystick.ExternalHorizontal = h;
        f.RunFor(0.2f);
        Assert.Equal(vx, f.Body.Velocity.X, 3);
        Assert.Equal(running, f.Steps.IsPlaying);
        Assert.Equal(running, f.Anim.GetBool("Run"));
        Assert.Equal(h < 0 && running, !f.Player.FacingRight);
    }

    [Fact]
    public void The_move_buttons_move_at_the_square_of_the_button_speed_and_turn_the_player()
    {
        using var f = new PlayerFixture(p => p.SetString("JoystickSetting", "JoystickSetting"));
        f.RunFor(0.3f);
        // One call is enough: the movement lasts over the following frames until MoveStop ends it.
        f.Player.MoveLeft();
        f.RunFor(0.2f);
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
        // Just one frame after the press the upward speed is already above 10, which also serves
        // below as the mark of a fresh jump.
        Assert.True(f.Body.Velocity.Y > 10f);
        int jumps = 1;
        bool wasUp = false;
        float top = 0;
        for (int i = 0; i < 240; i++)
        {
            f.Step();
            top = MathF.Max(top, f.Player.Transform.Position.Y);
            // Within the loop only the change from slow to fast adds to the count, so a fast rise
            // lasting several frames is not counted once per frame.
            bool up = f.Body.Velocity.Y > 10f;
            if (up && !wasUp) jumps++;
            wasUp = up;
        }
        Assert.True(jumps >= 3, $"only {jumps} jumps in four seconds with the button held");
        Assert.True(top > 2f);
        // Releasing the button ends the repeats; two seconds are enough to come down and rest with
        // no vertical speed.
        f.Player.JumpiOff();
        f.RunFor(2f);
        f.Step();
        Assert.True(f.Player.IsGrounded);
        Assert.Equal(0f, f.Body.Velocity.Y, 3);
    }
}

public class PlayerHealthTests
{
    [Fact]
    public void A_hit_of_zero_still_flashes_and_shows_zero()
    {
        using var f = new PlayerFixture();
        // The counter is read before the hit, so the check below proves that the hit starts
        // exactly one sound.
        long cues = f.Engine.Audio.OneShotsStarted;
        f.Player.TakeHit(0);
        Assert.True(f.DamageScreen.ActiveSelf);
        Assert.Equal("0", SpawnRecorder.Log.Last(l => l.tag == "FloatingText").obj.Children[0].GetComponent<Brakmoor.Runtime.Rendering.TextMesh>().Text);
        Assert.Equal("PlayerHit", f.Engine.Audio.LastOneShot.Name);
        Assert.Equal(cues + 1, f.Engine.Audio.OneShotsStarted);
        // The red flash is timed and must be gone within 0.12 seconds, while the health stays at
        // 100 because the hit took nothing.
        f.RunFor(0.12f);
        Assert.False(f.DamageScreen.ActiveSelf);
        Assert.Equal("100/100", f.HealthText.Text);
    }

    [Fact]
    public void Exactly_zero_is_death_with_panel_jingle_effect_and_normal_time()
    {
        using var f = new PlayerFixture();
        // Starts in slow motion, so the 1 asserted at the end can only come from the death
        // handling.
        Time.TimeScale = 0.4f;
        // 100 - 60 leaves 40 and the player lives; the next hit of 40 lands on exactly 0, which
        // must already count as death.
        f.Player.TakeHit(60);
        Assert.True(f.Player.GameObject.ActiveSelf);
        f.Player.TakeHit(40);
        Assert.False(f.Player.GameObject.ActiveSelf);
        Assert.True(f.GameOver.ActiveSelf);
        Assert.Equal("gameOver", f.Sound.AS.Clip.Name);
        Assert.Contains(SpawnRecorder.Log, l => l.tag == "DeadEffectPlayer");
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("0/100", f.HealthText.Text);
    }

    /// <summary>
    /// Either protection is enough to survive. The hit of 130 takes 100 to -30, and a held potion
    /// then restores 100; without one the negative value stays and is shown as it is.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1, true)]
    [InlineData(true, false, 0, false)]
    [InlineData(false, true, 1, true)]
    [InlineData(false, true, 0, false)]
    public void The_tutorial_and_the_extra_life_survive_a_lethal_hit_and_heal_when_a_potion_is_held(bool tutorial, bool extraLife, int potions, bool healed)
    {
        using var f = new PlayerFixture();
        f.Player._tutorial = tutorial;
        ShopManagerAds.onePlusLife = extraLife;
        ScoreManager.heal = potions;
        f.Player.TakeHit(130);
        Assert.True(f.Player.GameObject.ActiveSelf);
        Assert.False(f.GameOver.ActiveSelf);
        Assert.Equal(healed ? 100 : -30, f.Player.hitPoint);
        // Holds in the tutorial rows too, where the extra life was never given.
        Assert.False(ShopManagerAds.onePlusLife);
        Assert.Equal(healed ? "100/100" : "-30/100", f.HealthText.Text);
        if (extraLife)
        {
            // The extra life is spent: the next hit of any size ends the run when nothing healed.
            f.Player.TakeHit(healed ? 100 : 1);
            Assert.True(f.GameOver.ActiveSelf);
        }
    }

    [Fact]
    public void Potions_and_the_heal_spell_restore_to_full_and_refuse_with_the_error_cue()
    {
        using var f = new PlayerFixture();
        // At full health a potion is refused: the count stays at 1 and the error cue plays.
        ScoreManager.heal = 1;
        f.Player.Heal();
        Assert.Equal(1, ScoreManager.heal);
        Assert.Equal("error", f.Engine.Audio.LastOneShot.Name);

        f.Player.TakeHit(30);
        f.Player.Heal();
        Assert.Equal(0, ScoreManager.heal);
        Assert.Equal(100, f.Player.hitPoint);
        Assert.True(f.HealScreen.ActiveSelf);

        f.Player.TakeHit(30);
        // The spell costs 100 money, so 99 is one short and leaves the health at 70, while 150
        // pays for it and leaves 50.
        ScoreManager.money = 99;
        f.Player.HealSpellInBag();
        Assert.Equal(70, f.Player.hitPoint);
        Assert.Equal("error", f.Engine.Audio.LastOneShot.Name);
        ScoreManager.money = 150;
        f.Player.HealSpellInBag();
        Assert.Equal(100, f.Player.hitPoint);
        Assert.Equal(50, ScoreManager.money);
        Assert.Equal("heal", f.Engine.Audio.LastOneShot.Name);
    }

    [Fact]
    public void Raising_maximum_health_costs_a_hundred_and_leaves_the_hit_points()
    {
        using var f = new PlayerFixture();
        // Pays for two upgrades of 100 each and leaves 50. Each adds 10 to the maximum, giving
        // 120, while the current health stays at 100.
        ScoreManager.money = 250;
        f.Player.UpHealthPoint();
        f.Player.UpHealthPoint();
        Assert.Equal("100/120", f.HealthText.Text);
        Assert.Equal(50, ScoreManager.money);
        Assert.Equal(120f, f.Slider.MaxValue);
        Assert.Equal(100f, f.Slider.Value);
        // The third purchase is not affordable. Unlike a refused heal it plays no cue, so the
        // sound counter must not move.
        long before = f.Engine.Audio.OneShotsStarted;
        f.Player.UpHealthPoint();
        Assert.Equal(120, f.Player.maxHitPoint);
        Assert.Equal(before, f.Engine.Audio.OneShotsStarted);
    }

    [Fact]
    public void The_bar_colour_follows_the_gradient_by_the_share_left()
    {
        using var f = new PlayerFixture();
        Assert.Equal(f.Bar.gradient.Evaluate(1f), f.Fill.Color);
        f.Player.TakeHit(50);
        // 50 of 100 left is a share of 0.5, and the fill takes the gradient's colour at that same
        // point.
        Assert.Equal(0.5f, f.Slider.NormalizedValue, 3);
        Assert.Equal(f.Bar.gradient.Evaluate(0.5f), f.Fill.Color);
    }
}
