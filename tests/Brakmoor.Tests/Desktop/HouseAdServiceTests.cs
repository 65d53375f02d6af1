using Brakmoor.Desktop;
using Brakmoor.Game;
using Brakmoor.Runtime.Platform;

namespace Brakmoor.Tests.Desktop;

public class HouseAdServiceTests
{
    private sealed class Listener : IAdListener
    {
        public readonly List<string> Calls = new();
        public void OnAdReady(string placement) => Calls.Add("ready " + placement);
        public void OnAdError(string message) => Calls.Add("error");
        public void OnAdStart(string placement) => Calls.Add("start " + placement);
        public void OnAdFinish(string placement, AdResult result) => Calls.Add($"finish {placement} {result}");
    }

    [Fact]
    public void A_card_locks_its_close_button_for_a_moment_then_closes_and_is_ready_again()
    {
        double now = 0;
        var ads = new HouseAdService(() => now);
        var l = new Listener();
        ads.AddListener(l);
        Assert.False(ads.IsReady());
        ads.Initialize("1234567", true);
        Assert.True(ads.IsReady(AdsVideo.Rewarded));
        Assert.Contains("ready " + AdsVideo.Rewarded, l.Calls);

        ads.Show(AdsVideo.Interstitial);
        Assert.True(ads.IsShowing);
        Assert.False(ads.IsReady());
        now = 1.0;
        Assert.False(ads.Close());
        Assert.Equal(1, ads.SecondsUntilClose);
        now = 2.1;
        Assert.True(ads.Close());
        Assert.False(ads.IsShowing);
        Assert.Contains($"finish {AdsVideo.Interstitial} Skipped", l.Calls);
        Assert.True(ads.IsReady());
    }

    [Fact]
    public void An_unclosed_card_finishes_by_itself_and_a_second_show_while_up_is_refused()
    {
        double now = 0;
        var ads = new HouseAdService(() => now);
        var l = new Listener();
        ads.AddListener(l);
        ads.Initialize("1234567", false);
        ads.Show(AdsVideo.Interstitial);
        ads.Show(AdsVideo.Rewarded);
        Assert.Equal(1, ads.ShownCount);
        Assert.Contains("error", l.Calls);
        now = HouseAdService.AutoCloseSeconds + 0.1;
        ads.Update();
        Assert.False(ads.IsShowing);
        Assert.Contains($"finish {AdsVideo.Interstitial} Finished", l.Calls);
    }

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
