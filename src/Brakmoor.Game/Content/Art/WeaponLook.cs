using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Content.Art;

/// <summary>One weapon's pictures: the in-hand sprite (pivot at the grip), its HUD icon and where shots leave it.</summary>
public sealed class WeaponLook
{
    public WeaponLook(string name, Sprite sprite, Sprite icon, Vector2 muzzleOffset, Color accent)
    {
        this.Name = name;
        this.Sprite = sprite;
        this.Icon = icon;
        this.MuzzleOffset = muzzleOffset;
        this.Accent = accent;
    }

    public string Name { get; }

    /// <summary>Side view facing right, pivot on the grip so it sits on the hand point.</summary>
    public Sprite Sprite { get; }

    /// <summary>The same picture pixel-doubled and centred in a fixed <see cref="WeaponArt.IconWidth"/> box.</summary>
    public Sprite Icon { get; }

    /// <summary>World units from the grip to the muzzle tip, facing right (mirror X when facing left).</summary>
    public Vector2 MuzzleOffset { get; }

    /// <summary>The weapon's signature colour, for its tracer or HUD highlight.</summary>
    public Color Accent { get; }
}
