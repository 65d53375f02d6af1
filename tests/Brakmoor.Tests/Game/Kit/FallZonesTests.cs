/*
 * Checks that the Crash site's pit returns whatever falls in: the pilot to the rim without loss of
 * health, a walker to the zone's respawn point. Both tests find the pit through the map's 'v'
 * marks and count rescues with the zone's Respawns. Single() makes them fail if the scene ever
 * holds more than one fall zone.
 */
using System.Numerics;
using Brakmoor.Game.Kit;
using Brakmoor.Game.Maps.CrashSite;
using Brakmoor.Tests.Game.Maps.CrashSite;

namespace Brakmoor.Tests.Game.Kit;

public class FallZonesTests
{
    private static readonly MapData Map = MapData.Load(CrashSiteScene.MapName);

    [Fact]
    public void The_pit_puts_the_pilot_back_on_its_rim_however_long_the_key_is_held()
    {
        using var level = new CrashSitePilot();
        level.Seconds(0.5f);
        var pit = Map.Find('v');
        // The pit's left edge lies half a unit left of its first 'v' mark.
        float pitLeft = pit[0].X - 0.5f;
        // Walk up to the pit's left edge and run on into it.
        level.Player.Transform.Position = new Vector3(pitLeft - 0.8f, 2.05f, 0);
        level.Seconds(0.3f);
        var zone = level.Scene.AllWithTag(ObjectTags.FallZone).Single().GetComponent<RespawnCollider>();
        level.Input.MoveAxis = 1;
        float lowest = level.Feet.Y;
        // Stops at the first respawn or after 60 steps, and keeps the lowest foot height seen on
        // the way. The rim is at 2, so a value under 1.5 proves a visible fall of more than half a
        // unit.
        for (int i = 0; i < 60 && zone.Respawns == 0; i++)
        {
            level.Step();
            lowest = MathF.Min(lowest, level.Feet.Y);
        }
        Assert.Equal(1, zone.Respawns);
        Assert.True(lowest < 1.5f, $"pulled out at {lowest}, before it could be seen to fall");
        Assert.Equal(100, level.Player.hitPoint);
        Assert.True(level.Feet.X < pitLeft, $"back at {level.Feet}");

        // Held on, it runs back in and comes out again each time; let go, it stands on the rim.
        level.Seconds(1.5f);
        level.Input.MoveAxis = 0;
        level.Seconds(1f);
        Assert.True(zone.Respawns >= 1);
        Assert.True(level.Feet.X < pitLeft, $"back at {level.Feet}");
        Assert.True(level.Feet.Y >= 2f - 0.05f, $"feet at {level.Feet}");
        level.AssertNoErrors();
    }

    [Fact]
    public void A_walker_dropped_into_the_pit_is_put_back_at_the_pits_respawn_point()
    {
        using var host = new CrashSiteHost();
        host.Step();
        var points = host.Find<ControllerLevel>().Waves.spawnPoint;
        var walker = ObjectPooler.instance.SpawnFromPool(PoolTags.EnemyM, points[0].Position, Quaternion.Identity);
        host.Seconds(0.5f);
        var pit = Map.Find('v')[1];
        walker.Transform.Position = new Vector3(pit.X, 3f, 0);
        host.Seconds(1.5f);
        var zone = host.Scene.AllWithTag(ObjectTags.FallZone).Single().GetComponent<RespawnCollider>();
        Assert.True(zone.Respawns >= 1);
        Assert.True(walker.ActiveSelf);
        var rim = zone._respawnPoint.Transform.Position2D;
        // Four units of slack, because the walker may have walked on since it was put back.
        Assert.True(Vector2.Distance(walker.Transform.Position2D, rim) < 4f, $"walker at {walker.Transform.Position2D}, rim at {rim}");
        Assert.True(walker.Transform.Position.Y > 2.5f);
    }
}
