using Brakmoor.Runtime;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Session;

/// <summary>
/// The run's resources (the run's <see cref="RunScore"/>, under the names any component changes directly), the HUD counters,
/// the bag's new-item marker, the weapon-received notice, the weapons award and the saved kill count.
/// </summary>
public sealed class ScoreManager : Component
{
    public static ScoreManager instance { get => Instances.Score; set => Instances.Score = value; }

    // The counters are the run's (see RunScore); these names forward to it.
    private static RunScore Run => Services.Current.Get<RunScore>();
    private static SceneInstances Instances => Services.Current.Get<SceneInstances>();

    public static int money { get => Run.money; set => Run.money = value; }

    /// <summary>What a level's money starts at: 0, unless the program was asked for more to try the bag out.</summary>
    public static int StartMoney { get => Run.StartMoney; set => Run.StartMoney = value; }
    public static int heal { get => Run.heal; set => Run.heal = value; }
    public static int rage { get => Run.rage; set => Run.rage = value; }
    public static int shield { get => Run.shield; set => Run.shield = value; }
    public static int murders { get => Run.murders; set => Run.murders = value; }

    /// <summary>What the run has taken in so far (the run's picture tells it from <see cref="Spent"/>; money is only their sum).</summary>
    public static int Earned { get => Run.Earned; set => Run.Earned = value; }

    /// <summary>What the run has paid out so far.</summary>
    public static int Spent { get => Run.Spent; set => Run.Spent = value; }
    public static bool rageActive { get => Run.rageActive; set => Run.rageActive = value; }

    public UIText healText, rageText, shieldText, moneyText;
    public GameObject _notificationBag;
    public GameObject _goImageWeapon;
    public UIImage _imageWeapon;
    public Sprite[] _spriteWeapons = new Sprite[6];

    public bool _itemWeapon1, _itemWeapon2, _itemWeapon3, _itemWeapon4, _itemWeapon5, _itemWeapon6;

    // The HUD numbers are written only when they change, so steady frames build no strings.
    private int _shownHeal = int.MinValue, _shownRage = int.MinValue, _shownShield = int.MinValue, _shownMoney = int.MinValue;

    protected override void OnCreate() => instance = this;

    protected override void OnStart()
    {
        murders = GameSettings.Murders;
        rageActive = false;
        money = StartMoney;
        Earned = 0;
        Spent = 0;
        heal = 0;
        rage = 0;
        shield = 0;
        UpdateResource();
        _itemWeapon1 = _itemWeapon2 = _itemWeapon3 = _itemWeapon4 = _itemWeapon5 = _itemWeapon6 = false;
    }

    /// <summary>Money coming in: coins, rewards.</summary>
    public static void Earn(int amount)
    {
        money += amount;
        Earned += amount;
    }

    /// <summary>Money paid out: the bag, the paid heal. The caller has checked there is enough.</summary>
    public static void Spend(int amount)
    {
        money -= amount;
        Spent += amount;
    }

    public void UpdateResource()
    {
        if (healText != null && heal != _shownHeal) { healText.Text = heal.ToString(); _shownHeal = heal; }
        if (rageText != null && rage != _shownRage) { rageText.Text = rage.ToString(); _shownRage = rage; }
        if (shieldText != null && shield != _shownShield) { shieldText.Text = shield.ToString(); _shownShield = shield; }
        if (moneyText != null && money != _shownMoney) { moneyText.Text = "$" + money; _shownMoney = money; }
    }

    public void ActiveNotificationBag() => _notificationBag?.SetActive(true);

    public void WeaponMP() => ShowWeapon(0);
    public void WeaponSciFiGun() => ShowWeapon(1);
    public void WeaponAspid() => ShowWeapon(2);
    public void WeaponSciFiAK() => ShowWeapon(3);
    public void WeaponDMR() => ShowWeapon(4);
    public void WeaponHK() => ShowWeapon(5);

    private void ShowWeapon(int index)
    {
        _goImageWeapon?.SetActive(true);
        if (_imageWeapon != null && _spriteWeapons != null && index < _spriteWeapons.Length) _imageWeapon.Sprite = _spriteWeapons[index];
        Invoke(nameof(NotificationDisable), 1f);
    }

    private void NotificationDisable() => _goImageWeapon?.SetActive(false);

    public void CheckAwardsWeapon()
    {
        // An assisted run earns no award.
        if (RunAssists.UsedIn(Scene)) return;
        if (_itemWeapon1 && _itemWeapon2 && _itemWeapon3 && _itemWeapon4 && _itemWeapon5 && _itemWeapon6)
            GameSettings.MarkAwardWeapons();
    }

    public void SaveResources()
    {
        // The kills award is counted from the saved total, so an assisted run's kills stay out of it.
        if (!RunAssists.UsedIn(Scene)) GameSettings.Murders = murders;
        Platform.Preferences.Save();
    }

    public void LoadResources() => murders = GameSettings.Murders;
}
