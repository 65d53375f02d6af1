using System.Numerics;
using Brakmoor.Game;
using Brakmoor.Runtime;

namespace Brakmoor.Bench;

/// <summary>
/// A stand-in player for the Crash-site benchmark, in the manner of the scripted fight test: every 1.5 s,
/// and as soon as its last target is down, it steps up beside the nearest enemy on its level (teleporting;
/// elsewhere when that enemy outlived the last go), faces it through the operations the buttons call and
/// holds fire. It never dies, and after some 18 s on one enemy it cannot reach it takes that enemy off,
/// so a long run keeps the wave loop going.
/// </summary>
public sealed class BenchFighter : Component
{
    private readonly List<GameObject> _enemies = new(64);
    private Player _player;
    private WeaponPlayer _gun;
    private float _nextMove;
    private GameObject _lastTarget;
    private int _tries;

    /// <summary>About 18 s on one enemy.</summary>
    public const int GiveUpAfterTries = 12;

    /// <summary>Enemies the fighter gave up on and took off the level.</summary>
    public int culled { get; private set; }

    /// <summary>Adds the fighter to the engine's active scene.</summary>
    public static void Attach(Engine engine)
    {
        var scene = engine.activeScene;
        var fighter = scene.NewObject("Bench fighter").AddComponent<BenchFighter>();
        fighter._player = scene.FindObjectOfType<Player>(includeInactive: true);
        fighter._gun = fighter._player.GetComponent<WeaponPlayer>();
        // A big crowd lands more than a full bar of hits between two frames; topping up each frame is not enough then.
        fighter._player.maxHitPoint = fighter._player.hitPoint = 1_000_000;
    }

    protected internal override void OnFrame()
    {
        if (_player == null || !_player.gameObject.activeSelf) return;
        _player.hitPoint = _player.maxHitPoint;
        _enemies.Clear();
        scene.FindAllWithTag("Enemy", _enemies);
        GameObject target = null;
        float best = float.MaxValue;
        var me = _player.transform.position;
        for (int i = 0; i < _enemies.Count; i++)
        {
            float d = Vector3.DistanceSquared(_enemies[i].transform.position, me);
            if (d < best) { best = d; target = _enemies[i]; }
        }
        if (target == null)
        {
            _gun.ShootButton(false);
            return;
        }
        var t = target.transform.position;
        if (Time.time >= _nextMove || _lastTarget == null || !_lastTarget.activeInHierarchy)
        {
            _nextMove = Time.time + 1.5f;
            // The same enemy still there after a go: try the other side, then other distances, and meet a low
            // flyer on its own level, in case the crowd or the ground keeps it from the gun.
            _tries = target == _lastTarget ? _tries + 1 : 0;
            _lastTarget = target;
            if (_tries >= GiveUpAfterTries)
            {
                // Out of the gun's reach wherever it stands (walled in): taken off, so the wave can end.
                target.SetActive(false);
                culled++;
                _tries = 0;
                _lastTarget = null;
                return;
            }
            float side = (t.X > 34 ? -1 : 1) * (3.5f + (_tries / 2 % 3) * 1.5f);
            if (_tries % 2 == 1) side = -side;
            bool flyer = target.GetComponent<EnemyFly>() != null;
            float y = flyer && _tries < 2 ? me.Y : t.Y + 0.1f;
            _player.transform.position = new Vector3(t.X + side, y, 0);
        }
        bool enemyRight = t.X > _player.transform.position.X;
        if (enemyRight != _player.facingRight) _player.Flip();
        _gun.ShootButton(true);
    }
}
