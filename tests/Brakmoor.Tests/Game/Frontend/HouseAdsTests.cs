
/*
 * Checks the tips shown in place of ads: how a running index picks one, and which are offered for
 * a given set of scenes. HouseAds.Offered filters the tips through a predicate on scene numbers,
 * and Hint picks from the filtered array by language (0 English, 1 Russian) and index.
 */
namespace Brakmoor.Tests.Game.Frontend;

public class HouseAdsTests
{
    /// <summary>
    /// A predicate that accepts any scene filters nothing out, so this holds the full set.
    /// </summary>
    private static readonly HouseAds.Tip[] All = HouseAds.Offered(_ => true);

    [Fact]
    public void Hints_exist_in_both_languages_and_cycle()
    {
        // The hints are all different, so the first one coming back is where the cycle closes.
        int count = 1;
        while (HouseAds.Hint(All, 0, count) != HouseAds.Hint(All, 0, 0))
        {
            // Bounds the search, so hints that never repeat fail the test instead of looping for
            // ever.
            Assert.True(count < 100, "the hints never come round again");
            count++;
        }
        Assert.Equal(All.Length, count);
        for (int i = 0; i < count; i++)
        {
            Assert.False(string.IsNullOrWhiteSpace(HouseAds.Hint(All, 0, i)));
            Assert.Matches("[а-яА-Я]", HouseAds.Hint(All, 1, i));
        }
        Assert.Equal(HouseAds.Hint(All, 1, 0), HouseAds.Hint(All, 1, count));
        // A negative index wraps backwards: -1 gives the last hint, not an exception.
        Assert.Equal(HouseAds.Hint(All, 0, count - 1), HouseAds.Hint(All, 0, -1));
    }

    // What each map's tip calls it; none may show while that map's scene is missing.
    public static TheoryData<int[], string[]> Games => new()
    {
        { new[] { 0, 1 }, new[] { "Cave", "Pier", "training" } },
        { new[] { 0, 1, 2 }, new[] { "Pier", "training" } },
        { new[] { 0, 1, 2, 3 }, new[] { "training" } },
        { new[] { 1 }, new[] { "Cave", "Pier", "training", "menu" } },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void A_tip_only_speaks_of_what_the_game_has(int[] scenes, string[] absent)
    {
        var offered = HouseAds.Offered(scenes.Contains);
        Assert.NotEmpty(offered);
        foreach (var tip in offered)
        {
            foreach (string word in absent) Assert.DoesNotContain(word, tip.English, StringComparison.OrdinalIgnoreCase);
            // A tip is allowed either because it needs no scene or because its scene is in the
            // set.
            Assert.True(tip.NeedsScene == HouseAds.NoScene || scenes.Contains(tip.NeedsScene));
        }
        // Everything the game has is still spoken of.
        Assert.Equal(HouseAds.Tips.Count(t => t.NeedsScene == HouseAds.NoScene || scenes.Contains(t.NeedsScene)), offered.Length);
    }

    [Fact]
    public void The_crash_site_bag_skills_drone_and_loot_are_always_spoken_of()
    {
        // With no scene present, only tips marked NoScene are left, so these subjects must not
        // depend on a map.
        var offered = HouseAds.Offered(_ => false);
        foreach (string word in new[] { "Crash site", "bag", "Skills", "drone", "Loot" })
            Assert.Contains(offered, t => t.English.Contains(word, StringComparison.OrdinalIgnoreCase));
    }
}
