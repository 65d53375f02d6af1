namespace Brakmoor.Runtime.Platform;

/// <summary>A rewarded and interstitial video ad service.</summary>
public interface IAdService
{
    void AddListener(IAdListener listener);
    void RemoveListener(IAdListener listener);
    void Initialize(string gameId, bool testMode);
    bool IsInitialized { get; }

    /// <summary>Whether any ad is ready to show.</summary>
    bool IsReady();

    /// <summary>Whether the placement is ready to show.</summary>
    bool IsReady(string placement);

    void Show(string placement);

    /// <summary>An ad is on screen now; the game does not advance while it is.</summary>
    bool IsShowing { get; }
}
