/*
 * Lets an enemy with a child trigger box fall into a fall zone and checks that the zone carries
 * the enemy's root to its respawn point, with the child still in place relative to it.
 */
using System.Numerics;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Tests.Game.Players;

public class RespawnColliderTests
{
    [Fact]
    public void An_enemy_in_a_fall_zone_is_moved_whole_to_the_respawn_point()
    {
        using var e = new EconomyFixture();
        var point = e.Scene.NewObject("Respawn point");
        point.Transform.Position = new Vector3(-20, 2, 0);
        var zone = e.Zone("Fall zone", "FallZone", new Vector3(40, -10, 0), 4f).AddComponent<RespawnCollider>();
        zone._respawnPoint = point;

        var enemy = e.Scene.NewObject("Enemy");
        enemy.Tag = ObjectTags.Enemy;
        enemy.Transform.Position = new Vector3(40, -6, 0);
        enemy.AddComponent<Body>();
        enemy.AddComponent<BoxCollider>().Size = new Vector2(0.8f, 0.8f);
        var sensor = e.Scene.NewObject("Sensor", enemy);
        sensor.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        var sensorBox = sensor.AddComponent<BoxCollider>();
        sensorBox.IsTrigger = true;
        sensorBox.Size = new Vector2(1.2f, 0.4f);

        e.F.RunFor(1.5f);
        Assert.True(zone.Respawns >= 1);
        // Only X is compared, because the enemy's height can go on changing after the move.
        Assert.Equal(-20f, enemy.Transform.Position.X, 3);
        // Had the zone moved the touching sensor instead of its root, this offset would no longer
        // be 0.5.
        Assert.Equal(new Vector3(0.5f, 0, 0), sensor.Transform.LocalPosition);
    }
}
