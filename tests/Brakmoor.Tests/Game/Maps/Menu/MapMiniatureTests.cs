/*
 * Checks how map text becomes the small picture on a menu card: a glyph is sorted into a kind, the
 * kind picks a palette colour, and each cell fills a square of MapMiniature.Scale pixels. A map
 * that cannot be found gets a card of fixed size instead.
 */
using Brakmoor.Game.Kit;
using Brakmoor.Game.Maps.Menu;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Tests.Game.Maps.Menu;

public class MapMiniatureTests
{
    private static readonly MenuPalette.Miniature Pal = MenuPalette.Pier;

    // Two cells a row: sky over a platform and a start mark, over plating and backdrop, over ground.
    private const string Map = """
        # a fixture
        ..P.
        ==..
        HHww
        ####
        """;

    /// <summary>
    /// Reads the leftmost pixel of a cell, dy pixel rows below its top. With a Scale of 2 and a
    /// width of 8, At(s, 1, 3, 1) reads index (3 * 2 + 1) * 8 + 2 = 58.
    /// </summary>
    private static uint At(Sprite s, int cellX, int rowFromTop, int dy = 0) =>
        s.Pixels[(rowFromTop * MapMiniature.Scale + dy) * s.Width + cellX * MapMiniature.Scale];

    [Fact]
    public void Each_glyph_is_painted_by_its_kind_two_pixels_a_cell()
    {
        var s = MapMiniature.Paint(MapData.Parse("fixture", Map), Pal);
        // The fixture has five lines but the picture is four cells high, so the "# a fixture" line
        // is not a map row, while "####" is.
        Assert.Equal((4 * MapMiniature.Scale, 4 * MapMiniature.Scale), (s.Width, s.Height));
        Assert.Equal(Sprite.Pack(Pal.Platform), At(s, 0, 1));
        Assert.Equal(Sprite.Pack(Pal.Structure), At(s, 0, 2));
        Assert.Equal(Sprite.Pack(Pal.Backdrop), At(s, 3, 2));
        // A ground cell open to something other than ground above has two colours: GroundTop in
        // its first pixel row and Ground in the next.
        Assert.Equal(Sprite.Pack(Pal.GroundTop), At(s, 1, 3));
        Assert.Equal(Sprite.Pack(Pal.Ground), At(s, 1, 3, 1));
        Assert.Equal(Sprite.Pack(Pal.Accent), At(s, 2, 0)); // the start point
        Assert.NotEqual(Sprite.Pack(Pal.Accent), At(s, 0, 0)); // sky
    }

    [Theory]
    [InlineData('.', MapMiniature.Cell.Air)]
    [InlineData('v', MapMiniature.Cell.Air)]
    [InlineData('D', MapMiniature.Cell.Air)]
    [InlineData('#', MapMiniature.Cell.Ground)]
    [InlineData('=', MapMiniature.Cell.Platform)]
    [InlineData('w', MapMiniature.Cell.Backdrop)]
    [InlineData('/', MapMiniature.Cell.Structure)]
    [InlineData('X', MapMiniature.Cell.Structure)]
    [InlineData('P', MapMiniature.Cell.Start)]
    public void Glyphs_of_any_map_have_a_kind(char glyph, MapMiniature.Cell kind) => Assert.Equal(kind, MapMiniature.CellKind(glyph));

    [Fact]
    public void A_map_the_game_does_not_ship_gets_the_closed_card_and_a_shipped_one_its_picture()
    {
        var closed = MapMiniature.For("no-such-map", Pal);
        Assert.Equal((MapMiniature.CardWidth, MapMiniature.CardHeight), (closed.Width, closed.Height));
        var crash = MapMiniature.For("crashsite", MenuPalette.CrashSite);
        var map = MapData.Load("crashsite");
        Assert.Equal((map.Width * MapMiniature.Scale, map.Height * MapMiniature.Scale), (crash.Width, crash.Height));
    }
}
