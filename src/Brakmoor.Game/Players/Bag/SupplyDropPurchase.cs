using Brakmoor.Runtime;

namespace Brakmoor.Game.Players.Bag;

/// <summary>The bag's 350 button: buys a supply drop, the same crate the wave controller drops after a cleared wave.</summary>
public sealed class SupplyDropPurchase : Component
{
    public const int Price = BagPlayer.PriceDrop;

    public IWaveController Level;
    public BagPlayer Bag;

    public void Buy()
    {
        if (ScoreManager.money < Price)
        {
            SoundManager.instance?.Error();
            return;
        }
        int before = ScoreManager.money;
        ScoreManager.Spend(Price);
        ScoreManager.instance?.UpdateResource();
        Level?.AirDrop();
        SoundManager.instance?.ClickMenu();
        if (Bag == null) return;
        Bag.NotePurchase(before);
        Bag.CheckResourceForButton();
    }
}
