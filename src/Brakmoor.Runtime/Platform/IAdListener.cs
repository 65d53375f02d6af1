namespace Brakmoor.Runtime.Platform;

/// <summary>Hears the ad service: a placement became ready, an error, an ad started or finished.</summary>
public interface IAdListener
{
    void OnAdReady(string placement);
    void OnAdError(string message);
    void OnAdStart(string placement);
    void OnAdFinish(string placement, AdResult result);
}
