using Brakmoor.Runtime;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Frontend;

/// <summary>
/// The bonus shop: three bonus flags of the run, each bought once with a rewarded ad and kept until the
/// player is back in the menu, and the pictures on the three bonus buttons.
/// </summary>
public sealed class ShopManagerAds : Component
{
    private static Bonuses Flags => Services.Current.Get<Bonuses>();

    /// <summary>Coins are worth 4 instead of 2.</summary>
    public static bool bustMoney { get => Flags.BustMoney; set => Flags.BustMoney = value; }

    /// <summary>The next lethal hit heals instead of ending the run.</summary>
    public static bool onePlusLife { get => Flags.OnePlusLife; set => Flags.OnePlusLife = value; }

    /// <summary>No interstitial after cleared waves.</summary>
    public static bool noADS { get => Flags.NoAds; set => Flags.NoAds = value; }

    /// <summary>The bonuses bought, owned by the run.</summary>
    private sealed class Bonuses
    {
        public bool BustMoney, OnePlusLife, NoAds;
    }

    /// <summary>The pictures of the three bonuses: 0 extra life, 1 more money, 2 no ads.</summary>
    public UIImage[] _imageWatch = new UIImage[3];

    /// <summary>0: the bonus is taken; 1: it can be had by watching an ad.</summary>
    public Sprite[] _spriteWatchAdsOrNot = new Sprite[2];

    protected override void OnStart()
    {
        onePlusLife = false;
        bustMoney = false;
        noADS = false;
    }

    public void AdsRewardLife() => Reward(ref Flags.OnePlusLife, 0);
    public void AdsRewardMoney() => Reward(ref Flags.BustMoney, 1);
    public void NoADS() => Reward(ref Flags.NoAds, 2);

    public void CheckRewards()
    {
        SetPicture(0, onePlusLife);
        SetPicture(1, bustMoney);
        SetPicture(2, noADS);
    }

    private void Reward(ref bool flag, int picture)
    {
        if (flag || !Platform.Application.IsNetworkReachable)
        {
            SoundManager.instance?.Error();
            return;
        }
        if (!Platform.Ads.IsReady()) return;
        // Set on the request: however the ad ends, the bonus is the player's.
        flag = true;
        SetPicture(picture, true);
        AdsVideo.ShowAdsVideo(AdsVideo.Rewarded);
    }

    private void SetPicture(int index, bool taken)
    {
        if (_imageWatch == null || index >= _imageWatch.Length || _imageWatch[index] == null || _spriteWatchAdsOrNot == null) return;
        _imageWatch[index].Sprite = _spriteWatchAdsOrNot[taken ? 0 : 1];
    }
}
