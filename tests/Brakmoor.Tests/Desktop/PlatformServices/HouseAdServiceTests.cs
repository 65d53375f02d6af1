/*
 * Drives HouseAdService with a clock the tests set by hand, so the close lock, the spacing and the
 * automatic closing are checked without waiting. A rewarded card goes up straight from Show, while
 * an interstitial asked for with Show is decided by SettleRequest, which is told whether the
 * player is leaving the level. Close, or an Update late enough, ends the card, and a Listener
 * keeps the callbacks as strings. The last test puts the service into a level host, where Pass
 * plays the window's loop and the level's frame stays open under a card.
 */
using Brakmoor.Game.Kit;
using Brakmoor.Game.Maps;
using Brakmoor.Runtime.Platform;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Desktop.PlatformServices;

public class HouseAdServiceTests
{
    /// <summary>
    /// Turns each callback into one string, so a test can match placement and result exactly; an
    /// error's message is dropped, leaving only "error".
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
    /// Hands back a service already initialised at time 0 with cards on, so its first interstitial
    /// is due at Spacing. Set writes the captured local that the service's clock reads; time stands
    /// still until a test calls it.
    /// </summary>
    private static (HouseAdService Ads, Listener Heard, Func<double, double> Set) Started(Func<int, bool> scenes = null)
    {
        double now = 0;
        var ads = new HouseAdService(() => now, scenes, cardsOn: () => true);
        var l = new Listener();
        ads.AddListener(l);
        ads.Initialize("1234567", true);
        return (ads, l, t => now = t);
    }

    [Fact]
    public void A_rewarded_card_locks_its_close_button_for_a_moment_then_closes_and_is_ready_again()
    {
        double now = 0;
        var ads = new HouseAdService(() => now, cardsOn: () => true);
        var l = new Listener();
        ads.AddListener(l);
        Assert.False(ads.IsReady());
        ads.Initialize("1234567", true);
        Assert.True(ads.IsReady(AdsVideo.Rewarded));
        Assert.Contains("ready " + AdsVideo.Rewarded, l.Calls);

        ads.Show(AdsVideo.Rewarded);
        Assert.True(ads.IsShowing);
        Assert.False(ads.IsReady());
        // The card went up at 0. At 1.0 the button is still locked, so Close answers false and
        // leaves the card up; by 2.1 the lock is over.
        now = 1.0;
        Assert.False(ads.Close());
        Assert.Equal(1, ads.SecondsUntilClose);
        now = 2.1;
        Assert.True(ads.Close());
        Assert.False(ads.IsShowing);
        // A card closed by hand reports Skipped even after the lock has run out; Finished is what
        // a card reports when it closes by itself.
        Assert.Contains($"finish {AdsVideo.Rewarded} Skipped", l.Calls);
        Assert.True(ads.IsReady(AdsVideo.Rewarded));
    }

    [Fact]
    public void An_interstitial_closes_at_the_first_press()
    {
        var (ads, l, set) = Started();
        set(Spacing);
        ads.Show(AdsVideo.Interstitial);
        ads.SettleRequest(leavingLevel: true);
        Assert.True(ads.IsShowing);
        Assert.True(ads.CanClose);
        Assert.Equal(0, ads.SecondsUntilClose);
        Assert.True(ads.Close());
        Assert.Contains($"finish {AdsVideo.Interstitial} Skipped", l.Calls);
    }

    [Fact]
    public void Interstitials_come_no_sooner_than_ten_minutes_into_a_session_and_then_at_most_once_every_ten()
    {
        // The literal ties the constant to ten minutes; the checks below are all relative to
        // Spacing and would follow a changed value unnoticed.
        Assert.Equal(600, Spacing);
        var (ads, l, set) = Started();
        // Not at once on starting the game: the first is due after the same spacing.
        Assert.False(ads.IsReady(AdsVideo.Interstitial));
        Assert.True(ads.IsReady(), "the rewarded card is still there to be chosen");
        ads.Show(AdsVideo.Interstitial);
        ads.SettleRequest(leavingLevel: true);
        Assert.False(ads.IsShowing);
        Assert.Contains("error", l.Calls);

        set(Spacing - 1);
        // Update is what announces a due card. At 599 s nothing is heard, and of the two updates
        // at 600 s only one may announce it.
        ads.Update();
        Assert.DoesNotContain("ready " + AdsVideo.Interstitial, l.Calls);
        set(Spacing);
        ads.Update();
        ads.Update();
        Assert.Single(l.Calls, c => c == "ready " + AdsVideo.Interstitial);

        // Due, but asked for where the player has not stopped (a cleared wave): dropped, and it stays due.
        ads.Show(AdsVideo.Interstitial);
        ads.SettleRequest(leavingLevel: false);
        Assert.False(ads.IsShowing);
        Assert.Equal(0, ads.ShownCount);
        // The dropped request must not restart the spacing, so asking again at the same moment
        // brings the card up.
        ads.Show(AdsVideo.Interstitial);
        ads.SettleRequest(leavingLevel: true);
        Assert.True(ads.IsShowing);

        // The card was up a while; the spacing counts from when it went.
        set(Spacing + 5);
        // The card went up at 600 and goes at 605, so the next is due at 1205. At 1204.5 it must
        // still be refused; counted from the showing it would have been due at 1200. The refused
        // request leaves ShownCount at 1.
        Assert.True(ads.Close());
        set(Spacing + 5 + Spacing - 0.5);
        Assert.False(ads.IsReady(AdsVideo.Interstitial));
        ads.Show(AdsVideo.Interstitial);
        ads.SettleRequest(leavingLevel: true);
        Assert.False(ads.IsShowing);
        set(Spacing + 5 + Spacing);
        Assert.True(ads.IsReady(AdsVideo.Interstitial));
        Assert.Equal(1, ads.ShownCount);
    }

    [Fact]
    public void Switched_off_no_interstitial_is_ever_ready_and_a_rewarded_request_ends_at_once_without_a_card()
    {
        double now = Spacing * 3;
        bool on = false;
        var ads = new HouseAdService(() => now, cardsOn: () => on);
        var l = new Listener();
        ads.AddListener(l);
        ads.Initialize("1234567", true);
        Assert.False(ads.IsReady(AdsVideo.Interstitial));
        ads.Show(AdsVideo.Interstitial);
        ads.SettleRequest(leavingLevel: true);
        Assert.False(ads.IsShowing);

        // With cards off the request still gets its finish callback, so a caller waiting for the
        // result is not left hanging, and Skipped tells it that nothing was watched to the end.
        ads.Show(AdsVideo.Rewarded);
        Assert.False(ads.IsShowing);
        Assert.Contains($"finish {AdsVideo.Rewarded} Skipped", l.Calls);
        Assert.True(ads.IsReady(AdsVideo.Rewarded));

        // The switch is read through the delegate, so the same service sees the change without a
        // new Initialize. The clock moves from 1800 to 2400, a whole spacing after the start, so
        // the interstitial is due.
        on = true;
        now += Spacing;
        Assert.True(ads.IsReady(AdsVideo.Interstitial));
    }

    [Fact]
    public void A_rewarded_card_does_not_wait_for_the_interstitial_spacing_nor_move_it()
    {
        var (ads, _, set) = Started();
        ads.Show(AdsVideo.Rewarded);
        Assert.True(ads.IsShowing);
        set(HouseAdService.AutoCloseSeconds + 0.1);
        // The rewarded card is ended by this Update, past AutoCloseSeconds. The interstitial is
        // still due at 600 s from the start, not 600 s after this card went.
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
        ads.SettleRequest(leavingLevel: true);
        // The refused request gets an error and is not counted, and the card already up keeps its
        // own placement, as its finish callback shows later.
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
            // The first card goes up at 0 and is closed at exactly CloseUnlockSeconds; each later
            // one is closed CloseUnlockSeconds + 1 after it went up. Close therefore finds the
            // button unlocked in every round.
            ads.Show(AdsVideo.Rewarded);
            set(HouseAdService.CloseUnlockSeconds * (i + 1) + i);
            seen.Add(ads.Hint(0));
            Assert.Matches("[а-яА-Я]", ads.Hint(1));
            Assert.True(ads.Close());
        }
        // The set drops repeats, so over two rounds equal counts mean the cards went through as
        // many different tips as are on offer.
        Assert.Equal(ads.Tips.Count, seen.Count);
        Assert.DoesNotContain(seen, t => t.Contains("Cave") || t.Contains("Pier") || t.Contains("training"));
    }

    /// <summary>A window's pass as the program runs it: the game's half, the card's say, the frame ended unless a card holds it.</summary>
    private static void Pass(LevelSceneHost host, HouseAdService ads)
    {
        // Under a card neither Simulate nor EndFrame runs, which keeps the level frozen.
        // HoldsFrame has to be asked after Simulate, because the request for a card is made by
        // game code running inside it.
        if (ads.IsShowing) return;
        host.Engine.Simulate(EngineFixture.Dt);
        if (!ads.HoldsFrame(host.Engine)) host.Engine.EndFrame();
    }

    public enum WayOut { RestartAfterGameOver, MenuAfterGameOver, MenuFromPause }

    [Theory]
    [InlineData(WayOut.RestartAfterGameOver)]
    [InlineData(WayOut.MenuAfterGameOver)]
    [InlineData(WayOut.MenuFromPause)]
    public void A_card_comes_when_the_player_leaves_a_level_over_that_levels_frame_and_the_next_scene_waits_for_it(WayOut way)
    {
        double now = 0;
        var ads = new HouseAdService(() => now, cardsOn: () => true);
        // The menu initialises the service as the game starts.
        ads.Initialize("1234567", true);
        // The set-up step puts this service into Platform.Ads, which is how requests made by the
        // game's own code reach it.
        using var host = new LevelSceneHost(GameScenes.CrashSite, setUp: () => Platform.Ads = ads);
        for (int i = 0; i < 5; i++) Pass(host, ads);
        var level = host.Scene;
        var pause = host.Find<PauseMenu>();

        // A cleared wave asks for a card in the middle of play: none comes, even long after the session began.
        now = Spacing + 60;
        // The clock stands at 660, past the 600 s spacing, so a card is due; what keeps it away is
        // that no one is leaving the level.
        AdsVideo.ShowAdsVideo(AdsVideo.Interstitial);
        Pass(host, ads);
        Assert.False(ads.IsShowing);

        // The way out, pressed on its panel: the card stands over the level's frame, which stays the active one.
        if (way == WayOut.MenuFromPause) pause.Open();
        else pause.GameOverPanel.SetActive(true);
        Pass(host, ads);
        int next = way == WayOut.RestartAfterGameOver ? GameScenes.CrashSite : GameScenes.Menu;
        var panel = way == WayOut.MenuFromPause ? pause.Panel : pause.GameOverPanel;
        var button = panel.Transform.GetChild(0).GameObject.FindChild(way == WayOut.RestartAfterGameOver ? "Restart" : "Menu");
        // The tap confirms whichever button has the focus, so the focus is set first and a pass
        // runs before the press.
        host.Scene.Canvas.Focus.Set(button.GetComponent<Brakmoor.Runtime.UI.UIButton>());
        Pass(host, ads);
        host.Input.Tap(Brakmoor.Runtime.Input.GameAction.Confirm);
        Pass(host, ads);
        Assert.True(ads.IsShowing, "a card at the natural stop");
        Assert.True(host.Engine.FrameOpen, "the frame it came in stays open under it");
        Assert.Same(level, host.Scene);
        // One more pass under the card must change nothing: the scene change is pending but cannot
        // happen while the frame is held.
        Pass(host, ads);
        Assert.Same(level, host.Scene);

        // Closed, the frame ends and the next scene starts with no card over its start.
        Assert.True(ads.Close());
        // The pass that brought the card left its frame open, so it is ended here by hand; the
        // pending scene change takes effect in this call.
        host.Engine.EndFrame();
        Assert.NotSame(level, host.Scene);
        Assert.Equal(next, host.Engine.ActiveSceneIndex);
        for (int i = 0; i < 30; i++) Pass(host, ads);
        Assert.False(ads.IsShowing);
        Assert.Equal(1, ads.ShownCount);

        // Left again a minute later: no second card within ten minutes.
        if (next == GameScenes.CrashSite)
        {
            // Only the restart leads back to a level that can be left again. The card closed at
            // 660 and the clock now reads 720, so LoadMenu goes through in a single pass.
            now += 60;
            host.Find<GameManager>().LoadMenu();
            Pass(host, ads);
            Assert.False(ads.IsShowing);
            Assert.Equal(GameScenes.Menu, host.Engine.ActiveSceneIndex);
        }
        host.AssertNoErrors();
    }
}
