using Brakmoor.Runtime;

namespace Brakmoor.Game;

/// <summary>The bonus shop. For now its three process-wide bonus flags; the shop itself lives in the main menu.</summary>
public sealed class ShopManagerAds : Component
{
    /// <summary>Coins are worth 4 instead of 2.</summary>
    public static bool bustMoney;

    /// <summary>The next lethal hit heals instead of ending the run.</summary>
    public static bool onePlusLife;

    /// <summary>No interstitial after cleared waves.</summary>
    public static bool noADS;

    protected override void OnStart()
    {
        onePlusLife = false;
        bustMoney = false;
        noADS = false;
    }
}
