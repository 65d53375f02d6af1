/*
 * Spawns four floating numbers at the same point, two steps apart, and checks that their texts end
 * up spread out.
 */
using System.Numerics;
using Brakmoor.Tests.Game.Maps.CrashSite;

namespace Brakmoor.Tests.Game.Effects;

public class FloatingNumberTests
{
    [Fact]
    public void Numbers_handed_out_at_one_spot_in_a_row_do_not_print_over_one_another()
    {
        using var host = new CrashSiteHost();
        host.Step();
        var at = new Vector3(5, 3, 0);
        var numbers = new List<FloatingNumber>();
        for (int i = 0; i < 4; i++)
        {
            var go = ObjectPooler.instance.SpawnFromPool(PoolTags.FloatingText, at, Quaternion.Identity);
            numbers.Add(go.GetComponent<FloatingNumber>());
            host.Step(2);
        }
        for (int a = 0; a < numbers.Count; a++)
        {
            // Starting at a + 1 compares each pair once, which makes six pairs for four numbers.
            for (int b = a + 1; b < numbers.Count; b++)
            {
                var pa = numbers[a].Text.Transform.Position;
                var pb = numbers[b].Text.Transform.Position;
                // Depth is left out, because two texts that differ only in Z would still cover
                // each other on screen.
                Assert.True(Vector2.Distance(new Vector2(pa.X, pa.Y), new Vector2(pb.X, pb.Y)) >= 0.3f, $"numbers {a} and {b} overlap at {pa} and {pb}");
            }
        }
    }
}
