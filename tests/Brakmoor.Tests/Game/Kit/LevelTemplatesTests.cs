/*
 * Drops the supply crate into the crash site level and follows it down, comparing its resting
 * height with the ground read from the same map data.
 */
using Brakmoor.Game.Kit;
using Brakmoor.Game.Maps.CrashSite;
using Brakmoor.Runtime.Physics;
using Brakmoor.Tests.Game.Maps.CrashSite;

namespace Brakmoor.Tests.Game.Kit;

public class LevelTemplatesTests
{
    private static readonly MapData Map = MapData.Load(CrashSiteScene.MapName);

    private static bool StandsOn(char c) => c == '#' || c == 'H' || c == '=';

    [Fact]
    public void The_supply_crate_floats_down_lands_on_the_ground_and_stays()
    {
        using var host = new CrashSiteHost();
        host.Step();
        host.Find<ControllerLevel>().AirDrop();
        host.Step();
        var crate = host.Find<SupplyDrop>();
        Assert.True(crate.Parachute.ActiveInHierarchy);
        host.Seconds(2f);
        float high = crate.Transform.Position.Y;
        host.Seconds(1f);
        Assert.False(crate.Landed);
        // The drop is measured over one second, so it can be compared directly with FallSpeed,
        // give or take a fifth.
        float fell = high - crate.Transform.Position.Y;
        Assert.InRange(fell, crate.FallSpeed * 0.8f, crate.FallSpeed * 1.2f);
        host.Seconds(12f);
        Assert.True(crate.Landed);
        Assert.False(crate.Parachute.ActiveInHierarchy);
        var bottom = crate.GetComponent<BoxCollider>().Bounds.MinY;
        // The scan goes down from the 'A' marker's row until the tile below can be stood on. A
        // marker at 12 over a '#' at 4 ends at 5, the top edge of that tile.
        int column = (int)crate.Transform.Position.X, y = (int)Map.FindOne('A').Y;
        while (!StandsOn(Map[column, y - 1])) y--;
        Assert.Equal(y, bottom, 2);
        var rest = crate.Transform.Position;
        host.Seconds(5f);
        Assert.Equal(rest, crate.Transform.Position);
        host.AssertNoErrors();
    }
}
