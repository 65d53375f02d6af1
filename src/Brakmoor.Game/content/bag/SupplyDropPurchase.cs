using Brakmoor.Runtime;

namespace Brakmoor.Game.Content.Bag;

/// <summary>The bag's 350 button: buys a supply drop, the same crate the wave controller drops after a cleared wave.</summary>
public sealed class SupplyDropPurchase : Component
{
    public const int Price = BagPlayer.PriceDrop;

    public ControllerLevel level;
    public BagPlayer bag;

    public void Buy()
    {
        if (ScoreManager.money < Price)
        {
            SoundManager.instance?.Error();
            return;
        }
        int before = ScoreManager.money;
        ScoreManager.money -= Price;
        ScoreManager.instance?.UpdateResource();
        level?.AirDrop();
        SoundManager.instance?.ClickMenu();
        if (bag == null) return;
        bag.NotePurchase(before);
        bag.CheckResourceForButton();
    }
}
