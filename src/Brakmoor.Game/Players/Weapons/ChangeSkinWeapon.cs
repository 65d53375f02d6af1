using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Players.Weapons;

/// <summary>Which of the seven weapons is current, and its pictures on the character and in the HUD.</summary>
public sealed class ChangeSkinWeapon : Component
{
    public ItemChange[] itemChange = new ItemChange[7];
    public int _number;
    private SpriteRenderer _weaponSkin;
    public UIImage weponUI;

    /// <summary>The renderer of the weapon drawn in the hand (a child of the character); the own one when not set.</summary>
    public SpriteRenderer WeaponRenderer;

    protected override void OnStart() => _weaponSkin = WeaponRenderer ?? GetComponent<SpriteRenderer>();

    public void AK() => Select(0);
    public void Gun() => Select(1);
    public void MP() => Select(2);
    public void Aspid() => Select(3);
    public void SciAK() => Select(4);
    public void SciHK() => Select(5);
    public void SciDRM() => Select(6);

    private void Select(int number)
    {
        _number = number;
        SoundManager.instance?.ChangeWeapon();
        var item = itemChange != null && number < itemChange.Length ? itemChange[number] : null;
        if (item == null) return;
        if (weponUI != null) weponUI.Sprite = item.imageeWeapon;
        var skin = WeaponRenderer ?? _weaponSkin ?? GetComponent<SpriteRenderer>();
        if (skin != null) skin.Sprite = item.spriteWeapon;
    }
}
