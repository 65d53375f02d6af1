/*
 * Checks the pilot's skills and the use button on an EconomyFixture, stepping its scene by hand.
 * The attack skills are tested for their cool-downs and for what they hand out, and the charge
 * skills for their cost, their 15 s run and the vignette colour they set. The last tests move loot
 * boxes and portals onto and off the pilot, because the use button depends on what he touches. The
 * fixture does not connect buttons to skills, so a test that clicks must add the listener first.
 */
using System.Numerics;
using Brakmoor.Game;
using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Tests.Economy;

public sealed class SkillTests : IDisposable
{
    /// <summary>
    /// Both values are static, and a test can end with rage still running or time slowed, so they
    /// are put back for the next one.
    /// </summary>
    public void Dispose()
    {
        Time.timeScale = 1f;
        ScoreManager.rageActive = false;
    }

    /// <summary>
    /// Pairs a skill's button with the method it triggers. Any name without an arm of its own falls
    /// through to the missiles, so a new skill needs its own arm.
    /// </summary>
    private static (UIButton button, Action use) Skill(EconomyFixture e, string skill) => skill switch
    {
        "barrel" => (e.barrelButton, e.manager.SpawnBarrel),
        "grenade" => (e.grenadeButton, e.manager.SpawnGrenade),
        "destruction" => (e.destructionButton, e.manager.Destruction),
        _ => (e.missilesButton, e.manager.Missiles),
    };

    [Theory]
    [InlineData("barrel", 30f, 1f)]
    [InlineData("grenade", 30f, 1f)]
    [InlineData("destruction", 25f, 1f)]
    [InlineData("missiles", 15f, 1f)]
    [InlineData("grenade", 30f, 0.4f)]
    [InlineData("missiles", 15f, 0.4f)]
    public void A_skill_is_ready_again_after_its_full_cool_down_in_game_time(string skill, float cooldown, float scale)
    {
        var e = new EconomyFixture();
        var (button, use) = Skill(e, skill);
        // Connects the button by hand and shows it, since the fixture hides the HUD skills and a
        // hidden button cannot stand for a bought one.
        button.AddListener(use);
        button.gameObject.SetActive(true);
        Time.timeScale = scale;
        Assert.True(button.Click());
        Assert.False(button.interactable);
        // The second click lands during the cool-down and must be refused; the count of 1 at the
        // end shows that it never reached the skill.
        Assert.False(button.Click());
        float real = 0, start = Time.time;
        // The limit of 200 real seconds ends the loop if the button never comes back. The longest
        // case needs 30 / 0.4 = 75.
        while (!button.interactable && real < 200)
        {
            e.f.Step();
            real += PlayerFixtureDt;
        }
        // Game time is compared to one decimal, as the button can come back only on a whole step.
        Assert.Equal(cooldown, Time.time - start, 1);
        // Slowed time stretches the real wait: 15 s at scale 0.4 takes 37.5 real seconds, so a
        // cool-down running on real time would fail here.
        Assert.InRange(real, cooldown / scale - 0.1f, cooldown / scale + 0.1f);
        Assert.Equal(1, e.manager.skillsUsed);
    }

    /// <summary>
    /// Real seconds added per fixture step; it has to match the step the fixture takes, or the
    /// real-time range above is wrong.
    /// </summary>
    private const float PlayerFixtureDt = 1f / 60f;

    [Fact]
    public void Each_attack_skill_hands_out_its_projectiles()
    {
        var e = new EconomyFixture();
        e.manager.Missiles();
        Assert.Equal(new[] { 1, 1, 1 }, new[] { e.Spawned("MissileUp"), e.Spawned("MissileRight"), e.Spawned("MissileDown") });
        e.manager.SpawnGrenade();
        Assert.Equal(1, e.Spawned("Grenade"));
        Assert.Equal("grenadeThrow", e.lastCue);
        e.manager.SpawnBarrel();
        // The barrel is looked up in the scene by tag, after a step has let it settle there.
        e.f.Step();
        Assert.Single(e.scene.AllWithTag("Barrel"));
        e.manager.Destruction();
        // The counts are the same as before Destruction, so that skill takes nothing from these
        // four pools when called, yet it still counts as the fourth skill used.
        Assert.Equal(new[] { 1, 1, 1, 1 }, new[] { e.Spawned("MissileUp"), e.Spawned("MissileRight"), e.Spawned("MissileDown"), e.Spawned("Grenade") });
        Assert.Equal(4, e.manager.skillsUsed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_charge_skill_with_no_charge_does_nothing_and_stays_silent(bool rage)
    {
        var e = new EconomyFixture();
        // The fixture may already have played sounds, so silence is judged against this count.
        long cues = e.cues;
        if (rage) e.manager.Rage();
        else e.manager.Shield();
        e.f.Step();
        Assert.Equal(cues, e.cues);
        Assert.False(e.shield.activeSelf || e.rageEffect.activeSelf);
        Assert.False(ScoreManager.rageActive);
        Assert.Equal(0, e.manager.skillsUsed);
    }

    [Fact]
    public void The_shield_runs_15_s_on_one_charge_tinting_the_vignette_blue()
    {
        var e = new EconomyFixture();
        ScoreManager.shield = 1;
        e.manager.Shield();
        Assert.Equal(0, ScoreManager.shield);
        Assert.Equal("shieldClip", e.lastCue);
        e.f.Step();
        Assert.True(e.shield.activeSelf);
        Assert.Equal(new Color(0, 0, 1, 1), e.scene.vignette.color);
        Assert.Equal(0.31f, e.scene.vignette.intensity);
        // With the one step above this is about 14.82 s, just short of the end; the next 0.4 s
        // passes 15 s.
        e.f.RunFor(14.8f);
        Assert.True(e.shield.activeSelf);
        e.f.RunFor(0.4f);
        Assert.False(e.shield.activeSelf);
        Assert.Equal(Color.black, e.scene.vignette.color);
        // The end of the shield resets the colour alone; 0.31 is the intensity both during the
        // shield and after it.
        Assert.Equal(0.31f, e.scene.vignette.intensity);
    }

    [Fact]
    public void Rage_again_while_it_runs_costs_a_charge_and_restarts_its_15_s()
    {
        var e = new EconomyFixture();
        ScoreManager.rage = 2;
        e.manager.Rage();
        Assert.True(ScoreManager.rageActive);
        e.f.RunFor(10f);
        e.manager.Rage();
        Assert.Equal(0, ScoreManager.rage);
        // Now 24.8 s after the first use but 14.8 s after the second. Rage would have ended at 15
        // s had the second use not restarted it.
        e.f.RunFor(14.8f);
        Assert.True(e.rageEffect.activeSelf);
        Assert.True(ScoreManager.rageActive);
        Assert.Equal(Color.red, e.scene.vignette.color);
        Assert.Equal(0.41f, e.scene.vignette.intensity);
        // Reaches 15.2 s after the second use, so the restarted run is over as well. The two runs
        // are not added up to 30 s.
        e.f.RunFor(0.4f);
        Assert.False(e.rageEffect.activeSelf);
        Assert.False(ScoreManager.rageActive);
        Assert.Equal(Color.black, e.scene.vignette.color);
        Assert.Equal(0.31f, e.scene.vignette.intensity);
        Assert.Equal(2, e.manager.skillsUsed);
    }

    [Fact]
    public void Rage_over_the_shield_shows_red_and_the_pilot_going_leaves_the_vignette_black()
    {
        var e = new EconomyFixture();
        ScoreManager.rage = ScoreManager.shield = 1;
        e.manager.Shield();
        e.manager.Rage();
        e.f.Step(3);
        Assert.Equal(Color.red, e.scene.vignette.color);
        Assert.Equal(0.41f, e.scene.vignette.intensity);
        // No step follows, so the vignette must be reset as part of the deactivation itself; a
        // reset that waited for a later update would fail.
        e.f.player.gameObject.SetActive(false);
        Assert.Equal(Color.black, e.scene.vignette.color);
        Assert.Equal(0.31f, e.scene.vignette.intensity);
    }

    /// <summary>
    /// Makes the trigger zone and the box one object, so moving the box's transform also moves the
    /// zone the pilot touches.
    /// </summary>
    private static LootBox ZoneBox(EconomyFixture e, Vector3 at)
    {
        var go = e.Zone("Loot box", "LootBox", at, 1.5f);
        var box = go.AddComponent<LootBox>();
        box._box = go;
        return box;
    }

    [Fact]
    public void The_use_button_opens_the_box_it_stands_at_once_and_not_an_opened_one()
    {
        var e = new EconomyFixture();
        var box = ZoneBox(e, e.playerAt);
        // The pilot does not move; the steps let physics notice that he stands in the zone.
        e.f.Step(2);
        Assert.True(e.manager.atLootBox);
        Assert.True(e.useButton.interactable);
        e.useButton.AddListener(e.manager.UseButton);
        Assert.True(e.useButton.Click());
        Assert.True(box.open);
        Assert.False(e.useButton.interactable);

        // Out and back in: an opened box does not light the button.
        box.transform.position += new Vector3(10, 0, 0);
        e.f.Step(2);
        Assert.False(e.manager.atLootBox);
        box.transform.position = e.playerAt;
        e.f.Step(2);
        // The flag says just that the pilot is at a box, while the button also needs the box to be
        // closed, so the two differ here.
        Assert.True(e.manager.atLootBox);
        Assert.False(e.useButton.interactable);
    }

    [Fact]
    public void Leaving_a_portal_at_an_opened_box_switches_the_use_button_off_and_the_portal_teleports()
    {
        var e = new EconomyFixture();
        var box = ZoneBox(e, e.playerAt);
        // An opened box never lights the button, so whatever lights it below is the portal.
        box.open = true;
        var exit = e.scene.NewObject("Exit");
        exit.transform.position = new Vector3(-30, 3, 0);
        var portalGo = e.Zone("Portal", "Portal", e.playerAt, 1.5f);
        var portal = portalGo.AddComponent<Portal>();
        portal.pos_Portal = exit.transform;
        e.f.Step(2);
        Assert.True(e.manager.inPortal && e.manager.atLootBox);
        Assert.True(e.useButton.interactable);

        // The pilot leaves the portal but is still at the box. The button must go off all the
        // same, as an opened box gives it no reason to stay on.
        portalGo.transform.position += new Vector3(10, 0, 0);
        e.f.Step(2);
        Assert.False(e.manager.inPortal);
        Assert.False(e.useButton.interactable);

        portalGo.transform.position = e.playerAt;
        e.f.Step(5);
        // Called directly and with no step after it, so the pilot must be moved to the exit at
        // once and land exactly on its position.
        e.manager.UseButton();
        Assert.Equal(exit.transform.position, e.f.player.transform.position);
    }
}
