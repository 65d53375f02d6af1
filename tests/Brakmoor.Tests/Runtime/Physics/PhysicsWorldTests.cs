/*
 * Checks the physics world through whole scenes: trigger contacts, the layer matrix, solids and
 * one-way platforms, and ray and overlap queries. A test builds its scene with Box and Dynamic
 * inside the TestHost callback, advances it with host.Step(frames, seconds per frame), then reads
 * positions or the host's log. Recorder components write the trigger messages to that log, and
 * Heard picks out those between two named objects. Trigger tests use frames of one physics step to
 * count messages exactly, while several others use long frames that hold many steps.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Tests.Runtime.Physics;

public class PhysicsWorldTests
{
    // One physics step per frame, so steps and frames line up.
    private const float Step = Time.FixedDeltaTime;

    /// <summary>
    /// The position is the centre and the size is the full width and height, so a box at 0 of size
    /// 2 spans -1 to 1. Without a Body added by the caller it stays put.
    /// </summary>
    private static BoxCollider Box(Scene s, string name, Vector2 at, Vector2 size, bool trigger = false, int layer = 0, GameObject parent = null)
    {
        var go = s.NewObject(name, parent);
        go.Layer = layer;
        go.Transform.Position = new Vector3(at, 0);
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>
    /// Leaves BodyType at its default, which these tests rely on to fall and to be stopped by
    /// solids.
    /// </summary>
    private static Body Dynamic(Scene s, string name, Vector2 at, Vector2 size, int layer = 0)
    {
        var c = Box(s, name, at, size, layer: layer);
        return c.GameObject.AddComponent<Body>();
    }

    /// <summary>
    /// Taken from the collider's bounds, so it compares directly with the height of the surface
    /// below.
    /// </summary>
    private static float Bottom(Body b) => b.GetComponent<BoxCollider>().Bounds.MinY;

    /// <summary>The trigger entries one side heard about the other, in order.</summary>
    private static string[] Heard(TestHost host, string self, string other)
    {
        // Entries read like Zone.TriggerEnter(Probe). Cutting off Zone.Trigger and (Probe) leaves
        // Enter.
        string head = self + ".Trigger", tail = "(" + other + ")";
        return host.Log.Where(e => e.StartsWith(head) && e.EndsWith(tail))
            .Select(e => e[head.Length..^tail.Length]).ToArray();
    }

    /// <summary>
    /// A contact is one Enter, any number of Stay, then one Exit. Enter followed directly by Exit
    /// also passes; a second Enter or Exit in between does not.
    /// </summary>
    private static void AssertOneContact(string[] heard, string who)
    {
        string seq = string.Join(" ", heard);
        Assert.True(heard.Length >= 2 && heard[0] == "Enter" && heard[^1] == "Exit"
            && heard.Skip(1).Take(heard.Length - 2).All(h => h == "Stay"), $"{who} heard: {seq}");
    }

    /// <summary>
    /// The ways a contact can end. In only some of them do the two shapes actually move apart; the
    /// others switch off, remove or re-layer one side while they still overlap.
    /// </summary>
    public enum Ending
    {
        PassesThrough, ProbeDeactivated, ZoneDeactivated, ProbeTeleported, ProbeRemoved, ProbeColliderDisabled, ZoneRemoved,
        ProbeMovedToALayerTheZoneIgnores,
    }

    [Theory]
    [InlineData(Ending.PassesThrough)]
    [InlineData(Ending.ProbeDeactivated)]
    [InlineData(Ending.ZoneDeactivated)]
    [InlineData(Ending.ProbeTeleported)]
    [InlineData(Ending.ProbeRemoved)]
    [InlineData(Ending.ProbeColliderDisabled)]
    [InlineData(Ending.ZoneRemoved)]
    [InlineData(Ending.ProbeMovedToALayerTheZoneIgnores)]
    public void TriggerContactIsReportedOnceEachToBothSides(Ending ending)
    {
        Body probe = null;
        BoxCollider zone = null;
        using var host = new TestHost(s =>
        {
            zone = Box(s, "Zone", Vector2.Zero, new Vector2(2, 2), trigger: true);
            zone.GameObject.AddComponent<Recorder>();
            var moving = ending == Ending.PassesThrough;
            // Only the passing probe starts outside. At 10 units a second, 60 steps of 0.02 s
            // carry it 12 units, from -3 to 9 and right across the zone. For the other endings it
            // starts inside.
            var c = Box(s, "Probe", moving ? new Vector2(-3, 0) : Vector2.Zero, Vector2.One);
            c.GameObject.AddComponent<Recorder>();
            probe = c.GameObject.AddComponent<Body>();
            probe.BodyType = BodyType.Kinematic;
            if (moving) probe.Velocity = new Vector2(10, 0);
        });

        if (ending == Ending.PassesThrough) host.Step(60, Step);
        else
        {
            // Gives the contact time to open and stay before it is ended from outside.
            host.Step(5, Step);
            switch (ending)
            {
                case Ending.ProbeDeactivated: probe.GameObject.SetActive(false); break;
                case Ending.ZoneDeactivated: zone.GameObject.SetActive(false); break;
                case Ending.ProbeTeleported: probe.Position = new Vector2(50, 0); break;
                case Ending.ProbeRemoved: host.Scene.Destroy(probe.GameObject); break;
                case Ending.ProbeColliderDisabled: probe.GetComponent<BoxCollider>().Enabled = false; break;
                case Ending.ZoneRemoved: host.Scene.Destroy(zone.GameObject); break;
                case Ending.ProbeMovedToALayerTheZoneIgnores:
                    // The zone stays on layer 0, so switching off the pair 0 and 12 and then
                    // moving the probe to 12 must end the contact although the boxes still
                    // overlap.
                    host.Scene.Physics.SetLayerCollision(0, 12, false);
                    probe.GameObject.Layer = 12;
                    break;
            }
            // Further steps bring any Exit still due, and would also show up a repeated one.
            host.Step(5, Step);
        }

        // The log belongs to the host, so it can still be read when one of the two objects has
        // been destroyed.
        AssertOneContact(Heard(host, "Zone", "Probe"), "Zone");
        AssertOneContact(Heard(host, "Probe", "Zone"), "Probe");
        Assert.Equal(0, host.Scene.Physics.ContactCount);
        host.AssertNoErrors();
    }

    [Fact]
    public void ComingBackIntoATriggerOpensAFreshContact()
    {
        GameObject probe = null;
        using var host = new TestHost(s =>
        {
            Box(s, "Zone", Vector2.Zero, new Vector2(2, 2), trigger: true).GameObject.AddComponent<Recorder>();
            probe = Box(s, "Probe", Vector2.Zero, Vector2.One).GameObject;
            probe.AddComponent<Recorder>();
            probe.AddComponent<Body>().BodyType = BodyType.Kinematic;
        });
        // Three steps give Enter, Stay, Stay: the step that opens a contact sends no Stay of its
        // own.
        host.Step(3, Step);
        probe.SetActive(false);
        // Asserted before another step runs, so the Exit must be sent as part of SetActive(false).
        Assert.Equal(new[] { "Enter", "Stay", "Stay", "Exit" }, Heard(host, "Zone", "Probe"));
        host.Step(3, Step);
        probe.SetActive(true);
        // The inactive steps before this added nothing, and these two give a new Enter and one
        // Stay.
        host.Step(2, Step);
        Assert.Equal(new[] { "Enter", "Stay", "Stay", "Exit", "Enter", "Stay" }, Heard(host, "Zone", "Probe"));
        Assert.Equal(new[] { "Enter", "Stay", "Stay", "Exit", "Enter", "Stay" }, Heard(host, "Probe", "Zone"));
    }

    /// <summary>
    /// The coin is made before or after the hero, as creation order may decide which side is told
    /// first.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PickupThatSwitchesItselfOffOnEnterStillPairsEveryEnterWithOneExit(bool pickupMadeFirst)
    {
        using var host = new TestHost(s =>
        {
            // The coin switches itself off inside its own Enter message, while the contact is
            // still being reported.
            void Pickup() =>
                Box(s, "Coin", Vector2.Zero, Vector2.One, trigger: true).GameObject.AddComponent<Recorder>()
                    .AtTriggerEnter = (r, _) => r.GameObject.SetActive(false);
            if (pickupMadeFirst) Pickup();
            var hero = Box(s, "Hero", new Vector2(-2, 0), Vector2.One).GameObject;
            hero.AddComponent<Recorder>();
            var body = hero.AddComponent<Body>();
            body.BodyType = BodyType.Kinematic;
            // Covers 0.1 a step, so 40 steps take the hero from -2 to 2, over the whole coin.
            body.Velocity = new Vector2(5, 0);
            if (!pickupMadeFirst) Pickup();
        });
        host.Step(40, Step);

        // No Stay appears, since the coin is off before a second step can find the overlap.
        Assert.Equal(new[] { "Enter", "Exit" }, Heard(host, "Coin", "Hero"));
        var hero = Heard(host, "Hero", "Coin");
        // The hero hears the contact only if it was told before the coin went away; either way in pairs.
        Assert.True(hero.Length == 0 || hero.SequenceEqual(new[] { "Enter", "Exit" }), string.Join(" ", hero));
        Assert.Equal(0, host.Scene.Physics.ContactCount);
    }

    [Fact]
    public void BodyOnAParentHearsTheContactsOfItsChildColliderToo()
    {
        GameObject hero = null;
        using var host = new TestHost(s =>
        {
            Box(s, "Zone", Vector2.Zero, new Vector2(2, 2), trigger: true).GameObject.AddComponent<Recorder>();
            hero = TestHost.Rec(s, "Hero").GameObject;
            // The hero has a body but no collider; its only shape is the one on the Feet child.
            hero.AddComponent<Body>().BodyType = BodyType.Kinematic;
            Box(s, "Feet", Vector2.Zero, Vector2.One, parent: hero).GameObject.AddComponent<Recorder>();
        });
        host.Step(2, Step);
        // Switching off the parent must also end the contact held by the child's collider.
        hero.SetActive(false);
        host.Step(2, Step);

        Assert.Equal(new[] { "Enter", "Stay", "Exit" }, Heard(host, "Feet", "Zone"));
        Assert.Equal(new[] { "Enter", "Stay", "Exit" }, Heard(host, "Hero", "Zone"));
        // The zone is told the name of the collider's object, Feet, and not that of the body's
        // owner.
        Assert.Equal(new[] { "Enter", "Stay", "Exit" }, Heard(host, "Zone", "Feet"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LayerMatrixDecidesWhatMeets(bool collide)
    {
        Body faller = null;
        using var host = new TestHost(s =>
        {
            // Ground and zone share layer 8, so this one setting decides both whether the faller
            // is stopped and whether the trigger notices it.
            s.Physics.SetLayerCollision(8, 9, collide);
            Box(s, "Ground", new Vector2(0, -0.5f), new Vector2(20, 1), layer: 8);
            Box(s, "Zone", new Vector2(0, 3), new Vector2(4, 1), trigger: true, layer: 8).GameObject.AddComponent<Recorder>();
            faller = Dynamic(s, "Faller", new Vector2(0, 6), Vector2.One, layer: 9);
        });
        host.Step(100, Step);

        Assert.Equal(collide ? 1 : 0, host.Count("Zone.TriggerEnter(Faller)"));
        // Coming to rest at 0 also shows that the zone, crossed on the way down, reports the
        // faller without holding it up.
        if (collide) Assert.Equal(0f, Bottom(faller), 3);
        else Assert.True(Bottom(faller) < -10, $"fell to {Bottom(faller)}");
    }

    [Fact]
    public void PhysicsStepHookRunsBeforeBodiesMoveAndTriggersAfter()
    {
        Body probe = null;
        float zoneEnteredAtX = float.NaN;
        using var host = new TestHost(s =>
        {
            // Spans 0.6 to 1.6, while the probe's right edge starts at 0.5. They meet only after a
            // move of more than 0.1.
            Box(s, "Zone", new Vector2(1.1f, 0), new Vector2(1, 1), trigger: true);
            var c = Box(s, "Probe", Vector2.Zero, Vector2.One);
            probe = c.GameObject.AddComponent<Body>();
            probe.BodyType = BodyType.Kinematic;
            var r = c.GameObject.AddComponent<Recorder>();
            // Set in the hook: moves the body within this very step only if integration comes after.
            r.AtPhysicsStep = _ => probe.Velocity = new Vector2(10, 0);
            r.AtTriggerEnter = (_, _) => zoneEnteredAtX = probe.Position.X;
        });
        host.Step(1, Step);

        // One step of 0.02 s at 10 units a second gives 0.2. Had the body moved before the hook
        // ran, it would still be at 0.
        Assert.Equal(0.2f, probe.Position.X, 5);
        // The probe first overlaps the zone after this step's move, and hears it in the same step.
        Assert.Equal(0.2f, zoneEnteredAtX, 5);
        Assert.Equal(1, host.Engine.PhysicsSteps);
    }

    /// <summary>
    /// A step is 0.02 s of game time: 60 frames of 1/60 s make 1 s and 50 steps, and four of 0.25 s
    /// at half speed make 0.5 s and 25. A frame of 1 s gives the same 16 steps as one of 1/3 s, so
    /// very long frames are cut short. At scale 0 nothing runs.
    /// </summary>
    [Theory]
    [InlineData(1f / 60, 1f, 60, 50)]
    [InlineData(0.25f, 0.5f, 4, 25)]
    [InlineData(1f / 3, 1f, 1, 16)]
    [InlineData(1f, 1f, 1, 16)]
    [InlineData(0.25f, 0f, 10, 0)]
    public void PhysicsRunsFixedStepsOfGameTime(float dt, float scale, int frames, int steps)
    {
        using var host = new TestHost(null);
        Time.TimeScale = scale;
        host.Step(frames, dt);
        Assert.Equal(steps, host.Engine.PhysicsSteps);
    }

    /// <summary>
    /// The floor is only 0.1 thick, and at a speed of 2000 the crate would cover 40 units in one
    /// step of 0.02 s. Checking for overlap just at the end of a step would miss the floor.
    /// </summary>
    [Theory]
    [InlineData(1f / 60, 0f)]
    [InlineData(1f / 3, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(1f / 3, -400f)]
    [InlineData(1f / 60, -2000f)]
    public void DynamicBodyLandsOnAThinSolidAndNeverPassesThrough(float dt, float startSpeed)
    {
        Body body = null;
        using var host = new TestHost(s =>
        {
            Box(s, "Floor", new Vector2(0, -0.05f), new Vector2(20, 0.1f));
            body = Dynamic(s, "Crate", new Vector2(0, 20), Vector2.One);
            body.Velocity = new Vector2(0, startSpeed);
        });
        float lowest = float.MaxValue;
        for (float t = 0; t < 4; t += dt)
        {
            host.Step(1, dt);
            // Tracked after every frame, so a crate that sinks in and is pushed back out later
            // still fails.
            lowest = MathF.Min(lowest, Bottom(body));
        }

        Assert.True(lowest > -1e-3f, $"sank to {lowest}");
        Assert.Equal(0f, Bottom(body), 3);
        Assert.True(body.TouchingDown);
        // Compared exactly: landing has to clear the downward speed, not merely slow it.
        Assert.Equal(0f, body.Velocity.Y);
    }

    /// <summary>
    /// The wall's near face is at 5.05 - 0.05 = 5. At a speed of 600 the body would move 12 units
    /// in a step, well past a wall 0.1 thick.
    /// </summary>
    [Theory]
    [InlineData(1f / 60, 8f)]
    [InlineData(1f / 3, 8f)]
    [InlineData(1f / 3, 600f)]
    public void DynamicBodyStopsAtAThinWall(float dt, float speed)
    {
        Body body = null;
        using var host = new TestHost(s =>
        {
            Box(s, "Floor", new Vector2(0, -0.5f), new Vector2(40, 1));
            Box(s, "Wall", new Vector2(5.05f, 2), new Vector2(0.1f, 4));
            body = Dynamic(s, "Runner", new Vector2(0, 0.5f), Vector2.One);
        });
        host.Step(5, 1f / 60);
        float furthest = float.MinValue;
        for (float t = 0; t < 2; t += dt)
        {
            // Set again each frame because the wall takes the speed away. The vertical part is
            // kept so that falling and standing go on undisturbed.
            body.Velocity = new Vector2(speed, body.Velocity.Y);
            host.Step(1, dt);
            furthest = MathF.Max(furthest, body.GetComponent<BoxCollider>().Bounds.MaxX);
        }

        Assert.True(furthest <= 5f + 1e-3f, $"reached {furthest}");
        // The body must also get as far as the wall; the check above alone would pass if it had
        // never moved.
        Assert.Equal(5f, furthest, 3);
        // The test set this speed just before the last frame, so zero means the wall cleared it
        // during that frame.
        Assert.Equal(0f, body.Velocity.X);
    }

    [Theory]
    [InlineData(1f / 60)]
    [InlineData(1f / 3)]
    public void BodyJumpsUpThroughAOneWayPlatformAndLandsOnIt(float dt)
    {
        Body body = null;
        using var host = new TestHost(s =>
        {
            Box(s, "Floor", new Vector2(0, -0.5f), new Vector2(20, 1));
            Box(s, "Ledge", new Vector2(0, 2), new Vector2(6, 0.2f)).OneWay = true;
            body = Dynamic(s, "Jumper", new Vector2(0, 0.5f), Vector2.One);
        });
        host.Step(5, 1f / 60);
        // Starts from rest on the floor, below the ledge, which spans 1.9 to 2.1.
        Assert.Equal(0f, Bottom(body), 3);

        body.Velocity = new Vector2(0, 15);
        float highest = float.MinValue;
        bool bumpedHead = false;
        for (float t = 0; t < 3; t += dt)
        {
            host.Step(1, dt);
            highest = MathF.Max(highest, Bottom(body));
            // Gathered over all frames, since a bump on the head would show only in the frame
            // where it happens.
            bumpedHead |= body.TouchingUp;
        }

        Assert.False(bumpedHead);
        // The feet must have risen above the ledge's top at 2.1, or there would be no landing from
        // above to test.
        Assert.True(highest > 2.1f, $"rose to {highest}");
        Assert.Equal(2.1f, Bottom(body), 3);
        Assert.True(body.TouchingDown);
    }

    [Fact]
    public void OneWayPlatformDoesNotStopABodyFromTheSide()
    {
        Body body = null;
        using var host = new TestHost(s =>
        {
            Box(s, "Floor", new Vector2(0, -0.5f), new Vector2(40, 1));
            // Spans 4 to 6 across and 0.4 to 0.6 in height, so the runner, 1 unit tall on the
            // floor, meets its side.
            Box(s, "Ledge", new Vector2(5, 0.5f), new Vector2(2, 0.2f)).OneWay = true;
            body = Dynamic(s, "Runner", new Vector2(0, 0.5f), Vector2.One);
        });
        for (int f = 0; f < 60; f++)
        {
            body.Velocity = new Vector2(8, body.Velocity.Y);
            host.Step(1, 1f / 60);
        }
        // At 7 the runner's rear edge is at 6.5, clear of the ledge's far end at 6.
        Assert.True(body.Position.X > 7, $"stopped at {body.Position.X}");
        // Still on the floor, so it went through the ledge and was not lifted onto it.
        Assert.Equal(0f, Bottom(body), 3);
    }

    // Along +x from the origin: Zone (trigger, layer 9) at 1.5..2.5, Near (layer 8) at 2.5..3.5,
    // Far (layer 10) at 5.5..6.5, Parked (layer 8, inactive) at 0.5..1.5.
    private static TestHost QueryScene() => new(s =>
    {
        Box(s, "Zone", new Vector2(2, 0), Vector2.One, trigger: true, layer: 9);
        Box(s, "Near", new Vector2(3, 0), Vector2.One, layer: 8);
        var far = s.NewObject("Far");
        far.Layer = 10;
        far.Transform.Position = new Vector3(6, 0, 0);
        // A circle, unlike the others, so the queries are tried on both shapes.
        far.AddComponent<CircleCollider>().Radius = 0.5f;
        // Nearest to the origin and on Near's layer: if inactive colliders counted, it would be
        // hit first, at 0.5.
        Box(s, "Parked", new Vector2(1, 0), Vector2.One, layer: 8).GameObject.SetActive(false);
    });

    /// <summary>
    /// The rows with no hit come from an empty mask or a ray that is too short: 5 ends before Far
    /// at 5.5, and 2 before Near at 2.5.
    /// </summary>
    [Theory]
    [InlineData(LayerMask.Everything, true, 10f, "Zone", 1.5f)]
    [InlineData(LayerMask.Everything, false, 10f, "Near", 2.5f)]
    [InlineData(1 << 10, true, 10f, "Far", 5.5f)]
    [InlineData((1 << 8) | (1 << 10), true, 10f, "Near", 2.5f)]
    [InlineData(1 << 10, true, 5f, null, 0f)]
    [InlineData(LayerMask.Nothing, true, 10f, null, 0f)]
    [InlineData(1 << 8, true, 2f, null, 0f)]
    public void RaycastFindsTheNearestColliderOfTheMask(int mask, bool hitTriggers, float distance, string expected, float at)
    {
        using var host = QueryScene();
        var hit = host.Scene.Physics.Raycast(Vector2.Zero, new Vector2(1, 0), distance, mask, hitTriggers);

        // A miss is a result whose Collider is null, so one comparison serves hits and misses; the
        // distance and normal are then checked for hits only.
        Assert.Equal(expected, hit.Collider?.Name);
        if (expected == null) return;
        Assert.Equal(at, hit.Distance, 4);
        Assert.Equal(new Vector2(at, 0), hit.Point);
        // The normal points back along the ray, out of the face that was struck.
        Assert.Equal(new Vector2(-1, 0), hit.Normal);
    }

    [Fact]
    public void RayStartingInsideAColliderHitsItAtOnce()
    {
        using var host = QueryScene();
        // The start is Near's own centre, so the distance is 0 and not that of the face where the
        // ray would leave.
        var hit = host.Scene.Physics.Raycast(new Vector2(3, 0), new Vector2(1, 0), 10f, LayerMask.Of(8));
        Assert.Equal("Near", hit.Collider?.Name);
        Assert.Equal(0f, hit.Distance);
    }

    public enum Shape { Circle, Box }

    /// <summary>
    /// A circle of 2 around 4 reaches from 2 to 6 and touches all three active colliders. The
    /// circle at 1 finds only the inactive Parked, and the box at 4.5 lies in the gap between Near,
    /// ending at 3.5, and Far, starting at 5.5; both give nothing.
    /// </summary>
    [Theory]
    [InlineData(Shape.Circle, 2f, 0.2f, LayerMask.Everything, true, "Zone")]
    [InlineData(Shape.Circle, 2f, 0.2f, LayerMask.Everything, false, "")]
    [InlineData(Shape.Circle, 1f, 0.2f, LayerMask.Everything, true, "")]
    [InlineData(Shape.Circle, 4f, 2f, LayerMask.Everything, true, "Zone,Near,Far")]
    [InlineData(Shape.Circle, 4f, 2f, LayerMask.Everything, false, "Near,Far")]
    [InlineData(Shape.Circle, 4f, 2f, 1 << 9, true, "Zone")]
    [InlineData(Shape.Circle, 4f, 2f, 1 << 8, true, "Near")]
    [InlineData(Shape.Box, 4f, 4f, (1 << 9) | (1 << 10), true, "Zone,Far")]
    [InlineData(Shape.Box, 4f, 4f, LayerMask.Everything, false, "Near,Far")]
    [InlineData(Shape.Box, 4.5f, 1f, LayerMask.Everything, true, "")]
    public void OverlapsHonourMasksTriggersAndActivity(Shape shape, float x, float size, int mask, bool hitTriggers, string expected)
    {
        using var host = QueryScene();
        var physics = host.Scene.Physics;
        var center = new Vector2(x, 0);
        var names = new List<string>();
        if (shape == Shape.Circle)
        {
            var all = new List<Collider>();
            physics.OverlapCircleAll(center, size, all, mask, hitTriggers);
            names.AddRange(all.Select(c => c.Name));
            // The single-result query must name the same collider as the first in the full list,
            // or none when the list is empty.
            Assert.Equal(names.FirstOrDefault(), physics.OverlapCircle(center, size, mask, hitTriggers)?.Name);
        }
        else
        {
            // The box query answers with one collider; ask layer by layer to see them all.
            for (int layer = 0; layer < 32; layer++)
            {
                // Layers outside the mask are skipped here, because the query below is given one
                // layer at a time and no longer sees the mask.
                if ((mask & (1 << layer)) == 0) continue;
                var c = physics.OverlapBox(center, new Vector2(size, size), 1 << layer, hitTriggers);
                // The scene has at most one active collider on a layer, so one answer per layer
                // misses none.
                if (c != null) names.Add(c.Name);
            }
        }
        // Sorted into a fixed order, so the check does not depend on the order in which a query
        // returns its finds.
        Assert.Equal(expected, string.Join(",", names.OrderBy(n => n == "Zone" ? 0 : n == "Near" ? 1 : 2)));
    }
}
