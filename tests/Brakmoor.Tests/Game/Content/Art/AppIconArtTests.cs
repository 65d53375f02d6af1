using Brakmoor.Game.Content.Art;

namespace Brakmoor.Tests.Game.Content.Art;

/// <summary>The program's icon as a desktop shows it: in a launcher, a task bar, a file manager, at each size.</summary>
public class AppIconArtTests
{
    /// <summary>The sizes an icon theme holds and desktops pick from.</summary>
    private static readonly int[] Theme = [16, 24, 32, 48, 64, 128, 256];

    public static readonly TheoryData<int> ThemeSizes = new(Theme);

    private static int Alpha(uint p) => (int)(p >> 24);

    private static float Luminance(uint p) =>
        (0.2126f * (p & 0xFF) + 0.7152f * ((p >> 8) & 0xFF) + 0.0722f * ((p >> 16) & 0xFF)) / 255f;

    [Fact]
    public void Every_size_of_an_icon_theme_is_painted() =>
        Assert.Equal(Theme, AppIconArt.Sizes);

    [Theory]
    [MemberData(nameof(ThemeSizes))]
    public void Each_size_is_a_rounded_tile_with_a_figure_standing_out_against_its_sky(int size)
    {
        uint[] px = AppIconArt.Paint(size);

        Assert.Equal(size * size, px.Length);
        int opaque = px.Count(p => Alpha(p) == 0xFF);
        Assert.True(opaque > size * size * 3 / 4, $"{size}: only {opaque} opaque pixels; the tile should fill the square");
        // Clear corners: the icon is a rounded tile, not a hard square on the panel; and no half-clear fringe.
        foreach (int corner in new[] { 0, size - 1, size * (size - 1), size * size - 1 }) Assert.Equal(0, Alpha(px[corner]));
        Assert.DoesNotContain(px, p => Alpha(p) is > 0 and < 0xFF);

        // The sky is one colour a row; what is not is the figure in front of it. It must be big enough to make out
        // and clearly lighter or darker than the sky around it, or at 16 pixels it is a smudge.
        int figure = 0;
        float contrast = 0;
        for (int y = 0; y < size; y++)
        {
            var row = px.AsSpan(y * size, size).ToArray().Where(p => Alpha(p) == 0xFF).ToArray();
            if (row.Length == 0) continue;
            uint sky = row.GroupBy(p => p).MaxBy(g => g.Count()).Key;
            foreach (uint p in row.Where(p => p != sky))
            {
                figure++;
                contrast = MathF.Max(contrast, MathF.Abs(Luminance(p) - Luminance(sky)));
            }
        }
        Assert.True(figure >= size * size / 5, $"{size}: the figure covers only {figure} of {size * size} pixels");
        Assert.True(contrast >= 0.4f, $"{size}: the figure is at most {contrast:0.00} lighter or darker than the sky");
    }

    [Theory]
    [MemberData(nameof(ThemeSizes))]
    public void Each_size_is_pixel_art_blown_up_by_a_whole_factor_so_it_stays_sharp(int size)
    {
        uint[] px = AppIconArt.Paint(size);
        // The art pixel is the largest block that every run of equal pixels, across and down, is made of.
        int block = 0;
        for (int y = 0; y < size; y++) block = Runs(block, i => px[y * size + i], size);
        for (int x = 0; x < size; x++) block = Runs(block, i => px[i * size + x], size);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
            Assert.True(px[y * size + x] == px[(y - y % block) * size + x - x % block], $"{size}: pixel ({x}, {y}) breaks its {block}x{block} block");
        // Drawn on a grid of at most 32 art pixels: from 32 up, every art pixel is a block of screen pixels.
        Assert.InRange(size / block, 12, 32);
        if (size >= 32) Assert.True(block >= 2, $"{size}: drawn pixel for pixel, not blown up");
    }

    /// <summary>The greatest common divisor of <paramref name="block"/> and every run's length and start along a line.</summary>
    private static int Runs(int block, Func<int, uint> at, int length)
    {
        int start = 0;
        for (int i = 1; i <= length; i++)
        {
            if (i < length && at(i) == at(start)) continue;
            block = Gcd(Gcd(block, i - start), start);
            start = i;
        }
        return block;
    }

    private static int Gcd(int a, int b) => b == 0 ? a : Gcd(b, a % b);

    [Fact]
    public void The_same_size_paints_the_same_picture_every_time() =>
        Assert.Equal(AppIconArt.Paint(48), AppIconArt.Paint(48));

    [Fact]
    public void A_size_below_the_smallest_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => AppIconArt.Paint(8));
}
