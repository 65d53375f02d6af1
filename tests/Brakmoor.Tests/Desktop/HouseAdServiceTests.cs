/*
 * Drives the house ad cards through their whole life on a clock the tests move by hand, so minutes
 * of spacing pass at once. The service gets the clock as a function and reports to a Listener,
 * which records each call as a line of text. Time passing has no effect by itself on a card that
 * is up: a test sets the clock, then calls Update or Close and looks at the state and the recorded
 * calls. Rewarded and interstitial cards are tested apart because their waiting rules differ.
 */
using Brakmoor.Desktop;
using Brakmoor.Game;
using Brakmoor.Runtime.Platform;

namespace Brakmoor.Tests.Desktop;

public class HouseAdServiceTests
{
    /// <summary>
    /// Errors are recorded without their message, so the tests depend on a refusal being reported
    /// and not on its wording.
    /// </summary>
    private sealed class Listener : IAdListener
    {
        public readonly List<string> Calls = new();
        public void OnAdReady(string placement) => Calls.Add("ready " + placement);
        public void OnAdError(string message) => Calls.Add("error");
        public void OnAdStart(string placement) => Calls.Add("start " + placement);
        public void OnAdFinish(string placement, AdResult result) => Calls.Add($"finish {placement} {result}");
    }

    private const double Spacing = HouseAdService.InterstitialSpacingSeconds;

    /// <summary>
    /// The clock and the returned setter capture the same local variable, so moving one moves the
    /// other. The listener is added before Initialize so that it hears the ready calls made there.
    /// </summary>
    private static (HouseAdService Ads, Listener Heard, Func<double, double> Set) Started(Func<int, bool> scenes = null)
    {
        double now = 0;
        var ads = new HouseAdService(() => now, scenes);
        var l = new Listener();
        ads.AddListener(l);
        ads.Initialize("1234567", true);
        return (ads, l, t => now = t);
    }

    [Fact]
    public void A_rewarded_card_locks_its_close_button_for_a_moment_then_closes_and_is_ready_again()
    {
        double now = 0;
        var ads = new HouseAdService(() => now);
        var l = new Listener();
        ads.AddListener(l);
        Assert.False(ads.IsReady());
        ads.Initialize("1234567", true);
        Assert.True(ads.IsReady(AdsVideo.Rewarded));
        Assert.Contains("ready " + AdsVideo.Rewarded, l.Calls);

        ads.Show(AdsVideo.Rewarded);
        Assert.True(ads.IsShowing);
        Assert.False(ads.IsReady());
        now = 1.0;
        Assert.False(ads.Close());
        Assert.Equal(1, ads.SecondsUntilClose);
        now = 2.1;
        Assert.True(ads.Close());
        Assert.False(ads.IsShowing);
        // A card closed by hand reports Skipped, even after its lock has run out; Finished is for
        // one that closes by itself.
        Assert.Contains($"finish {AdsVideo.Rewarded} Skipped", l.Calls);
        Assert.True(ads.IsReady(AdsVideo.Rewarded));
    }

    [Fact]
    public void An_interstitial_closes_at_the_first_press()
    {
        var (ads, l, set) = Started();
        set(Spacing);
        ads.Show(AdsVideo.Interstitial);
        Assert.True(ads.IsShowing);
        Assert.True(ads.CanClose);
        Assert.Equal(0, ads.SecondsUntilClose);
        Assert.True(ads.Close());
        Assert.Contains($"finish {AdsVideo.Interstitial} Skipped", l.Calls);
    }

    [Fact]
    public void Interstitials_come_at_most_once_every_few_minutes_of_play()
    {
        var (ads, l, set) = Started();
        // Not at once on starting the game: the first is due after the same spacing.
        Assert.False(ads.IsReady(AdsVideo.Interstitial));
        // Asking without a placement is answered by whichever card is ready, here the rewarded
        // one.
        Assert.True(ads.IsReady(), "the rewarded card is still there to be chosen");
        ads.Show(AdsVideo.Interstitial);
        Assert.False(ads.IsShowing);
        Assert.Contains("error", l.Calls);

        set(Spacing - 1);
        ads.Update();
        Assert.DoesNotContain("ready " + AdsVideo.Interstitial, l.Calls);
        set(Spacing);
        // Two updates at the same moment must announce the card once, so ready is reported on the
        // change and not on each update.
        ads.Update();
        ads.Update();
        Assert.Single(l.Calls, c => c == "ready " + AdsVideo.Interstitial);
        ads.Show(AdsVideo.Interstitial);
        Assert.True(ads.IsShowing);

        // The card was up a while; the spacing counts from when it went.
        set(Spacing + 5);
        // Shown at Spacing and closed at Spacing + 5, the card is due again at 2 * Spacing + 5.
        // Counting from the moment it was shown would make it ready 5 seconds early and fail the
        // next check.
        Assert.True(ads.Close());
        set(Spacing + 5 + Spacing - 0.5);
        Assert.False(ads.IsReady(AdsVideo.Interstitial));
        set(Spacing + 5 + Spacing);
        Assert.True(ads.IsReady(AdsVideo.Interstitial));
        // The early Show that was refused is not counted.
        Assert.Equal(1, ads.ShownCount);
    }

    [Fact]
    public void A_rewarded_card_does_not_wait_for_the_interstitial_spacing_nor_move_it()
    {
        var (ads, _, set) = Started();
        ads.Show(AdsVideo.Rewarded);
        Assert.True(ads.IsShowing);
        set(HouseAdService.AutoCloseSeconds + 0.1);
        // The rewarded card went just after AutoCloseSeconds, yet the interstitial is still due at
        // Spacing, counted from the start.
        ads.Update();
        Assert.False(ads.IsShowing);
        set(Spacing);
        Assert.True(ads.IsReady(AdsVideo.Interstitial));
    }

    [Fact]
    public void An_unclosed_card_finishes_by_itself_and_a_second_show_while_up_is_refused()
    {
        var (ads, l, set) = Started();
        set(Spacing);
        ads.Show(AdsVideo.Interstitial);
        // The refused card must leave the first one up, which is why the finish below is still the
        // interstitial's.
        ads.Show(AdsVideo.Rewarded);
        Assert.Equal(1, ads.ShownCount);
        Assert.Contains("error", l.Calls);
        set(Spacing + HouseAdService.AutoCloseSeconds + 0.1);
        ads.Update();
        Assert.False(ads.IsShowing);
        Assert.Contains($"finish {AdsVideo.Interstitial} Finished", l.Calls);
    }

    [Fact]
    public void The_cards_tips_come_from_the_scenes_the_game_has()
    {
        var (ads, _, set) = Started(i => i is 0 or 1);
        Assert.Equal(HouseAds.Offered(i => i is 0 or 1), ads.Tips);
        var seen = new HashSet<string>();
        for (int i = 0; i < 2 * ads.Tips.Count; i++)
        {
            // Each card goes up at the time the last one closed. The first runs from 0 to
            // CloseUnlockSeconds, the second from there to twice that plus 1, so each stays up at
            // least as long as its lock and Close succeeds.
            ads.Show(AdsVideo.Rewarded);
            set(HouseAdService.CloseUnlockSeconds * (i + 1) + i);
            seen.Add(ads.Hint(0));
            Assert.Matches("[а-яА-Я]", ads.Hint(1));
            Assert.True(ads.Close());
        }
        // Two rounds of showings must bring up each tip, and none twice under different wording.
        Assert.Equal(ads.Tips.Count, seen.Count);
        Assert.DoesNotContain(seen, t => t.Contains("Cave") || t.Contains("Pier") || t.Contains("training"));
    }
}
