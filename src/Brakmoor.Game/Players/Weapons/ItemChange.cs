using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Players.Weapons;

/// <summary>One weapon's pictures: on the character and in the HUD.</summary>
public sealed class ItemChange
{
    public string NameItem;
    public Sprite spriteWeapon;
    public Sprite imageeWeapon;
}
