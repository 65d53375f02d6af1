using Brakmoor.Runtime;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Frontend;

/// <summary>
/// The ad service client: initialises the service with the configured game identifier, keeps the
/// bonus buttons pressable while a rewarded ad is ready, and shows placements on request.
/// </summary>
public sealed class AdsVideo : Component, IAdListener
{
    public const string Interstitial = "Interstitial_Android";
    public const string Rewarded = "Rewarded_Android";

    private bool _testMode = true;
    private string _rewardedVideo = Rewarded;
    private string _gameId;

    public UIButton _btn1, _btn2, _btn3;

    protected override void OnCreate()
    {
        _gameId = GameConfig.Current.AdsGameId;
        _testMode = GameConfig.Current.AdsTestMode;
    }

    protected override void OnStart()
    {
        Platform.Ads.AddListener(this);
        Platform.Ads.Initialize(_gameId, _testMode);
        SetButtons(Platform.Ads.IsReady(_rewardedVideo));
    }

    protected override void OnRemoved() => Platform.Ads.RemoveListener(this);

    /// <summary>Shows the placement when an ad is ready; otherwise logs "Not ready" and returns.</summary>
    public static void ShowAdsVideo(string placement)
    {
        if (Platform.Ads.IsReady()) Platform.Ads.Show(placement);
        else Platform.Log.WriteLine("Not ready");
    }

    private void SetButtons(bool pressable)
    {
        if (_btn1 != null) _btn1.Interactable = pressable;
        if (_btn2 != null) _btn2.Interactable = pressable;
        if (_btn3 != null) _btn3.Interactable = pressable;
    }

    public void OnAdReady(string placement)
    {
        if (placement == _rewardedVideo) SetButtons(true);
    }

    public void OnAdError(string message) { }
    public void OnAdStart(string placement) { }
    public void OnAdFinish(string placement, AdResult result) { }
}
