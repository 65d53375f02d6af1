using Brakmoor.Runtime.Platform;

namespace Brakmoor.Desktop;

/// <summary>
/// The desktop's ad service. There is no ad network here: showing a placement puts up one of our own
/// full-screen house cards (a hint in the current language). The close button unlocks after a short
/// wait, the card closes itself after a while, and the game does not advance while it is up.
/// </summary>
public sealed class HouseAdService : IAdService
{
    public const double CloseUnlockSeconds = 2.0;
    public const double AutoCloseSeconds = 8.0;

    private readonly List<IAdListener> _listeners = new();
    private readonly Func<double> _clock;
    private double _shownAt;
    private int _nextHint;

    public HouseAdService(Func<double> clock = null)
    {
        _clock = clock ?? (() => System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency);
    }

    public bool IsInitialized { get; private set; }
    public bool IsShowing { get; private set; }
    public string GameId { get; private set; }
    public bool TestMode { get; private set; }
    public string CurrentPlacement { get; private set; }

    /// <summary>Which hint the card shows.</summary>
    public int HintIndex { get; private set; }

    public int ShownCount { get; private set; }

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
            Notify(l => l.OnAdReady(Game.AdsVideo.Interstitial));
            Notify(l => l.OnAdReady(Game.AdsVideo.Rewarded));
        }
    }

    public bool IsReady() => IsInitialized && !IsShowing;
    public bool IsReady(string placement) => IsReady() && !string.IsNullOrEmpty(placement);

    public void Show(string placement)
    {
        if (!IsReady(placement))
        {
            Notify(l => l.OnAdError("No card ready for " + placement));
            return;
        }
        IsShowing = true;
        CurrentPlacement = placement;
        _shownAt = _clock();
        HintIndex = _nextHint++;
        ShownCount++;
        Notify(l => l.OnAdStart(placement));
    }

    /// <summary>Seconds the card has been up.</summary>
    public double Elapsed => IsShowing ? _clock() - _shownAt : 0;

    public bool CanClose => IsShowing && Elapsed >= CloseUnlockSeconds;

    /// <summary>Seconds until the close button unlocks (0 when it has).</summary>
    public int SecondsUntilClose => IsShowing ? (int)Math.Ceiling(Math.Max(0, CloseUnlockSeconds - Elapsed)) : 0;

    /// <summary>Called every frame while the card is up; closes it when its time is over.</summary>
    public void Update()
    {
        if (IsShowing && Elapsed >= AutoCloseSeconds) Finish(AdResult.Finished);
    }

    /// <summary>The close button (or Esc / Enter); ignored until it unlocks.</summary>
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
        Notify(l => l.OnAdFinish(placement, result));
        Notify(l => l.OnAdReady(placement));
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
