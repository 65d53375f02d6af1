using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Players.Bag;

/// <summary>
/// The bag: the in-run shop and inventory panel. Sells damage levels, health, the heal spell, the drone, the four
/// attack skills and the bullets changer for the run's money, shows the consumables and weapons held and the
/// active ad bonuses, and slows the game to 0.4 while open. Also owns the player damage bounds every normal
/// bullet draws from (minimum inclusive, maximum exclusive), 2 and 4 at every level start.
/// </summary>
public sealed class BagPlayer : Component
{
    public const float OpenTimeScale = 0.4f;
    public const int PriceDamage = 50, PriceHealth = 100, PriceHealSpell = 100, PriceDrop = 350, PriceDrone = 500,
        PriceGrenade = 500, PriceBarrel = 700, PriceMissile = 900, PriceDestruction = 1000, PriceBulletsChanger = 1500;
    public const string Bought = "X";

    /// <summary>The damage bounds every level starts with.</summary>
    public const int StartMinDamage = 2, StartMaxDamage = 4;

    public static int minDamage { get => Services.Current.Get<RunScore>().minDamage; set => Services.Current.Get<RunScore>().minDamage = value; }
    public static int maxDamage { get => Services.Current.Get<RunScore>().maxDamage; set => Services.Current.Get<RunScore>().maxDamage = value; }

    private int _change;
    public GameObject bag;

    /// <summary>
    /// While the pause is open the bag neither opens nor closes: the pause owns the clock. Once the run is over
    /// (a game-over panel is up) the bag shuts and stays shut, so it does not slow the clock behind the panel.
    /// </summary>
    public PauseMenu Pause;
    public UIButton _upHP;
    public UIButton _upDrop;
    public UIButton _upDrone;
    public Drone _drone;
    public UIText _priceDrone;
    private bool _droneUP;
    public UIButton _upBarrel;
    public GameObject _btnBarrel;
    public UIText _priceBarrel;
    private bool _barrelUP;
    public UIButton _upMissile;
    public GameObject _btnMissile;
    public UIText _priceMissile;
    private bool _missileUP;
    public UIButton _upDestruction;
    public GameObject _btnDestruction;
    public UIText _priceDestruction;
    private bool _destructionUP;
    public UIButton _upGrenade;
    public GameObject _btnGrenade;
    public UIText _priceGrenade;
    private bool _greandeUP;
    public UIButton _btnUpDamage;
    private int lvlUpDamage;
    public UIText upDamageText;
    public UIButton _btnHealSpell;
    public GameObject _HP, _Shield, _Rage;
    public GameObject weapon_Gun, weapon_MP, weapon_Aspid, weapon_SciAk, weapon_SciHK, weapon_SciDMR;
    public UIButton _upBulletsChanger;
    public GameObject orangeBullet, blueBullet, greenBullet;
    public UIText _priceBulletsChanger;
    private bool _bulletsUP;
    public GameObject _bustMoney, _bustLife, _noADS;

    public bool IsOpen => _change == 1;
    public int DamageLevel => lvlUpDamage;
    public bool DroneBought => _droneUP;
    public bool GrenadeBought => _greandeUP;
    public bool BarrelBought => _barrelUP;
    public bool MissileBought => _missileUP;
    public bool DestructionBought => _destructionUP;

    /// <summary>Purchases made in the bag this run, for the headless report.</summary>
    public int Purchases { get; private set; }

    protected override void OnCreate()
    {
        minDamage = StartMinDamage;
        maxDamage = StartMaxDamage;
    }

    /// <summary>Counts a purchase another component carried out (health, heal spell, supply drop) when it took money.</summary>
    public void NotePurchase(int moneyBefore)
    {
        if (ScoreManager.money < moneyBefore) Purchases++;
    }

    public void OpenCloseBag()
    {
        if (Pause != null && (Pause.IsOpen || Pause.QuestionUp || (_change == 0 && Pause.RunOver))) return;
        _bustMoney?.SetActive(ShopManagerAds.bustMoney);
        _bustLife?.SetActive(ShopManagerAds.onePlusLife);
        _noADS?.SetActive(ShopManagerAds.noADS);
        if (_change == 1)
        {
            bag?.SetActive(false);
            SoundManager.instance?.OpenBag();
            Time.TimeScale = 1f;
            _change = 0;
        }
        else if (_change == 0)
        {
            bag?.SetActive(true);
            CheckResourceForButton();
            SoundManager.instance?.OpenBag();
            Time.TimeScale = OpenTimeScale;
            _change = 1;
        }
    }

    // Late, so a run that ended in any hook of this frame has the bag shut before the frame is drawn.
    protected override void OnLateFrame()
    {
        if (_change == 1 && Pause != null && Pause.RunOver) OpenCloseBag();
    }

    public void CheckResourceForButton()
    {
        _HP?.SetActive(ScoreManager.heal > 0);
        _Shield?.SetActive(ScoreManager.shield > 0);
        _Rage?.SetActive(ScoreManager.rage > 0);
        int money = ScoreManager.money;
        Enable(_btnUpDamage, money >= PriceDamage);
        Enable(_upHP, money >= PriceHealth);
        Enable(_btnHealSpell, money >= PriceHealSpell);
        Enable(_upDrop, money >= PriceDrop);
        Enable(_upDrone, money >= PriceDrone || _droneUP);
        Enable(_upGrenade, money >= PriceGrenade || _greandeUP);
        Enable(_upBarrel, money >= PriceBarrel || _barrelUP);
        Enable(_upMissile, money >= PriceMissile || _missileUP);
        Enable(_upDestruction, money >= PriceDestruction || _destructionUP);
        Enable(_upBulletsChanger, money >= PriceBulletsChanger || _bulletsUP);
    }

    private static void Enable(UIButton button, bool on)
    {
        if (button != null) button.Interactable = on;
    }

    public void UpBullet()
    {
        if (ScoreManager.money < PriceDamage) return;
        SoundManager.instance?.ClickMenu();
        lvlUpDamage += 1;
        if (upDamageText != null)
        {
            if (LanguageTable.language == Language.English) upDamageText.Text = "DMG: " + lvlUpDamage;
            else if (LanguageTable.language == Language.Russian) upDamageText.Text = "Урон: " + lvlUpDamage;
        }
        minDamage += 1;
        maxDamage += 1;
        ScoreManager.Spend(PriceDamage);
        Purchases++;
        ScoreManager.instance?.UpdateResource();
        CheckResourceForButton();
    }

    public void AIMDrone()
    {
        if (_droneUP) return;
        ScoreManager.Spend(PriceDrone);
        if (_drone != null) _drone.shoot = true;
        _droneUP = true;
        if (_priceDrone != null) _priceDrone.Text = Bought;
        Finish();
    }

    public void Grenade() => BuySkill(ref _greandeUP, PriceGrenade, _btnGrenade, _priceGrenade);
    public void Barrel() => BuySkill(ref _barrelUP, PriceBarrel, _btnBarrel, _priceBarrel);
    public void Missile() => BuySkill(ref _missileUP, PriceMissile, _btnMissile, _priceMissile);
    public void Destruction() => BuySkill(ref _destructionUP, PriceDestruction, _btnDestruction, _priceDestruction);

    private void BuySkill(ref bool bought, int price, GameObject hudButton, UIText priceText)
    {
        if (bought) return;
        bought = true;
        ScoreManager.Spend(price);
        hudButton?.SetActive(true);
        if (priceText != null) priceText.Text = Bought;
        Finish();
    }

    public void BulletsChanger()
    {
        if (_bulletsUP) return;
        orangeBullet?.SetActive(true);
        blueBullet?.SetActive(true);
        greenBullet?.SetActive(true);
        ScoreManager.Spend(PriceBulletsChanger);
        _bulletsUP = true;
        if (_priceBulletsChanger != null) _priceBulletsChanger.Text = Bought;
        Finish();
    }

    private void Finish()
    {
        Purchases++;
        ScoreManager.instance?.UpdateResource();
        CheckResourceForButton();
        SoundManager.instance?.ClickMenu();
    }

    public void HealSpell() => CheckResourceForButton();
}
