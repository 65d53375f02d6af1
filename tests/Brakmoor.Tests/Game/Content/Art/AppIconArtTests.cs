using Brakmoor.Game.Content.Art;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Tests.Game.Content.Art;

public class AppIconArtTests
{
    public static TheoryData<int> Sizes()
    {
        var data = new TheoryData<int>();
        foreach (int size in AppIconArt.Sizes) data.Add(size);
        return data;
    }

    [Fact]
    public void The_sizes_are_the_ones_desktops_ask_for() =>
        Assert.Equal(new[] { 16, 24, 32, 48, 64, 128, 256 }, AppIconArt.Sizes);

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Each_size_is_a_square_picture_with_a_clear_outside_and_a_pilot_inside(int size)
    {
        uint[] px = AppIconArt.Paint(size);

        Assert.Equal(size * size, px.Length);
        int opaque = px.Count(p => p >> 24 == 0xFF);
        Assert.True(opaque > size * size * 3 / 4, $"{size}: only {opaque} opaque pixels; the tile should fill the square");
        // The rounded tile leaves the very corners clear, so the icon is not a hard square on a panel.
        Assert.Equal(0u, px[0] >> 24);
        Assert.Equal(0u, px[size * size - 1] >> 24);
        Assert.True(px.Where(p => p >> 24 != 0).Distinct().Count() >= 8, $"{size}: too few colours to be a picture");
        // What makes it the game's at any size: the pilot's lit visor and the orange suit.
        Assert.Contains(Sprite.Pack(DuskPalette.Glow), px);
        Assert.Contains(Sprite.Pack(DuskPalette.SuitLight), px);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Each_size_is_whole_art_pixels_so_the_pixel_art_stays_sharp(int size)
    {
        uint[] px = AppIconArt.Paint(size);
        // The smallest run of equal pixels along a row is the art pixel; every pixel must sit in a block of that size.
        int block = size switch { 16 or 24 => 1, 32 or 48 => 2, 64 => 2, 128 => 4, _ => 8 };
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
            Assert.True(px[y * size + x] == px[(y - y % block) * size + x - x % block], $"{size}: pixel ({x}, {y}) breaks its {block}x{block} block");
    }

    [Fact]
    public void The_same_size_paints_the_same_picture_every_time() =>
        Assert.Equal(AppIconArt.Paint(48), AppIconArt.Paint(48));

    [Fact]
    public void A_size_below_the_smallest_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => AppIconArt.Paint(8));
}
