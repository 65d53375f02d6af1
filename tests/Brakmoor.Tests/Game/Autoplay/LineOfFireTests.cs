using Brakmoor.Game.Autoplay;

namespace Brakmoor.Tests.Game.Autoplay;

public class LineOfFireTests
{
    // A 10 x 8 map: a wall cell at (5, 3) and a plank at (2, 3), whose collider is the top of its cell (3.68 .. 4).
    private static NavBodyModel Level()
    {
        const int w = 10, h = 8;
        var solid = new bool[w * h];
        var plank = new bool[w * h];
        solid[3 * w + 5] = true;
        plank[3 * w + 2] = true;
        return new NavBodyModel(w, h, solid, plank);
    }

    [Theory]
    [InlineData(0.5f, 8.5f, 5.5f, true)] // open air above everything
    [InlineData(1.5f, 8.5f, 3.5f, false)] // across the wall (and the plank)
    [InlineData(8.5f, 6.2f, 3.5f, true)] // on the far side of the wall, away from it
    [InlineData(6.5f, 3.5f, 3.5f, false)] // the wall from the other side
    [InlineData(3.5f, 8.5f, 4.3f, true)] // skimming the wall's top
    [InlineData(3.5f, 8.5f, 2.8f, false)] // the wall's foot in the band's upper half
    [InlineData(0.5f, 4.5f, 3.2f, true)] // under the plank
    [InlineData(0.5f, 4.5f, 3.6f, false)] // into the plank
    [InlineData(0.5f, 4.5f, 4.4f, true)] // over the plank
    [InlineData(-0.5f, 1.5f, 5.5f, false)] // the map's edge is a wall
    public void A_shot_is_stopped_by_walls_and_by_planks_across_its_band(float fromX, float toX, float y, bool clear)
    {
        Assert.Equal(clear, LineOfFire.IsClear(Level(), fromX, toX, y));
    }
}
