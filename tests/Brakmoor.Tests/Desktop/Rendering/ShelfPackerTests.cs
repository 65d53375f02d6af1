
/*
 * Fills square sheets with seeded random rectangles and checks the places a ShelfPacker hands out,
 * then checks the one-pixel border that SpriteAtlas.Extrude puts round a picture. Both packing
 * tests go through Fill, which asserts on bounds and overlap as it places, so a bad place fails
 * there and not in the test body. The caller owns the packer and the Random, so a test can pin a
 * place first or replay the same sizes with an equal seed.
 */
namespace Brakmoor.Tests.Desktop.Rendering;

public class ShelfPackerTests
{
    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: (0, 0, 10,
    /// 10) and (10, 0, 5, 5) fail on 10 &lt; 10.
    /// </summary>
    private static bool Overlap((int x, int y, int w, int h) a, (int x, int y, int w, int h) b) =>
        a.x < b.x + b.w && b.x < a.x + a.w && a.y < b.y + b.h && b.y < a.y + a.h;

    /// <summary>Fills a sheet with random sizes until it refuses; every place inside it and apart from the rest.</summary>
    private static List<(int x, int y, int w, int h)> Fill(ShelfPacker packer, Random rng, int maxSide, List<(int, int, int, int)> also = null)
    {
        var placed = new List<(int x, int y, int w, int h)>();
        // Refusals are counted in total and not in a row. One refusal does not end the filling,
        // because a smaller size may still find room.
        int refusals = 0;
        while (refusals < 50)
        {
            int w = rng.Next(1, maxSide + 1), h = rng.Next(1, maxSide + 1);
            if (!packer.TryPlace(w, h, out int x, out int y))
            {
                refusals++;
                continue;
            }
            var r = (x, y, w, h);
            Assert.True(x >= 0 && y >= 0 && x + w <= packer.Size && y + h <= packer.Size, $"{r} leaves the sheet");
            foreach (var o in placed) Assert.False(Overlap(r, o), $"{r} overlaps {o}");
            if (also != null) foreach (var o in also) Assert.False(Overlap(r, o), $"{r} overlaps the pinned {o}");
            placed.Add(r);
        }
        return placed;
    }

    [Theory]
    [InlineData(1, 64, 20)]
    [InlineData(2, 256, 40)]
    [InlineData(3, 256, 200)]
    public void PlacesNeverOverlapOrLeaveTheSheetAndMostOfItIsUsed(int seed, int size, int maxSide)
    {
        var packer = new ShelfPacker(size);
        var placed = Fill(packer, new Random(seed), maxSide);
        long area = 0;
        foreach (var r in placed) area += r.w * r.h;
        // Shelves waste some height and the ends of rows; a sheet under half used would mean a packing fault.
        Assert.True(area > size * size / 2, $"only {area} of {size * size} used");
    }

    [Fact]
    public void StartingOverKeepsThePinnedPicturesAndReusesTheRest()
    {
        var packer = new ShelfPacker(128);
        Assert.True(packer.TryPlace(100, 10, out int px, out int py));
        // Pinning comes after the 100 x 10 place and before any filling, so only that place is to
        // survive Reset.
        packer.Pin();
        var pinned = new List<(int, int, int, int)> { (px, py, 100, 10) };
        var first = Fill(packer, new Random(5), 30, pinned);
        // 30 x 30 is the largest size Fill asks for; its refusal shows the sheet is full, so the
        // second filling depends on Reset having freed the room.
        Assert.False(packer.TryPlace(30, 30, out _, out _));

        packer.Reset();
        var second = Fill(packer, new Random(5), 30, pinned);
        // Equal seeds ask for the same sizes in the same order, so the lists match only if Reset
        // brings back the packer's state as it was at the pin.
        Assert.Equal(first, second);
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(5, 0)]
    [InlineData(-1, 5)]
    [InlineData(65, 5)]
    [InlineData(5, 65)]
    public void SizesThatCannotFitAreRefused(int w, int h)
    {
        Assert.False(new ShelfPacker(64).TryPlace(w, h, out _, out _));
    }

    [Fact]
    public void TheBorderRepeatsTheNearestEdgePixel()
    {
        // 3 x 2:  1 2 3
        //         4 5 6
        uint[] pixels = [1, 2, 3, 4, 5, 6];
        // One pixel is added on each side, so 3 x 2 becomes 5 x 4.
        var into = new uint[5 * 4];
        SpriteAtlas.Extrude(pixels, 3, 2, into);
        uint[] expected =
        [
            1, 1, 2, 3, 3,
            1, 1, 2, 3, 3,
            4, 4, 5, 6, 6,
            4, 4, 5, 6, 6,
        ];
        Assert.Equal(expected, into);
    }
}
