/*
 * Stands in for an ad service by keeping each request in memory and calling the registered
 * listeners itself. Show runs a whole ad within the call, which is why IsShowing stays false, and
 * AnnounceReady sends the ready event only when a test asks.
 */
using Brakmoor.Runtime.Platform;

namespace Brakmoor.Tests.Fixtures;

/// <summary>An ad service that records what was asked of it; readiness is set by the test.</summary>
public sealed class RecordingAdService : IAdService
{
    private readonly List<IAdListener> _listeners = new();

    public bool Ready = true;
    public readonly List<string> Shown = new();
    public string GameId { get; private set; }
    public bool TestMode { get; private set; }
    public int InitializeCount { get; private set; }

    public bool IsInitialized { get; private set; }
    public bool IsShowing => false;
    public IReadOnlyList<IAdListener> Listeners => _listeners;

    public void AddListener(IAdListener listener)
    {
        if (listener != null && !_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void RemoveListener(IAdListener listener) => _listeners.Remove(listener);

    public void Initialize(string id, bool test)
    {
        GameId = id;
        TestMode = test;
        IsInitialized = true;
        InitializeCount++;
    }

    /// <summary>
    /// Both are needed: a test's Ready flag counts for nothing until Initialize has run.
    /// </summary>
    public bool IsReady() => Ready && IsInitialized;
    public bool IsReady(string placement) => IsReady();

    public void Show(string placement)
    {
        Shown.Add(placement);
        // Each loop walks a copy, so a listener may add or remove listeners from its callback
        // without breaking the enumeration.
        foreach (var l in _listeners.ToArray()) l.OnAdStart(placement);
        foreach (var l in _listeners.ToArray()) l.OnAdFinish(placement, AdResult.Finished);
    }

    /// <summary>Tells the listeners a placement became ready.</summary>
    public void AnnounceReady(string placement)
    {
        foreach (var l in _listeners.ToArray()) l.OnAdReady(placement);
    }
}
