using Brakmoor.Game;

namespace Brakmoor.Tests.Game.Frontend;

public class HouseAdsTests
{
    [Fact]
    public void Hints_exist_in_both_languages_and_cycle()
    {
        // The hints are all different, so the first one coming back is where the cycle closes.
        int count = 1;
        while (HouseAds.Hint(0, count) != HouseAds.Hint(0, 0))
        {
            Assert.True(count < 100, "the hints never come round again");
            count++;
        }
        Assert.True(count > 1);
        for (int i = 0; i < count; i++)
        {
            Assert.False(string.IsNullOrWhiteSpace(HouseAds.Hint(0, i)));
            Assert.Matches("[а-яА-Я]", HouseAds.Hint(1, i));
        }
        Assert.Equal(HouseAds.Hint(1, 0), HouseAds.Hint(1, count));
        Assert.Equal(HouseAds.Hint(0, count - 1), HouseAds.Hint(0, -1));
    }
}
