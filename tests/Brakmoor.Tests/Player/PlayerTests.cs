/*
 * Checks how the player moves, jumps, takes damage, heals and raises its maximum health, using a
 * fresh PlayerFixture in each test. Movement tests mostly wait 0.3 s for the player to settle on
 * the floor, then set the joystick or call a button method and read the velocity after further
 * frames. Health tests call the player directly and read the hit points, labels, panels and sound
 * cues straight away. Money, potions and the extra life are static values, so a test that depends
 * on them sets them after creating the fixture.
 */
using System.Numerics;
using Brakmoor.Game;
using Brakmoor.Runtime;
using Brakmoor.Tests.Game;

namespace Brakmoor.Tests.Player;

public class PlayerMovementTests
{
    /// <summary>
    /// The key's presence decides: with nothing saved the joystick is shown and both buttons are
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_saved_setting_chooses_joystick_or_buttons_when_the_player_is_created(bool buttons)
    {
        var f = new PlayerFixture(p => { if (buttons) p.SetString("JoystickSetting", "JoystickSetting"); });
        Assert.Equal(!buttons, f.joystickObject.activeSelf);
        Assert.Equal(buttons, f.left.activeSelf);
        Assert.Equal(buttons, f.right.activeSelf);
    }

    /// <summary>
    /// Speed is the joystick value times 6, even inside the dead zone: 0.05 still gives 0.3. What
    /// the dead zone holds back is the step sound and the run animation.
    /// </summary>
    [Theory]
    [InlineData(1f, 6f, true)]
    [InlineData(-0.5f, -3f, true)]
    [InlineData(0.05f, 0.3f, false)]
    [InlineData(-0.09f, -0.54f, false)]
    public void The_joystick_speed_is_analogue_and_the_dead_zone_stops_steps_and_running(float h, float vx, bool running)
    {
        var f = new PlayerFixture();
        f.RunFor(0.3f);
        f.joystick.externalHorizontal = h;
        f.RunFor(0.2f);
        Assert.Equal(vx, f.body.velocity.X, 3);
        Assert.Equal(running, f.steps.isPlaying);
        Assert.Equal(running, f.anim.GetBool("Run"));
        // Facing left needs a negative value outside the dead zone, so at -0.09 the player drifts
        // left while still facing right.
        Assert.Equal(h < 0 && running, !f.player.facingRight);
    }

    /// <summary>
    /// The button speed is 2 and the expected velocity is its square, 4, with a minus sign for
    /// left.
    /// </summary>
    [Fact]
    public void The_move_buttons_move_at_the_square_of_the_button_speed_and_turn_the_player()
    {
        var f = new PlayerFixture(p => p.SetString("JoystickSetting", "JoystickSetting"));
        f.RunFor(0.3f);
        f.player.MoveLeft();
        f.RunFor(0.2f);
        Assert.Equal(-4f, f.body.velocity.X, 3);
        Assert.False(f.player.facingRight);
        Assert.True(f.steps.isPlaying);
        // A half turn about the vertical axis mirrors the character.
        f.player.transform.Get2D(out _, out bool mirrored);
        Assert.True(mirrored);
        f.player.MoveStop();
        f.RunFor(0.1f);
        Assert.Equal(0f, f.body.velocity.X, 3);
        Assert.False(f.steps.isPlaying);
    }

    [Fact]
    public void Jumping_needs_ground_and_a_held_button_jumps_again_on_landing()
    {
        var f = new PlayerFixture();
        f.RunFor(0.3f);
        Assert.True(f.player.isGrounded);
        f.player.JumpiOn();
        f.Step();
        Assert.True(f.body.velocity.Y > 10f);
        int jumps = 1;
        // Launch speed is 12, so a velocity above 10 marks a fresh jump. Only the change from
        // slower to faster is counted, because a launch can stay above 10 for several frames. The
        // button is never let go during these 240 frames, or four seconds.
        bool wasUp = false;
        float top = 0;
        for (int i = 0; i < 240; i++)
        {
            f.Step();
            top = MathF.Max(top, f.player.transform.position.Y);
            bool up = f.body.velocity.Y > 10f;
            if (up && !wasUp) jumps++;
            wasUp = up;
        }
        Assert.True(jumps >= 3, $"only {jumps} jumps in four seconds with the button held");
        Assert.True(top > 2f);
        f.player.JumpiOff();
        // Two seconds is ample for the jump in progress to end. Still standing at rest afterwards
        // shows that letting go stopped the repeats.
        f.RunFor(2f);
        f.Step();
        Assert.True(f.player.isGrounded);
        Assert.Equal(0f, f.body.velocity.Y, 3);
    }
}

public class PlayerHealthTests
{
    [Fact]
    public void A_hit_of_zero_still_flashes_and_shows_zero()
    {
        var f = new PlayerFixture();
        // The count is taken beforehand to prove that the hit started exactly one new cue; the
        // name of the last cue alone could not show that.
        long cues = f.engine.audio.oneShotsStarted;
        f.player.TakeHit(0);
        Assert.True(f.damageScreen.activeSelf);
        Assert.Equal("0", SpawnRecorder.log.Last(l => l.tag == "FloatingText").obj.Children[0].GetComponent<Brakmoor.Runtime.Rendering.TextMesh>().text);
        Assert.Equal("PlayerHit", f.engine.audio.lastOneShot.name);
        Assert.Equal(cues + 1, f.engine.audio.oneShotsStarted);
        // The flash has to switch itself off within 0.12 s, with no further call.
        f.RunFor(0.12f);
        Assert.False(f.damageScreen.activeSelf);
        Assert.Equal("100/100", f.healthText.text);
    }

    [Fact]
    public void Exactly_zero_is_death_with_panel_jingle_effect_and_normal_time()
    {
        var f = new PlayerFixture();
        // The time scale is slowed first, so that the return to 1 on death can be seen.
        Time.timeScale = 0.4f;
        f.player.TakeHit(60);
        Assert.True(f.player.gameObject.activeSelf);
        // 60 of 100 leaves the player alive with 40, and this hit takes exactly those 40. Reaching
        // zero is enough to die; going below it is not required.
        f.player.TakeHit(40);
        Assert.False(f.player.gameObject.activeSelf);
        Assert.True(f.gameOver.activeSelf);
        Assert.Equal("gameOver", f.sound.AS.clip.name);
        Assert.Contains(SpawnRecorder.log, l => l.tag == "DeadEffectPlayer");
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal("0/100", f.healthText.text);
    }

    /// <summary>
    /// 130 damage on 100 hit points leaves -30. With a potion held the player is healed to 100;
    /// without one it lives on at -30, and the label shows the negative number.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1, true)]
    [InlineData(true, false, 0, false)]
    [InlineData(false, true, 1, true)]
    [InlineData(false, true, 0, false)]
    public void The_tutorial_and_the_extra_life_survive_a_lethal_hit_and_heal_when_a_potion_is_held(bool tutorial, bool extraLife, int potions, bool healed)
    {
        var f = new PlayerFixture();
        f.player._tutorial = tutorial;
        ShopManagerAds.onePlusLife = extraLife;
        ScoreManager.heal = potions;
        f.player.TakeHit(130);
        Assert.True(f.player.gameObject.activeSelf);
        Assert.False(f.gameOver.activeSelf);
        Assert.Equal(healed ? 100 : -30, f.player.hitPoint);
        Assert.False(ShopManagerAds.onePlusLife);
        Assert.Equal(healed ? "100/100" : "-30/100", f.healthText.text);
        if (extraLife)
        {
            // The extra life is spent: the next hit of any size ends the run when nothing healed.
            f.player.TakeHit(healed ? 100 : 1);
            Assert.True(f.gameOver.activeSelf);
        }
    }

    [Fact]
    public void Potions_and_the_heal_spell_restore_to_full_and_refuse_with_the_error_cue()
    {
        var f = new PlayerFixture();
        // At full health the potion must not be used up: the count stays at 1 and the error cue
        // plays.
        ScoreManager.heal = 1;
        f.player.Heal();
        Assert.Equal(1, ScoreManager.heal);
        Assert.Equal("error", f.engine.audio.lastOneShot.name);

        f.player.TakeHit(30);
        f.player.Heal();
        Assert.Equal(0, ScoreManager.heal);
        Assert.Equal(100, f.player.hitPoint);
        Assert.True(f.healScreen.activeSelf);

        f.player.TakeHit(30);
        // The spell costs 100. With 99 it is refused and health stays at 70; with 150 it heals and
        // leaves 50.
        ScoreManager.money = 99;
        f.player.HealSpellInBag();
        Assert.Equal(70, f.player.hitPoint);
        Assert.Equal("error", f.engine.audio.lastOneShot.name);
        ScoreManager.money = 150;
        f.player.HealSpellInBag();
        Assert.Equal(100, f.player.hitPoint);
        Assert.Equal(50, ScoreManager.money);
        Assert.Equal("heal", f.engine.audio.lastOneShot.name);
    }

    [Fact]
    public void Raising_maximum_health_costs_a_hundred_and_leaves_the_hit_points()
    {
        var f = new PlayerFixture();
        // Two purchases bring the money from 250 to 50 and the maximum from 100 to 120 in steps of
        // 10, while the hit points stay at 100.
        ScoreManager.money = 250;
        f.player.UpHealthPoint();
        f.player.UpHealthPoint();
        Assert.Equal("100/120", f.healthText.text);
        Assert.Equal(50, ScoreManager.money);
        Assert.Equal(120f, f.slider.maxValue);
        Assert.Equal(100f, f.slider.value);
        // With 50 left a third purchase is refused. Unlike a refused heal it plays no cue, which
        // is why the counter is compared.
        long before = f.engine.audio.oneShotsStarted;
        f.player.UpHealthPoint();
        Assert.Equal(120, f.player.maxHitPoint);
        Assert.Equal(before, f.engine.audio.oneShotsStarted);
    }

    [Fact]
    public void The_bar_colour_follows_the_gradient_by_the_share_left()
    {
        var f = new PlayerFixture();
        Assert.Equal(f.bar.gradient.Evaluate(1f), f.fill.color);
        // Half the health gives a share of 0.5, and the fill must match the gradient at that very
        // point, not merely change.
        f.player.TakeHit(50);
        Assert.Equal(0.5f, f.slider.normalizedValue, 3);
        Assert.Equal(f.bar.gradient.Evaluate(0.5f), f.fill.color);
    }
}
