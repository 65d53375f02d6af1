using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Headless;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Autoplay;

/// <summary>
/// Plays a level in the pilot's seat, through the operations the buttons and keys call: the stick (or the move
/// buttons), jump, fire, the use button, the skill buttons, heal, and the bag's buttons. It picks up the backpack,
/// finds the enemies on the <see cref="NavGraph"/> and walks, drops and jumps to a spot level with one, faces it
/// and fires; between waves it opens the boxes and the crate and spends the money in the bag. It decides only
/// from what is in the scene and the game time, so a seeded run plays the same way every time.
/// The getting about is an <see cref="AutoNavigator"/>, the fighting an <see cref="AutoFighter"/>, the shopping
/// an <see cref="AutoShopper"/>; this component wires them up and decides each frame which of them acts.
/// </summary>
public sealed class AutoPilot : Component, IReportsFigures
{
    // The wiring below is read once, when the pilot starts; only the errand may change in play.
    public Player Player;
    public WeaponPlayer Gun;
    public PlayerManager Manager;
    public ChangeSkinWeapon Skin;
    public BagPlayer Bag;
    public NavGraph Graph;

    /// <summary>The backpack lying in the level until it is picked up.</summary>
    public GameObject Backpack;

    public UIButton BagButton, CloseBagButton;
    public UIButton UpDamage, UpHealth, HealSpell, UpDrone, UpGrenade, UpBarrel, UpMissile, UpDestruction;

    /// <summary>The bag's weapon buttons in the bag's order (Gun, MP, Aspid, SciAk, SciHK, SciDMR).</summary>
    public UIButton[] Weapons = Array.Empty<UIButton>();

    /// <summary>An errand instead of playing: go and stand at this point (a demo's or a test's); null plays the level.</summary>
    public Vector2? Destination;

    /// <summary>The pieces, made when the pilot starts (null before, or without a player and a graph).</summary>
    public AutoNavigator Navigator { get; private set; }
    public AutoFighter Fighter { get; private set; }
    public AutoShopper Shopper { get; private set; }

    /// <summary>Links started and links given up (timed out) this run, for the headless report.</summary>
    public int LinksTaken => Navigator?.LinksTaken ?? 0;
    public int LinksFailed => Navigator?.LinksFailed ?? 0;

    protected override void OnStart()
    {
        if (Player != null && Graph != null)
        {
            Navigator = new AutoNavigator(Player, Graph, Backpack);
            Fighter = new AutoFighter(Player, Gun, Manager, Graph.Body);
            Shopper = new AutoShopper(Player, Bag, Skin)
            {
                BagButton = BagButton,
                CloseBagButton = CloseBagButton,
                UpDamage = UpDamage,
                UpHealth = UpHealth,
                HealSpell = HealSpell,
                UpDrone = UpDrone,
                UpGrenade = UpGrenade,
                UpBarrel = UpBarrel,
                UpMissile = UpMissile,
                UpDestruction = UpDestruction,
                Weapons = Weapons,
            };
        }
        // The autoplay has the seat: the keys and pad no longer steer the pilot.
        var controls = Player?.GetComponent<PlayerControls>();
        if (controls != null) controls.Enabled = false;
    }

    /// <summary>
    /// Gives the seat to the player (a key pressed during a demo): the autoplay stops steering and lets go of
    /// what it held, and the keys and pad steer the pilot again.
    /// </summary>
    public void HandOver()
    {
        if (!Enabled) return;
        Enabled = false;
        Gun?.ShootButton(false);
        Player?.JumpiOff();
        Player?.MoveStop();
        var controls = Player?.GetComponent<PlayerControls>();
        if (controls != null) controls.Enabled = true;
    }

    protected override void OnDeactivate()
    {
        Gun?.ShootButton(false);
        Player?.JumpiOff();
    }

    protected override void OnFrame()
    {
        if (Player == null || Gun == null || Navigator == null || !Player.GameObject.ActiveInHierarchy) return;
        Navigator.ReleaseJump();
        if (Shopper.IsOpen)
        {
            HoldStill();
            Shopper.Shop();
            return;
        }
        Fighter.Look(Scene);
        if (!Fighter.Heal())
        {
            if (Shopper.HealSpellNeeded)
            {
                Shopper.CancelRest();
                OpenBag();
            }
            else Fighter.Guard();
        }
        if (Shopper.IsOpen) return;

        Fighter.Aim();
        Fighter.Fight();
        if (Manager != null && Manager.AtLootBox) Manager.UseButton();
        // Shopping waits for a lull: no one near or in line, and not halfway along a jump or a walk.
        bool lull = Fighter.Nearby == 0 && Fighter.Ahead == null && Fighter.Behind == null && !Navigator.OnLink;
        if (lull && Shopper.WorthOpening())
        {
            OpenBag();
            return;
        }
        Navigator.Navigate(Scene, Fighter, Destination);
    }

    /// <summary>Hands off the fire button and the stick, as before any press in the bag.</summary>
    private void HoldStill()
    {
        Fighter.HoldFire();
        Navigator.Stop();
    }

    private void OpenBag()
    {
        if (Shopper.IsOpen) return;
        HoldStill();
        Shopper.Open();
    }

    public void ReportFigures(IDictionary<string, object> game)
    {
        game["autoplayLinks"] = LinksTaken;
        game["autoplayLinksFailed"] = LinksFailed;
    }
}
