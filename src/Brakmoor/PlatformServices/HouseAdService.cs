using Brakmoor.Runtime.Platform;

namespace Brakmoor.Desktop.PlatformServices;

/// <summary>
/// The desktop's ad service. There is no ad network here: showing a placement puts up one of our own full-screen
/// house cards with a tip in the current language, and the game does not advance while it is up. The service
/// decides its own readiness. An interstitial card comes only at a natural stop, when the player leaves a level
/// (after a game over, or from the pause): a request is held until the frame that made it has shown whether it
/// leaves the level, and dropped otherwise (after a cleared wave, at a level's start). It is ready no sooner than
/// <see cref="InterstitialSpacingSeconds"/> into the session and then at most once every as many seconds, and any
/// key, click or pad button closes it at once. A rewarded card is the player's own choice, always ready, and keeps
/// a short wait before it can be closed. Every card closes itself after a while. With the cards switched off in
/// the settings no interstitial is ever ready and a rewarded one ends at once without a card (its bonus is given
/// on the request all the same).
/// </summary>
public sealed class HouseAdService : IAdService
{
    /// <summary>Seconds of play between two interstitial cards (and before the first).</summary>
    public const double InterstitialSpacingSeconds = 10 * 60;

    /// <summary>Seconds a rewarded card stays up before it can be closed.</summary>
    public const double CloseUnlockSeconds = 2.0;

    public const double AutoCloseSeconds = 8.0;

    private readonly List<IAdListener> _listeners = new();
    private readonly Func<double> _clock;
    private readonly HouseAds.Tip[] _tips;
    private readonly Func<bool> _cardsOn;
    private bool _interstitialAsked;
    private double _shownAt;
    private double _interstitialDueAt;
    private bool _interstitialAnnounced;
    private int _nextHint;

    /// <param name="clock">Seconds from any start; the process clock by default.</param>
    /// <param name="sceneExists">Whether the game has a scene, so a tip never speaks of a map that is not there.</param>
    /// <param name="cardsOn">Whether the player wants the cards; the stored setting by default.</param>
    public HouseAdService(Func<double> clock = null, Func<int, bool> sceneExists = null, Func<bool> cardsOn = null)
    {
        _clock = clock ?? (() => System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency);
        _cardsOn = cardsOn ?? (() => GameSettings.HouseCards);
        _tips = HouseAds.Offered(sceneExists);
        _interstitialDueAt = _clock() + InterstitialSpacingSeconds;
    }

    public bool IsInitialized { get; private set; }
    public bool IsShowing { get; private set; }
    public string GameId { get; private set; }
    public bool TestMode { get; private set; }
    public string CurrentPlacement { get; private set; }

    /// <summary>Which tip the card shows.</summary>
    public int HintIndex { get; private set; }

    public int ShownCount { get; private set; }

    /// <summary>The tips this game offers.</summary>
    public IReadOnlyList<HouseAds.Tip> Tips => _tips;

    /// <summary>The tip on the card now, in <paramref name="language"/>.</summary>
    public string Hint(int language) => HouseAds.Hint(_tips, language, HintIndex);

    public void AddListener(IAdListener listener)
    {
        if (listener != null && !_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void RemoveListener(IAdListener listener) => _listeners.Remove(listener);

    public void Initialize(string id, bool test)
    {
        GameId = id;
        TestMode = test;
        bool first = !IsInitialized;
        IsInitialized = true;
        if (first)
        {
            Notify(l => l.OnAdReady(AdsVideo.Rewarded));
            AnnounceInterstitialWhenDue();
        }
    }

    public bool IsReady() => IsInitialized && !IsShowing;

    public bool IsReady(string placement)
    {
        if (!IsReady() || string.IsNullOrEmpty(placement)) return false;
        return placement != AdsVideo.Interstitial || (_cardsOn() && !_interstitialAsked && _clock() >= _interstitialDueAt);
    }

    /// <summary>An interstitial asked for in this frame, waiting for <see cref="SettleRequest"/>.</summary>
    public bool InterstitialAsked => _interstitialAsked;

    public void Show(string placement)
    {
        if (!IsReady(placement))
        {
            Notify(l => l.OnAdError("No card ready for " + placement));
            return;
        }
        if (placement == AdsVideo.Interstitial)
        {
            // Whether this is a natural stop shows only once the frame has run: see SettleRequest.
            _interstitialAsked = true;
            return;
        }
        if (!_cardsOn())
        {
            // No card wanted: the request is answered at once, as a card closed at its first moment would be.
            ShownCount++;
            Notify(l => l.OnAdStart(placement));
            Notify(l => l.OnAdFinish(placement, AdResult.Skipped));
            Notify(l => l.OnAdReady(placement));
            return;
        }
        PutUp(placement);
    }

    /// <summary>
    /// After the frame in which the game asked for an interstitial: with the game leaving a level (a scene change
    /// asked for from a level) the card goes up over that level's frame; otherwise the request is dropped.
    /// </summary>
    public void SettleRequest(bool leavingLevel)
    {
        if (!_interstitialAsked) return;
        _interstitialAsked = false;
        if (leavingLevel && !IsShowing && _cardsOn() && _clock() >= _interstitialDueAt) PutUp(AdsVideo.Interstitial);
        else Notify(l => l.OnAdError("Not a moment for a card"));
    }

    /// <summary>
    /// After the game's half of a frame: settles a card asked for in it (a scene change asked for from a level is the
    /// player leaving it). True while a card stands over the frame: the host then keeps drawing that frame live and
    /// ends it, with the scene change waiting in it, only once the card is closed.
    /// </summary>
    public bool HoldsFrame(Brakmoor.Runtime.Engine engine)
    {
        SettleRequest(engine.SceneChangeRequested && engine.ActiveSceneIndex != Brakmoor.Game.Maps.GameScenes.Menu);
        return IsShowing;
    }

    private void PutUp(string placement)
    {
        IsShowing = true;
        CurrentPlacement = placement;
        _shownAt = _clock();
        HintIndex = _nextHint++;
        ShownCount++;
        Notify(l => l.OnAdStart(placement));
    }

    /// <summary>Seconds the card has been up.</summary>
    public double Elapsed => IsShowing ? _clock() - _shownAt : 0;

    /// <summary>Whether the card on screen makes the player wait before closing it: only the rewarded one does.</summary>
    public bool HasWait => IsShowing && CurrentPlacement != AdsVideo.Interstitial;

    public bool CanClose => IsShowing && (!HasWait || Elapsed >= CloseUnlockSeconds);

    /// <summary>Seconds until the close button unlocks (0 when it has).</summary>
    public int SecondsUntilClose => HasWait ? (int)Math.Ceiling(Math.Max(0, CloseUnlockSeconds - Elapsed)) : 0;

    /// <summary>Called every loop pass: closes a card whose time is over, and says when an interstitial is ready again.</summary>
    public void Update()
    {
        if (IsShowing && Elapsed >= AutoCloseSeconds) Finish(AdResult.Finished);
        AnnounceInterstitialWhenDue();
    }

    /// <summary>A press on the card (any key, click or pad button); ignored while a rewarded card's wait runs.</summary>
    public bool Close()
    {
        if (!CanClose) return false;
        Finish(AdResult.Skipped);
        return true;
    }

    private void Finish(AdResult result)
    {
        var placement = CurrentPlacement;
        IsShowing = false;
        CurrentPlacement = null;
        if (placement == AdsVideo.Interstitial)
        {
            // The spacing counts play, so it starts when the card goes.
            _interstitialDueAt = _clock() + InterstitialSpacingSeconds;
            _interstitialAnnounced = false;
        }
        Notify(l => l.OnAdFinish(placement, result));
        if (placement != AdsVideo.Interstitial) Notify(l => l.OnAdReady(placement));
    }

    private void AnnounceInterstitialWhenDue()
    {
        if (_interstitialAnnounced || !IsReady(AdsVideo.Interstitial)) return;
        _interstitialAnnounced = true;
        Notify(l => l.OnAdReady(AdsVideo.Interstitial));
    }

    private void Notify(Action<IAdListener> call)
    {
        foreach (var l in _listeners.ToArray())
        {
            try { call(l); }
            catch (Exception ex) { Platform.Log.WriteLine("Ad listener failed: " + ex.Message); }
        }
    }
}
