/*
 * Checks that the grid keeps items of different cells apart and brings items of one cell together,
 * seen through both Query and ForEachCellPair on a new grid in each test.
 */
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Tests.Runtime.Physics;

public class SpatialGridTests
{
    // Cells chosen so that naive packings clash: mirrored pairs, the diagonal, negatives and far cells.
    private static readonly (int x, int y)[] Cells =
    {
        (0, 0), (1, 1), (-1, -1), (3, 5), (5, 3), (-3, 5), (5, -3), (0, 1), (1, 0),
        (100_000, -7), (-7, 100_000), (-100_000, 100_000), (1 << 20, 2), (2, 1 << 20),
    };

    /// <summary>
    /// At the far cell 1048576 a float steps by 0.125, so the quarter offsets stay exact and the
    /// box does not touch a neighbouring cell.
    /// </summary>
    private static Aabb Inside(int cx, int cy) => new(cx + 0.25f, cy + 0.25f, cx + 0.75f, cy + 0.75f);

    private struct PairCounter : SpatialGrid.IPairVisitor
    {
        public int Pairs;
        public void Visit(int a, int b) => Pairs++;
    }

    [Fact]
    public void DistinctCellsNeverShareABucket()
    {
        var grid = new SpatialGrid(1f);
        for (int i = 0; i < Cells.Length; i++) grid.Insert(i, Inside(Cells[i].x, Cells[i].y));

        var results = new List<int>();
        for (int i = 0; i < Cells.Length; i++)
        {
            results.Clear();
            grid.Query(Inside(Cells[i].x, Cells[i].y), results, Cells.Length);
            Assert.Equal(new[] { i }, results);
        }
        var counter = new PairCounter();
        grid.ForEachCellPair(ref counter);
        Assert.Equal(0, counter.Pairs);
    }

    [Fact]
    public void ItemsInOneCellArePairedAndFoundTogether()
    {
        // With size 2, items 0 and 1 both fall in cell (-2, 5), x from -4 to -2 and y from 10 to
        // 12, while item 2 falls in the mirrored (5, -2). No two boxes overlap, so the one pair
        // comes from sharing a cell.
        var grid = new SpatialGrid(2f);
        grid.Insert(0, new Aabb(-3.9f, 10.1f, -3.5f, 10.5f));
        grid.Insert(1, new Aabb(-2.5f, 11.0f, -2.1f, 11.9f));
        grid.Insert(2, new Aabb(10.1f, -3.9f, 10.5f, -3.5f));

        var counter = new PairCounter();
        grid.ForEachCellPair(ref counter);
        Assert.Equal(1, counter.Pairs);

        var results = new List<int>();
        grid.Query(new Aabb(-3f, 11f, -2.9f, 11.1f), results, 3);
        results.Sort();
        Assert.Equal(new[] { 0, 1 }, results);
    }
}
