/*
 * Checks how hits, potions, the heal spell and bought maximum health change the player's hit
 * points and what the HUD, sounds and effects show for it. The player starts at 100 of 100, so the
 * expected values follow from the damage dealt. Potions, money and the extra life are static
 * values, set by a test just before the call that uses them.
 */
using Brakmoor.Runtime;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Game.Players;

public class PlayerHealthTests
{
    [Fact]
    public void A_hit_of_zero_still_flashes_and_shows_zero()
    {
        using var f = new PlayerFixture();
        // Noted before the hit, so that exactly one new cue can be asserted even if others played
        // earlier.
        long cues = f.Engine.Audio.OneShotsStarted;
        f.Player.TakeHit(0);
        Assert.True(f.DamageScreen.ActiveSelf);
        Assert.Equal("0", SpawnRecorder.Log.Last(l => l.tag == "FloatingText").obj.Children[0].GetComponent<Brakmoor.Runtime.Rendering.TextMesh>().Text);
        Assert.Equal("PlayerHit", f.Engine.Audio.LastOneShot.Name);
        Assert.Equal(cues + 1, f.Engine.Audio.OneShotsStarted);
        f.RunFor(0.12f);
        Assert.False(f.DamageScreen.ActiveSelf);
        Assert.Equal("100/100", f.HealthText.Text);
    }

    [Fact]
    public void Exactly_zero_is_death_with_panel_jingle_effect_and_normal_time()
    {
        using var f = new PlayerFixture();
        // Time is slowed first, so that the 1 asserted below shows that death itself restores
        // normal speed.
        Time.TimeScale = 0.4f;
        // 100 - 60 leaves 40 and the player lives; the next hit of 40 lands on exactly 0, the edge
        // between living and dying.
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
        // 100 - 130 is -30. A held potion then restores the full 100; without one the player lives
        // on at -30.
        f.Player.TakeHit(130);
        Assert.True(f.Player.GameObject.ActiveSelf);
        Assert.False(f.GameOver.ActiveSelf);
        Assert.Equal(healed ? 100 : -30, f.Player.hitPoint);
        Assert.False(ShopManagerAds.onePlusLife);
        // Health below nothing reads as nothing left.
        Assert.Equal(healed ? "100/100" : "0/100", f.HealthText.Text);
        // With a heal it takes 100 to reach zero again, but at -30 a hit of 1 is enough.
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
        // The player is still at full health, so the potion must be refused and kept.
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
        // 99 is one short of the price of 100, so nothing may be healed; 150 later pays for it and
        // leaves 50.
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
        ScoreManager.money = 250;
        f.Player.UpHealthPoint();
        f.Player.UpHealthPoint();
        // Two purchases cost 200 of the 250 and add 10 each to the maximum, while the current 100
        // stays.
        Assert.Equal("100/120", f.HealthText.Text);
        Assert.Equal(50, ScoreManager.money);
        Assert.Equal(120f, f.Slider.MaxValue);
        Assert.Equal(100f, f.Slider.Value);
        long before = f.Engine.Audio.OneShotsStarted;
        // The 50 left cannot pay for a third raise, which must be refused without even the error
        // cue that a refused heal plays.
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
        // Half the health must give both half the slider and the gradient's colour at 0.5.
        Assert.Equal(0.5f, f.Slider.NormalizedValue, 3);
        Assert.Equal(f.Bar.gradient.Evaluate(0.5f), f.Fill.Color);
    }
}
