using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Tests.Game.Players.Skills;

public class GrenadeTests
{
    /// <summary>A grenade dropped at the pilot's feet instead of thrown, so the blast is sure to reach the pilot.</summary>
    private static GameObject DropAtPilot(SkillsFixture s)
    {
        var p = s.F.Player.Transform;
        var g = s.Spawn("Grenade", p.Position, p.Rotation);
        g.GetComponent<Body>().Velocity = Vector2.Zero;
        return g;
    }

    [Fact]
    public void It_is_harmless_in_flight_then_hurts_the_pilot_and_enemies_by_500_during_its_tenth_of_a_second_only()
    {
        using var s = new SkillsFixture();
        s.F.Player.hitPoint = 2000;
        var beside = s.PlaceDummy(1.2f);
        var walksIn = s.PlaceDummy(8f);
        var late = s.PlaceDummy(-8f);
        var g = DropAtPilot(s);

        // Lying right by both for nearly two seconds hurts nobody.
        s.F.RunFor(1.9f);
        Assert.Equal(2000, s.F.Player.hitPoint);
        Assert.Empty(beside.Hits);
        Assert.Equal(0, SkillsFixture.Count("ExplosionGrenade"));

        Assert.True(s.RunUntil(() => beside.Hits.Count > 0, 0.3f));
        Assert.Equal(1500, s.F.Player.hitPoint);
        // Once, though the enemy touches the blast with its body and its contact trigger.
        Assert.Equal(new[] { 500 }, beside.Hits);
        Assert.Equal(1, SkillsFixture.Count("ExplosionGrenade"));

        // Still inside the tenth of a second: an enemy arriving now is caught too.
        walksIn.Transform.Position = new Vector3(-1.2f, 0, 0);
        s.F.Step(2);
        Assert.Equal(new[] { 500 }, walksIn.Hits);

        s.F.RunFor(0.15f);
        Assert.False(g.ActiveSelf);
        late.Transform.Position = new Vector3(1.5f, 0, 0);
        s.F.Step(5);
        Assert.Empty(late.Hits);
        Assert.Equal(1500, s.F.Player.hitPoint);
        s.AssertNoErrors();
    }

    [Fact]
    public void A_pilot_caught_by_its_own_grenade_at_full_health_goes_down()
    {
        using var s = new SkillsFixture();
        DropAtPilot(s);
        s.F.RunFor(2.2f);
        Assert.Equal(s.F.Player.maxHitPoint - 500, s.F.Player.hitPoint);
        // The counter shows nothing left, not how far below nothing the blast went.
        Assert.Equal("0/" + s.F.Player.maxHitPoint, s.F.Player.healthText.Text);
        Assert.True(s.F.GameOver.ActiveSelf);
        Assert.False(s.F.Player.GameObject.ActiveSelf);
    }

    [Fact]
    public void Its_fuse_blinks_faster_as_the_blast_nears_and_a_ring_shows_the_blast_for_the_last_half_second()
    {
        using var s = new SkillsFixture();
        s.F.Player.hitPoint = 2000;
        var g = DropAtPilot(s);
        var fuse = g.GetComponent<GrenadeFuse>();
        var ring = fuse.Ring.GameObject;
        int Blinks(int frames)
        {
            int changes = 0;
            bool lit = fuse.Lit;
            for (int i = 0; i < frames; i++)
            {
                s.F.Step();
                if (fuse.Lit != lit) changes++;
                lit = fuse.Lit;
                Assert.Equal(lit ? fuse.Warning : Color.White, fuse.Body.Color);
            }
            return changes;
        }

        int early = Blinks(30);
        Assert.False(ring.ActiveSelf, "no ring while the fuse is young");
        Blinks(58);
        Assert.False(ring.ActiveSelf);
        int late = Blinks(28);
        Assert.True(ring.ActiveSelf, "the ring shows in the last half second");
        Assert.True(early >= 1 && late > 2 * early, $"blinks early {early}, late {late}");
        Assert.Equal(Quaternion.Identity, ring.Transform.Rotation);

        s.RunUntil(() => g.GetComponent<Grenade>().FuseSecondsLeft == 0, 0.2f);
        s.F.Step();
        Assert.False(ring.ActiveSelf, "gone with the blast");
        Assert.False(fuse.Lit);
    }

    [Fact]
    public void A_thrown_grenade_takes_the_throw_speed_along_its_turned_right_axis_and_falls_under_gravity()
    {
        using var s = new SkillsFixture();
        var at = new Vector3(3f, 2f, 0);
        var g = s.Spawn("Grenade", at, Quaternion.Identity);
        // Turned in its own axes by (its x, its y, 42) degrees before the throw.
        var expected = Vector3.Transform(Vector3.UnitX, Rotation.Euler(3f, 2f, 42f)) * 9.8f;
        var v = g.GetComponent<Body>().Velocity;
        Assert.Equal(expected.X, v.X, 3);
        Assert.Equal(expected.Y, v.Y, 3);
        s.F.RunFor(1.5f);
        // Landed on the floor by now, well ahead of where it left the hand.
        Assert.True(g.Transform.Position.X > at.X + 1f);
        Assert.InRange(g.Transform.Position.Y, -0.1f, 0.5f);
        s.AssertNoErrors();
    }
}
