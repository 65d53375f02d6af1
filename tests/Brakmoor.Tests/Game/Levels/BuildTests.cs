/*
 * Checks how the post responds to contacts, using BaseFixture's touchers as enemies, bullets, the
 * pilot and a neutral body. Hostile contacts are followed through to health, label, effects and
 * the end of the run, while pilot contacts are followed through crates, money and missile
 * launches. Each test builds its own level, and the simulated time spent inside Touch is part of
 * the timings.
 */
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Tests.Game.Levels;

public class BuildTests
{
    /// <summary>
    /// Ten touches take 100 down to 90 and must leave exactly ten effects and ten "-1" texts. The
    /// two-shape enemy has to give the same figures, so a second overlap of one body must not be
    /// charged.
    /// </summary>
    [Theory]
    [InlineData("Enemy")]
    [InlineData("EnemyBullet")]
    [InlineData("EnemyTwoShapes")]
    public void Each_contact_costs_one_point_with_a_flash_a_hit_effect_and_a_minus_one(string tag)
    {
        using var f = new BaseFixture(maxHitPoint: 100);
        Assert.Equal("100/100", f.HealthText.Text);
        f.Touch(tag, 10);
        Assert.Equal(90, f.Post._hitPoint);
        Assert.Equal("90/100", f.HealthText.Text);
        Assert.Equal(10, f.Spawned(PoolTags.HitBuildEffect));
        Assert.Equal(10, f.FloatingTexts("-1"));
        Assert.False(f.GameOverPanel.ActiveSelf);

        // The red flash, cleared a tenth of a second later.
        var sr = f.Post.GetComponent<SpriteRenderer>();
        // An eleventh contact, made by hand because Touch would step on past the flash before the
        // colour could be read.
        f.Touchers[tag].Transform.Position = System.Numerics.Vector3.Zero;
        f.Step(2);
        Assert.Equal(new Color(1, 0, 0, 1), sr.Color);
        // Longer than the tenth of a second the flash lasts. The toucher is still on the post, so
        // the colour must clear without the contact ending.
        f.RunFor(0.15f);
        Assert.Equal(Color.White, sr.Color);
    }

    /// <summary>
    /// Maximums on both sides of the default of 100 show that the number after the slash follows
    /// the post's own setting.
    /// </summary>
    [Theory]
    [InlineData(500, "500/500", "499/500")]
    [InlineData(100, "100/100", "99/100")]
    [InlineData(250, "250/250", "249/250")]
    public void Health_text_shows_the_real_maximum(int max, string before, string after)
    {
        using var f = new BaseFixture(maxHitPoint: max);
        Assert.Equal(before, f.HealthText.Text);
        f.Touch("Enemy");
        Assert.Equal(after, f.HealthText.Text);
    }

    [Fact]
    public void Other_contacts_cost_nothing()
    {
        using var f = new BaseFixture();
        f.Touch("Untagged", 3);
        f.Touch("Player", 3);
        Assert.Equal(100, f.Post._hitPoint);
        Assert.Equal(0, f.Spawned(PoolTags.HitBuildEffect));
    }

    [Fact]
    public void The_contact_that_takes_the_last_point_ends_the_run()
    {
        using var f = new BaseFixture(maxHitPoint: 3);
        // The droid's typing would be the last one-shot otherwise.
        f.Sound.text = null;
        f.Touch("Enemy", 2);
        // Slowed on purpose, so the later check for 1 proves that the fall restores normal speed.
        Time.TimeScale = 0.4f;
        f.Touch("EnemyBullet");
        Assert.Equal(0, f.Post._hitPoint);
        Assert.Equal("0/3", f.HealthText.Text);
        Assert.True(f.GameOverPanel.ActiveSelf);
        Assert.False(f.Post.GameObject.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        // The destruction cue is the last one-shot; the game-over jingle takes the music channel after it.
        Assert.Equal("destroyBuild", f.Engine.Audio.LastOneShot.Name);
        Assert.Equal("gameOver", f.Sound.AS.Clip.Name);
        // Three hits, and the fall's own second effect.
        Assert.Equal(4, f.Spawned(PoolTags.HitBuildEffect));
        // Down, it takes no more contacts.
        f.Touch("Enemy");
        Assert.Equal(0, f.Post._hitPoint);
    }

    /// <summary>
    /// Three crates are the price of one reload: with 5, three are used, 2 stay and 100 is paid;
    /// with 2, nothing is used or paid. The label is empty for 0 because no crate was ever counted.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "")]
    [InlineData(2, 2, 0, "2/3")]
    [InlineData(3, 0, 100, "0/3")]
    [InlineData(5, 2, 100, "2/3")]
    public void A_pilot_touch_reloads_for_three_crates(int crates, int left, int money, string shown)
    {
        using var f = new BaseFixture(missileTimer: 4f);
        for (int i = 0; i < crates; i++) f.Controller.UpMissiles();
        f.Touch("Player");
        Assert.Equal(left, f.Controller._missileDrop);
        Assert.Equal(money, ScoreManager.money);
        Assert.Equal(shown, f.CratesText.Text);
        bool reloaded = crates >= 3;
        Assert.Equal(reloaded ? 1 : 0, f.Post.Reloads);
        Assert.Equal(reloaded ? 1 : 0, f.FloatingTexts("+100$"));
        Assert.Equal(100, f.Post._hitPoint);
    }

    [Fact]
    public void A_reload_launches_the_three_missiles_again_after_their_timer()
    {
        using var f = new BaseFixture(missileTimer: 4f);
        // The launch after level start, then the rack again.
        f.RunFor(12f);
        Assert.All(f.Missiles, m => Assert.Equal(1, m.Launches));
        for (int i = 0; i < 3; i++) f.Controller.UpMissiles();
        f.Touch("Player");
        // Together with the next 0.4 s this brackets the 4 s timer: at about 3.8 s there must be
        // no new launch, and by about 4.2 s there must be one from each missile.
        f.RunFor(3.8f);
        Assert.All(f.Missiles, m => Assert.Equal(1, m.Launches));
        f.RunFor(0.4f);
        Assert.All(f.Missiles, m => Assert.Equal(2, m.Launches));
    }
}
