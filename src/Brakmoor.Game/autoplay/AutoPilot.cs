using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Headless;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Autoplay;

/// <summary>
/// Plays a level in the pilot's seat, through the operations the buttons and keys call: the stick (or the move
/// buttons), jump, fire, the use button, the skill buttons, heal, and the bag's buttons. It picks up the backpack,
/// finds the enemies on the <see cref="NavGraph"/> and walks, drops and jumps to a spot level with one, faces it
/// and fires; between waves it opens the boxes and the crate and spends the money in the bag. It decides only
/// from what is in the scene and the game time, so a seeded run plays the same way every time.
/// </summary>
public sealed class AutoPilot : Component, IReportsFigures
{
    /// <summary>Standing this close to a node's middle counts as on it, ready to jump.</summary>
    public const float AlignTolerance = 0.1f;
    public const float FireRange = 8f, BandHalf = 0.3f, Standoff = 3f, MinStandoff = 1.5f, MaxStandoff = 5.5f;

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

    private NavSearch _search;
    private Body _body;
    private readonly List<GameObject> _enemies = new();
    private readonly List<GameObject> _loot = new();

    private int _link = -1;
    private float _linkStarted;
    private bool _linkAirborne;
    private int _bannedLink = -1;
    private float _bannedUntil;
    private int _jumpFrames;
    private int _buttonDir;
    private float _nextShop;
    private int _shopBuys;

    /// <summary>Links started and links given up (timed out) this run, for the headless report.</summary>
    public int LinksTaken { get; private set; }
    public int LinksFailed { get; private set; }

    protected override void OnStart()
    {
        _body = Player != null ? Player.GetComponent<Body>() : null;
        if (Graph != null) _search = new NavSearch(Graph);
        // The autoplay has the seat: the keys and pad no longer steer the pilot.
        var controls = Player?.GetComponent<PlayerControls>();
        if (controls != null) controls.Enabled = false;
    }

    protected override void OnDeactivate()
    {
        Gun?.ShootButton(false);
        Player?.JumpiOff();
    }

    protected override void OnFrame()
    {
        if (Player == null || Gun == null || _search == null || !Player.GameObject.ActiveInHierarchy) return;
        ReleaseJump();
        if (Bag != null && Bag.IsOpen)
        {
            Shop();
            return;
        }
        _enemies.Clear();
        Scene.FindAllWithTag("Enemy", _enemies);
        var me = Player.Transform.Position2D;

        int nearby = 0;
        for (int i = 0; i < _enemies.Count; i++)
            if (Vector2.DistanceSquared(Centre(_enemies[i]), me) < 7f * 7f) nearby++;

        Survive(nearby);
        if (Bag != null && Bag.IsOpen) return;
        var ahead = InLine(true, out float aheadDistance);
        var behind = InLine(false, out _);
        Gun.ShootButton(ahead != null);
        UseSkills(ahead, aheadDistance, nearby);
        if (Manager != null && Manager.AtLootBox) Manager.UseButton();
        if (TryOpenBag(nearby, ahead, behind)) return;
        Navigate(ahead, aheadDistance, behind);
    }

    // ---- senses ---------------------------------------------------------------------------------------

    private static Aabb Bounds(GameObject go)
    {
        var box = go.GetComponent<BoxCollider>();
        if (box != null) return box.Bounds;
        var p = go.Transform.Position2D;
        return new Aabb(p.X - 0.4f, p.Y, p.X + 0.4f, p.Y + 0.9f);
    }

    private static Vector2 Centre(GameObject go) => Bounds(go).Center;

    private bool Grounded => Player.IsGrounded && (_body == null || _body.Velocity.Y <= 0.01f);

    /// <summary>The nearest enemy a shot would meet, ahead of the pilot or behind it.</summary>
    private GameObject InLine(bool ahead, out float distance)
    {
        distance = float.MaxValue;
        var muzzle = Gun.firePoint != null ? Gun.firePoint.Position2D : Player.Transform.Position2D + new Vector2(0, 0.7f);
        float px = Player.Transform.Position.X;
        float facing = Player.FacingRight ? 1 : -1;
        float dir = ahead ? facing : -facing;
        GameObject best = null;
        for (int i = 0; i < _enemies.Count; i++)
        {
            var b = Bounds(_enemies[i]);
            float low = MathF.Max(b.MinY, muzzle.Y - BandHalf), high = MathF.Min(b.MaxY, muzzle.Y + BandHalf);
            if (high - low < 0.12f) continue;
            float cx = (b.MinX + b.MaxX) / 2;
            float d = (cx - px) * dir;
            // Inside the pilot counts as ahead: the gun shoots point-blank.
            if (d < (ahead ? -0.5f : 0.5f) || d > FireRange || d >= distance) continue;
            if (!ClearShot(px, cx, muzzle.Y)) continue;
            distance = d;
            best = _enemies[i];
        }
        return best;
    }

    /// <summary>No wall or plank across the shot's height between the two x positions.</summary>
    private bool ClearShot(float fromX, float toX, float y)
    {
        var b = Graph.Body;
        int x0 = (int)MathF.Floor(MathF.Min(fromX, toX)), x1 = (int)MathF.Floor(MathF.Max(fromX, toX));
        int y0 = (int)MathF.Floor(y - BandHalf + 0.05f), y1 = (int)MathF.Floor(y + BandHalf - 0.05f);
        for (int x = x0; x <= x1; x++)
        for (int cy = y0; cy <= y1; cy++)
        {
            if (b.IsSolid(x, cy)) return false;
            if (b.IsPlank(x, cy) && y + BandHalf > cy + 1 - b.PlankThickness) return false;
        }
        return true;
    }

    // ---- staying alive, skills, the use button ----------------------------------------------------------

    private void Survive(int nearby)
    {
        int hp = Player.hitPoint, max = Player.maxHitPoint;
        if (hp * 100 < max * 45 && ScoreManager.heal > 0)
        {
            Player.Heal();
            return;
        }
        if (hp * 100 < max * 40 && ScoreManager.money >= BagPlayer.PriceHealSpell && BagAvailable())
        {
            _nextShop = 0;
            OpenBag();
            return;
        }
        if (Manager == null || nearby == 0) return;
        if (ScoreManager.shield > 0 && hp * 100 < max * 70 && Manager.shield != null && !Manager.shield.ActiveSelf) Manager.Shield();
        bool crowd = nearby >= 4;
        if (ScoreManager.rage > 0 && !ScoreManager.rageActive && (crowd || hp * 100 < max * 40)) Manager.Rage();
    }

    private static bool Ready(UIButton b) => b != null && b.Interactable && b.GameObject.ActiveInHierarchy;

    private void UseSkills(GameObject ahead, float aheadDistance, int nearby)
    {
        if (Manager == null || nearby == 0) return;
        if (Ready(Manager.missilesButton)) Manager.missilesButton.Click();
        if (ahead != null && aheadDistance < 5f && Ready(Manager.greqnadeButton)) Manager.greqnadeButton.Click();
        if (ahead != null && Ready(Manager.destructionlButton)) Manager.destructionlButton.Click();
        if (nearby >= 2 && Ready(Manager.barrelButton)) Manager.barrelButton.Click();
    }

    // ---- the bag ----------------------------------------------------------------------------------------

    private bool BagAvailable() => Bag != null && BagButton != null && BagButton.GameObject.ActiveInHierarchy;

    private void OpenBag()
    {
        if (Bag.IsOpen) return;
        Gun.ShootButton(false);
        Steer(0);
        _shopBuys = 0;
        if (BagButton.Click()) return;
        Bag.OpenCloseBag();
    }

    private bool TryOpenBag(int nearby, GameObject ahead, GameObject behind)
    {
        if (!BagAvailable() || Time.SceneTime < _nextShop || nearby > 0 || ahead != null || behind != null || _link >= 0) return false;
        if (Want(out int price) == null && BetterWeapon() == null) return false;
        if (price > ScoreManager.money && BetterWeapon() == null) return false;
        OpenBag();
        return true;
    }

    /// <summary>While the bag is open: one button a frame, then close it.</summary>
    private void Shop()
    {
        Gun.ShootButton(false);
        Steer(0);
        var weapon = BetterWeapon();
        if (weapon != null && weapon.Click()) return;
        var want = Want(out int price);
        if (want != null && price <= ScoreManager.money && _shopBuys < 8 && want.Click())
        {
            _shopBuys++;
            return;
        }
        _nextShop = Time.SceneTime + 2f;
        if (CloseBagButton == null || !CloseBagButton.Click()) Bag.OpenCloseBag();
    }

    /// <summary>
    /// The next thing on the shopping list and what it must leave in hand: the first damage levels, the drone, then
    /// health, the skills and more damage, always keeping the price of a heal back once the basics are bought.
    /// </summary>
    private UIButton Want(out int price)
    {
        price = 0;
        int hp = Player.hitPoint, max = Player.maxHitPoint, level = Bag.DamageLevel;
        const int reserve = BagPlayer.PriceHealSpell;
        if (hp * 100 < max * 50 && ScoreManager.heal == 0) return Price(HealSpell, BagPlayer.PriceHealSpell, 0, out price);
        if (level < 3) return Price(UpDamage, BagPlayer.PriceDamage, 0, out price);
        if (!Bag.DroneBought) return Price(UpDrone, BagPlayer.PriceDrone, 0, out price);
        if (level < 6) return Price(UpDamage, BagPlayer.PriceDamage, reserve, out price);
        if (max < 130) return Price(UpHealth, BagPlayer.PriceHealth, reserve, out price);
        if (!Bag.GrenadeBought) return Price(UpGrenade, BagPlayer.PriceGrenade, reserve, out price);
        if (level < 9) return Price(UpDamage, BagPlayer.PriceDamage, reserve, out price);
        if (!Bag.MissileBought) return Price(UpMissile, BagPlayer.PriceMissile, reserve, out price);
        if (max < 160) return Price(UpHealth, BagPlayer.PriceHealth, reserve, out price);
        if (level < 12) return Price(UpDamage, BagPlayer.PriceDamage, reserve, out price);
        if (!Bag.BarrelBought) return Price(UpBarrel, BagPlayer.PriceBarrel, reserve, out price);
        if (!Bag.DestructionBought) return Price(UpDestruction, BagPlayer.PriceDestruction, reserve, out price);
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
    private UIButton BetterWeapon()
    {
        if (Skin == null || Weapons.Length < 6) return null;
        for (int i = 0; i < WeaponPreference.Length; i++)
        {
            int index = WeaponPreference[i];
            if (Skin._number == index + 1) return null;
            var b = Weapons[index];
            if (b != null && b.GameObject.ActiveSelf) return b;
        }
        return null;
    }

    // ---- getting about ------------------------------------------------------------------------------

    private void Navigate(GameObject ahead, float aheadDistance, GameObject behind)
    {
        var feet = Player.Transform.Position2D;
        if (_link >= 0 && FollowLink(feet)) return;
        if (!Grounded) return;

        if (_bannedLink >= 0 && Time.SceneTime >= _bannedUntil) _bannedLink = -1;
        int here = Graph.NodeUnder(feet);
        if (here < 0)
        {
            // Standing on something that is not the map (the crate): walk off it.
            Steer(Player.FacingRight ? 1 : -1);
            return;
        }
        // An enemy in the line of fire: stand and shoot; one behind: turn to it.
        if (ahead != null && aheadDistance < MaxStandoff + 1f)
        {
            Steer(0);
            return;
        }
        if (behind != null)
        {
            Turn();
            return;
        }

        _search.BannedLink = _bannedLink;
        _search.From(here);
        int goal = ChooseGoal(here, out bool jumpAtGoal);
        if (goal < 0 || goal == here)
        {
            Hold(here);
            if (goal == here && jumpAtGoal && MathF.Abs(feet.X - Graph.NodeFeet(here).X) < AlignTolerance) Jump();
            return;
        }
        int link = _search.FirstLinkTo(goal);
        if (link < 0)
        {
            Hold(here);
            return;
        }
        ref readonly var l = ref Graph.Link(link);
        bool flat = !l.Jump && Graph.NodeY(l.To) <= Graph.NodeY(l.From) && Math.Abs(Graph.NodeX(l.To) - Graph.NodeX(l.From)) == 1;
        float centre = Graph.NodeFeet(here).X;
        if (!flat && MathF.Abs(feet.X - centre) > AlignTolerance)
        {
            SteerTo(feet.X, centre);
            return;
        }
        _link = link;
        _linkStarted = Time.SceneTime;
        _linkAirborne = false;
        LinksTaken++;
        if (l.Jump) Jump();
        FollowLink(feet);
    }

    /// <summary>Steers along the current link; false once it is over (landed, or given up).</summary>
    private bool FollowLink(Vector2 feet)
    {
        ref readonly var l = ref Graph.Link(_link);
        float t = Time.SceneTime - _linkStarted;
        if (!Grounded) _linkAirborne = true;
        bool arrived = Grounded && Graph.NodeUnder(feet) == l.To && (!l.Jump || _linkAirborne);
        if (arrived)
        {
            _link = -1;
            return false;
        }
        if (t > l.Cost + 1.5f && Grounded)
        {
            // Something in the way (an edge, a crowd): try another way for a while.
            LinksFailed++;
            _bannedLink = _link;
            _bannedUntil = Time.SceneTime + 6f;
            _link = -1;
            return false;
        }
        if (l.Jump && t + 1e-4f < l.Delay) Steer(0);
        else SteerTo(feet.X, l.TargetX);
        return true;
    }

    private int ChooseGoal(int here, out bool jumpAtGoal)
    {
        jumpAtGoal = false;
        if (Destination.HasValue) return Nearest(Destination.Value, false, out jumpAtGoal);
        if (Backpack != null && !Backpack.IsRemoved && Backpack.ActiveInHierarchy)
            return Nearest(Backpack.Transform.Position2D, false, out jumpAtGoal);

        int goal = -1;
        float best = float.MaxValue;
        for (int i = 0; i < _enemies.Count; i++)
        {
            var b = Bounds(_enemies[i]);
            float cx = (b.MinX + b.MaxX) / 2;
            for (int n = 0; n < Graph.NodeCount; n++)
            {
                float time = _search.TimeTo(n);
                if (time >= best || !Reachable(n)) continue;
                var at = Graph.NodeFeet(n);
                float gunY = at.Y + 0.7f;
                if (MathF.Min(b.MaxY, gunY + BandHalf) - MathF.Max(b.MinY, gunY - BandHalf) < 0.15f) continue;
                float dx = MathF.Abs(cx - at.X);
                if (dx < MinStandoff || dx > MaxStandoff || !ClearShot(at.X, cx, gunY)) continue;
                float cost = time + 0.15f * MathF.Abs(dx - Standoff);
                if (cost < best)
                {
                    best = cost;
                    goal = n;
                }
            }
        }
        if (goal >= 0) return goal;

        // Nothing to shoot at from the ground (or only flyers, which come to the pilot): the boxes, the crate, the weapons.
        _loot.Clear();
        Scene.FindAllWithTag("LootBox", _loot);
        Scene.FindAllWithTag("Weapon", _loot);
        best = float.MaxValue;
        for (int i = 0; i < _loot.Count; i++)
        {
            var go = _loot[i];
            bool box = !go.CompareTag("Weapon");
            if (box)
            {
                var lb = go.GetComponentInParent<LootBox>();
                if (lb == null || lb.open) continue;
            }
            int n = Nearest(go.Transform.Position2D, box, out bool jump);
            if (n < 0 || _search.TimeTo(n) >= best) continue;
            best = _search.TimeTo(n);
            goal = n;
            jumpAtGoal = jump;
        }
        if (goal >= 0 || _enemies.Count == 0) return goal;

        // An enemy no floor is level with (one that fell somewhere odd): stand as near as the floors allow, so the
        // skills and the drone can reach it and flyers come to the pilot.
        jumpAtGoal = false;
        best = float.MaxValue;
        for (int i = 0; i < _enemies.Count; i++)
        {
            var c = Centre(_enemies[i]);
            for (int n = 0; n < Graph.NodeCount; n++)
            {
                if (!Reachable(n)) continue;
                float cost = Vector2.Distance(Graph.NodeFeet(n) + new Vector2(0, 0.7f), c) + 0.2f * _search.TimeTo(n);
                if (cost < best)
                {
                    best = cost;
                    goal = n;
                }
            }
        }
        return goal;
    }

    private bool Reachable(int node) => !float.IsPositiveInfinity(_search.TimeTo(node));

    /// <summary>
    /// The quickest node to stand on to reach a thing at <paramref name="at"/>: under it, or for a box (opened from its
    /// use zone), under it within a jump, in which case the pilot jumps there.
    /// </summary>
    private int Nearest(Vector2 at, bool box, out bool jump)
    {
        jump = false;
        int goal = -1;
        float best = float.MaxValue;
        for (int n = 0; n < Graph.NodeCount; n++)
        {
            if (!Reachable(n)) continue;
            var f = Graph.NodeFeet(n);
            float dx = MathF.Abs(f.X - at.X), dy = at.Y - f.Y;
            if (dx > 0.8f || dy < -0.6f) continue;
            bool needsJump = dy > 1.2f;
            if (needsJump && (!box || dy > 5.2f)) continue;
            float cost = _search.TimeTo(n) + dx + (needsJump ? 0.5f : 0);
            if (cost < best)
            {
                best = cost;
                goal = n;
                jump = needsJump;
            }
        }
        return goal;
    }

    // ---- the stick, the move buttons and the jump button ---------------------------------------------

    private bool JoystickMode => Player._joystick != null && Player._joystick.ActiveInHierarchy;

    private void SteerTo(float x, float targetX) => Steer(Graph.Body.Steer(x, targetX));

    private void Hold(int node) => SteerTo(Player.Transform.Position.X, Graph.NodeFeet(node).X);

    /// <summary>Faces the other way by a nudge of the stick (a tap of a move button).</summary>
    private void Turn() => Steer(Player.FacingRight ? -0.12f : 0.12f);

    private void Steer(float h)
    {
        if (JoystickMode)
        {
            Player.SetJoystickInput(h);
            return;
        }
        // The move buttons only run at full speed: a small push is a tap, which still turns the pilot.
        int dir = h > 0.05f ? 1 : h < -0.05f ? -1 : 0;
        if (dir == _buttonDir) return;
        _buttonDir = dir;
        if (dir > 0) Player.MoveRight();
        else if (dir < 0) Player.MoveLeft();
        else Player.MoveStop();
    }

    private void Jump()
    {
        Player.JumpiOn();
        _jumpFrames = 1;
    }

    /// <summary>Lets go of the jump button once the pilot is off the ground, so it does not jump again on a plank it rises through.</summary>
    private void ReleaseJump()
    {
        if (_jumpFrames == 0) return;
        if (!Player.IsGrounded || ++_jumpFrames > 6)
        {
            Player.JumpiOff();
            _jumpFrames = 0;
        }
    }

    public void ReportFigures(IDictionary<string, object> game)
    {
        game["autoplayLinks"] = LinksTaken;
        game["autoplayLinksFailed"] = LinksFailed;
    }
}
