using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Autoplay;

/// <summary>
/// The autoplay's fighting: it sees the enemies, finds the nearest one a shot would meet ahead of the pilot and
/// behind it, holds the fire button while one is ahead, clicks the attack skills when there is something to hit,
/// and keeps the pilot alive with the heal, the shield and the rage.
/// </summary>
public sealed class AutoFighter
{
    public const float FireRange = 8f;

    /// <summary>Enemies this close count as a fight on hand (skills, shield, no shopping).</summary>
    public const float NearbyRange = 7f;

    private readonly Player _player;
    private readonly WeaponPlayer _gun;
    private readonly PlayerManager _manager;
    private readonly NavBodyModel _level;
    private readonly List<GameObject> _enemies = new();

    public AutoFighter(Player player, WeaponPlayer gun, PlayerManager manager, NavBodyModel level)
    {
        _player = player;
        _gun = gun;
        _manager = manager;
        _level = level;
    }

    /// <summary>The enemies in the scene at the last <see cref="Look"/>.</summary>
    public IReadOnlyList<GameObject> Enemies => _enemies;

    /// <summary>How many of them are within <see cref="NearbyRange"/>.</summary>
    public int Nearby { get; private set; }

    /// <summary>The nearest enemy in the line of fire ahead and behind at the last <see cref="Aim"/>, or null.</summary>
    public GameObject Ahead { get; private set; }
    public GameObject Behind { get; private set; }
    public float AheadDistance { get; private set; }

    public void Look(Scene scene)
    {
        _enemies.Clear();
        scene.FindAllWithTag(ObjectTags.Enemy, _enemies);
        var me = _player.Transform.Position2D;
        int nearby = 0;
        for (int i = 0; i < _enemies.Count; i++)
            if (Vector2.DistanceSquared(LineOfFire.Centre(_enemies[i]), me) < NearbyRange * NearbyRange) nearby++;
        Nearby = nearby;
    }

    /// <summary>Drinks a heal when low and one is in hand; true if it did.</summary>
    public bool Heal()
    {
        if (_player.hitPoint * 100 < _player.maxHitPoint * 45 && ScoreManager.heal > 0)
        {
            _player.Heal();
            return true;
        }
        return false;
    }

    /// <summary>With enemies about: the shield when hurt, the rage in a crowd or when low.</summary>
    public void Guard()
    {
        if (_manager == null || Nearby == 0) return;
        int hp = _player.hitPoint, max = _player.maxHitPoint;
        if (ScoreManager.shield > 0 && hp * 100 < max * 70 && _manager.shield != null && !_manager.shield.ActiveSelf) _manager.Shield();
        bool crowd = Nearby >= 4;
        if (ScoreManager.rage > 0 && !ScoreManager.rageActive && (crowd || hp * 100 < max * 40)) _manager.Rage();
    }

    public void Aim()
    {
        Ahead = InLine(true, out float distance);
        AheadDistance = distance;
        Behind = InLine(false, out _);
    }

    /// <summary>Fires while an enemy is ahead and clicks the skills that would hit something.</summary>
    public void Fight()
    {
        _gun.ShootButton(Ahead != null);
        UseSkills();
    }

    public void HoldFire() => _gun.ShootButton(false);

    /// <summary>The nearest enemy a shot would meet, ahead of the pilot or behind it.</summary>
    private GameObject InLine(bool ahead, out float distance)
    {
        distance = float.MaxValue;
        var muzzle = _gun.firePoint != null ? _gun.firePoint.Position2D : _player.Transform.Position2D + new Vector2(0, LineOfFire.GunHeight);
        float px = _player.Transform.Position.X;
        float facing = _player.FacingRight ? 1 : -1;
        float dir = ahead ? facing : -facing;
        GameObject best = null;
        for (int i = 0; i < _enemies.Count; i++)
        {
            var b = LineOfFire.Bounds(_enemies[i]);
            float low = MathF.Max(b.MinY, muzzle.Y - LineOfFire.BandHalf), high = MathF.Min(b.MaxY, muzzle.Y + LineOfFire.BandHalf);
            if (high - low < 0.12f) continue;
            float cx = (b.MinX + b.MaxX) / 2;
            float d = (cx - px) * dir;
            // Inside the pilot counts as ahead: the gun shoots point-blank.
            if (d < (ahead ? -0.5f : 0.5f) || d > FireRange || d >= distance) continue;
            if (!LineOfFire.IsClear(_level, px, cx, muzzle.Y)) continue;
            distance = d;
            best = _enemies[i];
        }
        return best;
    }

    private static bool Ready(UIButton b) => b != null && b.Interactable && b.GameObject.ActiveInHierarchy;

    private void UseSkills()
    {
        if (_manager == null || Nearby == 0) return;
        if (Ready(_manager.missilesButton)) _manager.missilesButton.Click();
        if (Ahead != null && AheadDistance < 5f && Ready(_manager.greqnadeButton)) _manager.greqnadeButton.Click();
        if (Ahead != null && Ready(_manager.destructionlButton)) _manager.destructionlButton.Click();
        if (Nearby >= 2 && Ready(_manager.barrelButton)) _manager.barrelButton.Click();
    }
}
