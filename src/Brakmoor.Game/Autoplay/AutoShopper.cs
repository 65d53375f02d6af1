using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Autoplay;

/// <summary>
/// The autoplay's shopping: whether a visit to the bag is worth it, the next thing on the list, and the visit
/// itself (one button a frame, then the bag is closed), all through the bag's own buttons.
/// </summary>
public sealed class AutoShopper
{
    /// <summary>Purchases in one visit, so a full purse does not keep the bag (and its slowed time) open.</summary>
    public const int MaxBuysPerVisit = 8;

    /// <summary>Seconds after a visit before the next one.</summary>
    public const float Rest = 2f;

    private readonly Player _player;
    private readonly BagPlayer _bag;
    private readonly ChangeSkinWeapon _skin;

    public UIButton BagButton, CloseBagButton;
    public UIButton UpDamage, UpHealth, HealSpell, UpDrone, UpGrenade, UpBarrel, UpMissile, UpDestruction;

    /// <summary>The bag's weapon buttons in the bag's order (Gun, MP, Aspid, SciAk, SciHK, SciDMR).</summary>
    public UIButton[] Weapons = Array.Empty<UIButton>();

    private float _nextVisit;
    private int _buys;

    public AutoShopper(Player player, BagPlayer bag, ChangeSkinWeapon skin)
    {
        _player = player;
        _bag = bag;
        _skin = skin;
    }

    public bool IsOpen => _bag != null && _bag.IsOpen;

    /// <summary>The bag can be opened now: its button is on the HUD.</summary>
    public bool Available => _bag != null && BagButton != null && BagButton.GameObject.ActiveInHierarchy;

    /// <summary>The pilot is low, has no heal in hand to drink and can pay for the heal spell.</summary>
    public bool HealSpellNeeded =>
        _player.hitPoint * 100 < _player.maxHitPoint * 40 && ScoreManager.money >= BagPlayer.PriceHealSpell && Available;

    /// <summary>The next visit need not wait out the rest after the last one.</summary>
    public void CancelRest() => _nextVisit = 0;

    /// <summary>A visit would buy something: a faster gun on offer, or the next thing on the list within the purse.</summary>
    public bool WorthOpening()
    {
        if (!Available || Time.SceneTime < _nextVisit) return false;
        if (Want(out int price) == null && BetterWeapon() == null) return false;
        return price <= ScoreManager.money || BetterWeapon() != null;
    }

    public void Open()
    {
        _buys = 0;
        if (BagButton.Click()) return;
        _bag.OpenCloseBag();
    }

    /// <summary>While the bag is open: one button a frame, then close it.</summary>
    public void Shop()
    {
        var weapon = BetterWeapon();
        if (weapon != null && weapon.Click()) return;
        var want = Want(out int price);
        if (want != null && price <= ScoreManager.money && _buys < MaxBuysPerVisit && want.Click())
        {
            _buys++;
            return;
        }
        _nextVisit = Time.SceneTime + Rest;
        if (CloseBagButton == null || !CloseBagButton.Click()) _bag.OpenCloseBag();
    }

    /// <summary>
    /// The next thing on the shopping list and what it must leave in hand: the first damage levels, the drone, then
    /// health, the skills and more damage, always keeping the price of a heal back once the basics are bought.
    /// </summary>
    public UIButton Want(out int price)
    {
        price = 0;
        int hp = _player.hitPoint, max = _player.maxHitPoint, level = _bag.DamageLevel;
        const int reserve = BagPlayer.PriceHealSpell;
        if (hp * 100 < max * 50 && ScoreManager.heal == 0) return Price(HealSpell, BagPlayer.PriceHealSpell, 0, out price);
        if (level < 3) return Price(UpDamage, BagPlayer.PriceDamage, 0, out price);
        if (!_bag.DroneBought) return Price(UpDrone, BagPlayer.PriceDrone, 0, out price);
        if (level < 6) return Price(UpDamage, BagPlayer.PriceDamage, reserve, out price);
        if (max < 130) return Price(UpHealth, BagPlayer.PriceHealth, reserve, out price);
        if (!_bag.GrenadeBought) return Price(UpGrenade, BagPlayer.PriceGrenade, reserve, out price);
        if (level < 9) return Price(UpDamage, BagPlayer.PriceDamage, reserve, out price);
        if (!_bag.MissileBought) return Price(UpMissile, BagPlayer.PriceMissile, reserve, out price);
        if (max < 160) return Price(UpHealth, BagPlayer.PriceHealth, reserve, out price);
        if (level < 12) return Price(UpDamage, BagPlayer.PriceDamage, reserve, out price);
        if (!_bag.BarrelBought) return Price(UpBarrel, BagPlayer.PriceBarrel, reserve, out price);
        if (!_bag.DestructionBought) return Price(UpDestruction, BagPlayer.PriceDestruction, reserve, out price);
        if (max < 200) return Price(UpHealth, BagPlayer.PriceHealth, reserve, out price);
        return Price(UpDamage, BagPlayer.PriceDamage, reserve, out price);
    }

    private static UIButton Price(UIButton b, int cost, int keep, out int price)
    {
        price = cost + keep;
        return b;
    }

    // Fastest first: SciHK, MP, SciAk, Gun, and the weapon number each selects.
    private static readonly int[] WeaponPreference = { 4, 1, 3, 0 };

    /// <summary>A faster gun than the one in hand that the bag offers, or null.</summary>
    public UIButton BetterWeapon()
    {
        if (_skin == null || Weapons.Length < 6) return null;
        for (int i = 0; i < WeaponPreference.Length; i++)
        {
            int index = WeaponPreference[i];
            if (_skin._number == index + 1) return null;
            var b = Weapons[index];
            if (b != null && b.GameObject.ActiveSelf) return b;
        }
        return null;
    }
}
