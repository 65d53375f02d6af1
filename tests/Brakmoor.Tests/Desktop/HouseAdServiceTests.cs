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
}
