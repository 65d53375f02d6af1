/*
 * Plays a whole ad inside Show: listeners hear start, then finish, before the call returns, and
 * the arguments stay readable afterwards.
 */
namespace Brakmoor.Runtime.Platform;

/// <summary>An ad service that records what was asked of it; readiness is set by the test.</summary>
public sealed class RecordingAdService : IAdService
{
    private readonly List<IAdListener> _listeners = new();

    /// <summary>
    /// Not enough alone: IsReady stays false until Initialize has run.
    /// </summary>
    public bool ready = true;
    public readonly List<string> shown = new();
    public string gameId { get; private set; }
    public bool testMode { get; private set; }
    public int initializeCount { get; private set; }

    public bool isInitialized { get; private set; }
    public bool isShowing => false;
    public IReadOnlyList<IAdListener> listeners => _listeners;

    public void AddListener(IAdListener listener)
    {
        // Adding a listener twice keeps one entry, so it hears each event once.
        if (listener != null && !_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void RemoveListener(IAdListener listener) => _listeners.Remove(listener);

    public void Initialize(string id, bool test)
    {
        gameId = id;
        testMode = test;
        isInitialized = true;
        initializeCount++;
    }

    public bool IsReady() => ready && isInitialized;
    /// <summary>
    /// The placement is ignored; one flag answers for all.
    /// </summary>
    public bool IsReady(string placement) => IsReady();

    public void Show(string placement)
    {
        // Recorded before the callbacks and whatever IsReady says.
        shown.Add(placement);
        foreach (var l in _listeners.ToArray()) l.OnAdStart(placement);
        // A second copy, so a listener removed during OnAdStart gets no finish.
        foreach (var l in _listeners.ToArray()) l.OnAdFinish(placement, AdResult.Finished);
    }

    /// <summary>Tells the listeners a placement became ready.</summary>
    public void AnnounceReady(string placement)
    {
        // Leaves the ready flag unchanged.
        foreach (var l in _listeners.ToArray()) l.OnAdReady(placement);
    }
}
