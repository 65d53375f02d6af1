/*
 * Tests the PlayerManager skills and its use button through an EconomyFixture. The skills with a
 * cool-down are clicked through their buttons or called directly, while rage and shield spend a
 * charge from ScoreManager and are timed by their effects and the vignette. The use-button tests
 * move boxes and portals onto the pilot and away, stepping after each move so that the contact is
 * noticed.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Tests.Game.Players;

public sealed class PlayerManagerTests
{
    public enum Skill { Barrel, Grenade, Destruction, Missiles }

    /// <summary>
    /// Pairs a skill with its button and the method the button should run, so one theory covers all
    /// four; Missiles is the remaining case.
    /// </summary>
    private static (UIButton button, Action use) Of(EconomyFixture e, Skill skill) => skill switch
    {
        Skill.Barrel => (e.BarrelButton, e.Manager.SpawnBarrel),
        Skill.Grenade => (e.GrenadeButton, e.Manager.SpawnGrenade),
        Skill.Destruction => (e.DestructionButton, e.Manager.Destruction),
        _ => (e.MissilesButton, e.Manager.Missiles),
    };

    [Theory]
    [InlineData(Skill.Barrel, 30f, 1f)]
    [InlineData(Skill.Grenade, 30f, 1f)]
    [InlineData(Skill.Destruction, 25f, 1f)]
    [InlineData(Skill.Missiles, 15f, 1f)]
    [InlineData(Skill.Grenade, 30f, 0.4f)]
    [InlineData(Skill.Missiles, 15f, 0.4f)]
    public void A_skill_is_ready_again_after_its_full_cool_down_in_game_time(Skill skill, float cooldown, float scale)
    {
        using var e = new EconomyFixture();
        var (button, use) = Of(e, skill);
        // The test itself wires the method to the button, so that Click runs the skill only while
        // the button is interactable.
        button.AddListener(use);
        button.GameObject.SetActive(true);
        Time.TimeScale = scale;
        Assert.True(button.Click());
        Assert.False(button.Interactable);
        // The click during the cool-down must be refused, which the single use counted at the end
        // confirms.
        Assert.False(button.Click());
        float real = 0, start = Time.SceneTime;
        // The limit only stops the loop if the button never returns; the longest wait here is 30 /
        // 0.4 = 75 s.
        while (!button.Interactable && real < 200)
        {
            e.F.Step();
            real += PlayerFixtureDt;
        }
        Assert.Equal(cooldown, Time.SceneTime - start, 1);
        // The cool-down counts game time, so slow motion stretches it in real time: 15 s at a
        // scale of 0.4 takes 37.5 s.
        Assert.InRange(real, cooldown / scale - 0.1f, cooldown / scale + 0.1f);
        Assert.Equal(1, e.Manager.SkillsUsed);
    }

    /// <summary>
    /// Real seconds per Step. The loop above adds it up by hand, so it has to agree with the
    /// fixture's step length.
    /// </summary>
    private const float PlayerFixtureDt = 1f / 60f;

    [Fact]
    public void Each_attack_skill_hands_out_its_projectiles()
    {
        using var e = new EconomyFixture();
        e.Manager.Missiles();
        Assert.Equal(new[] { 1, 1, 1 }, new[] { e.Spawned("MissileUp"), e.Spawned("MissileRight"), e.Spawned("MissileDown") });
        e.Manager.SpawnGrenade();
        Assert.Equal(1, e.Spawned("Grenade"));
        Assert.Equal("grenadeThrow", e.LastCue);
        e.Manager.SpawnBarrel();
        // The barrel is looked up in the scene by its tag, after a step, while the others are
        // counted through Spawned.
        e.F.Step();
        Assert.Single(e.Scene.AllWithTag("Barrel"));
        e.Manager.Destruction();
        // The four counts are the same as before Destruction, which shows up only as the fourth
        // skill used.
        Assert.Equal(new[] { 1, 1, 1, 1 }, new[] { e.Spawned("MissileUp"), e.Spawned("MissileRight"), e.Spawned("MissileDown"), e.Spawned("Grenade") });
        Assert.Equal(4, e.Manager.SkillsUsed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_charge_skill_with_no_charge_does_nothing_and_stays_silent(bool rage)
    {
        using var e = new EconomyFixture();
        // A refused charge skill must not even play an error cue, so the count is compared before
        // and after.
        long cues = e.Cues;
        if (rage) e.Manager.Rage();
        else e.Manager.Shield();
        e.F.Step();
        Assert.Equal(cues, e.Cues);
        Assert.False(e.Shield.ActiveSelf || e.RageEffect.ActiveSelf);
        Assert.False(ScoreManager.rageActive);
        Assert.Equal(0, e.Manager.SkillsUsed);
    }

    [Fact]
    public void The_shield_runs_15_s_on_one_charge_tinting_the_vignette_blue()
    {
        using var e = new EconomyFixture();
        ScoreManager.shield = 1;
        e.Manager.Shield();
        Assert.Equal(0, ScoreManager.shield);
        Assert.Equal("shieldClip", e.LastCue);
        e.F.Step();
        Assert.True(e.Shield.ActiveSelf);
        Assert.Equal(new Color(0, 0, 1, 1), e.Scene.Vignette.Color);
        Assert.Equal(0.31f, e.Scene.Vignette.Intensity);
        // Together with the step above this stops just short of 15 s, and the 0.4 s below passes
        // the limit.
        e.F.RunFor(14.8f);
        Assert.True(e.Shield.ActiveSelf);
        e.F.RunFor(0.4f);
        Assert.False(e.Shield.ActiveSelf);
        Assert.Equal(Color.Black, e.Scene.Vignette.Color);
        // The shield changes only the colour; the strength is 0.31 during and after it.
        Assert.Equal(0.31f, e.Scene.Vignette.Intensity);
    }

    [Fact]
    public void Rage_again_while_it_runs_costs_a_charge_and_restarts_its_15_s()
    {
        using var e = new EconomyFixture();
        ScoreManager.rage = 2;
        e.Manager.Rage();
        Assert.True(ScoreManager.rageActive);
        e.F.RunFor(10f);
        e.Manager.Rage();
        Assert.Equal(0, ScoreManager.rage);
        // This is 24.8 s after the first rage, well past its 15 s, so the effect can still be on
        // only if the second one restarted the time.
        e.F.RunFor(14.8f);
        Assert.True(e.RageEffect.ActiveSelf);
        Assert.True(ScoreManager.rageActive);
        Assert.Equal(Color.Red, e.Scene.Vignette.Color);
        Assert.Equal(0.41f, e.Scene.Vignette.Intensity);
        // Now 15.2 s after the second rage, the effect, the flag and both vignette values must be
        // back to normal.
        e.F.RunFor(0.4f);
        Assert.False(e.RageEffect.ActiveSelf);
        Assert.False(ScoreManager.rageActive);
        Assert.Equal(Color.Black, e.Scene.Vignette.Color);
        Assert.Equal(0.31f, e.Scene.Vignette.Intensity);
        Assert.Equal(2, e.Manager.SkillsUsed);
    }

    [Fact]
    public void Rage_over_the_shield_shows_red_and_the_pilot_going_leaves_the_vignette_black()
    {
        using var e = new EconomyFixture();
        ScoreManager.rage = ScoreManager.shield = 1;
        // The shield comes first and is still running when rage starts, so the two tints compete
        // and red must win.
        e.Manager.Shield();
        e.Manager.Rage();
        e.F.Step(3);
        Assert.Equal(Color.Red, e.Scene.Vignette.Color);
        Assert.Equal(0.41f, e.Scene.Vignette.Intensity);
        e.F.Player.GameObject.SetActive(false);
        // No step is run after the pilot is switched off, so the vignette must be reset at that
        // very moment.
        Assert.Equal(Color.Black, e.Scene.Vignette.Color);
        Assert.Equal(0.31f, e.Scene.Vignette.Intensity);
    }

    /// <summary>
    /// Places a box tagged for the manager to notice, in a zone of size 1.5. It gets no entries,
    /// since these tests look only at the button and the open flag.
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
        using var e = new EconomyFixture();
        var box = ZoneBox(e, e.PlayerAt);
        e.F.Step(2);
        Assert.True(e.Manager.AtLootBox);
        Assert.True(e.UseButton.Interactable);
        e.UseButton.AddListener(e.Manager.UseButton);
        Assert.True(e.UseButton.Click());
        Assert.True(box.open);
        Assert.False(e.UseButton.Interactable);

        // Out and back in: an opened box does not light the button.
        box.Transform.Position += new Vector3(10, 0, 0);
        e.F.Step(2);
        Assert.False(e.Manager.AtLootBox);
        box.Transform.Position = e.PlayerAt;
        e.F.Step(2);
        // Being at a box and being able to use it are separate: the contact is noticed again, yet
        // the button stays off for an opened box.
        Assert.True(e.Manager.AtLootBox);
        Assert.False(e.UseButton.Interactable);
    }

    [Fact]
    public void Leaving_a_portal_at_an_opened_box_switches_the_use_button_off_and_the_portal_teleports()
    {
        using var e = new EconomyFixture();
        var box = ZoneBox(e, e.PlayerAt);
        // Opened by hand, the box gives no reason to light the button, so only the portal can do
        // so below.
        box.open = true;
        var exit = e.Scene.NewObject("Exit");
        exit.Transform.Position = new Vector3(-30, 3, 0);
        var portalGo = e.Zone("Portal", "Portal", e.PlayerAt, 1.5f);
        var portal = portalGo.AddComponent<Portal>();
        portal.pos_Portal = exit.Transform;
        e.F.Step(2);
        Assert.True(e.Manager.InPortal && e.Manager.AtLootBox);
        Assert.True(e.UseButton.Interactable);

        portalGo.Transform.Position += new Vector3(10, 0, 0);
        e.F.Step(2);
        Assert.False(e.Manager.InPortal);
        // The pilot still stands at the box, but as that is open, leaving the portal must turn the
        // button off.
        Assert.False(e.UseButton.Interactable);

        portalGo.Transform.Position = e.PlayerAt;
        e.F.Step(5);
        // The pilot is at the opened box and in the portal at once, and the button must act on the
        // portal.
        e.Manager.UseButton();
        Assert.Equal(exit.Transform.Position, e.F.Player.Transform.Position);
    }
}
