using System.Numerics;
using Brakmoor.Runtime;

namespace Brakmoor.Tests.Game.Maps.CrashSite;

/// <summary>
/// A simple scripted player fights the real crash site: it steps up beside the nearest enemy on its
/// level, faces it through the same operations the buttons call and holds fire. It hits harder than a
/// fresh run (as if it had bought damage levels) and drinks a potion when low, so the test stays short.
/// </summary>
public class ScriptedFightTests
{
    private sealed class Script
    {
        private readonly CrashSiteHost _host;
        private readonly Brakmoor.Game.Players.Player _player;
        private readonly WeaponPlayer _gun;
        private readonly List<GameObject> _enemies = new();
        private float _nextMove;

        public Script(CrashSiteHost host)
        {
            _host = host;
            _player = host.Find<Brakmoor.Game.Players.Player>();
            _gun = _player.GetComponent<WeaponPlayer>();
        }

        public void Frame()
        {
            if (!_player.GameObject.ActiveSelf) return;
            if (_player.hitPoint < 40)
            {
                ScoreManager.heal = Math.Max(ScoreManager.heal, 1);
                _player.Heal();
            }
            _enemies.Clear();
            _host.Scene.FindAllWithTag(ObjectTags.Enemy, _enemies);
            GameObject target = null;
            float best = float.MaxValue;
            var me = _player.Transform.Position;
            foreach (var e in _enemies)
            {
                float d = Vector3.DistanceSquared(e.Transform.Position, me);
                if (d < best) { best = d; target = e; }
            }
            if (target == null)
            {
                _gun.ShootButton(false);
                return;
            }
            var t = target.Transform.Position;
            if (Time.SceneTime >= _nextMove)
            {
                // Stand a few units from the target, on its level; flyers are met at the ground under them.
                _nextMove = Time.SceneTime + 1.5f;
                float side = t.X > 34 ? -3.5f : 3.5f;
                float y = target.GetComponent<EnemyFly>() != null ? me.Y : t.Y + 0.1f;
                _player.Transform.Position = new Vector3(t.X + side, y, 0);
            }
            bool enemyRight = t.X > _player.Transform.Position.X;
            if (enemyRight != _player.FacingRight) _player.Flip();
            _gun.ShootButton(true);
        }
    }

    [Fact]
    public void Waves_are_shot_down_kills_are_counted_and_money_drops()
    {
        using var host = new CrashSiteHost();
        host.Step();
        BagPlayer.minDamage = 30;
        BagPlayer.maxDamage = 40;
        Fight(host);
    }

    private static void Fight(CrashSiteHost host)
    {
        var controller = host.Find<ControllerLevel>();
        var script = new Script(host);
        int coinsSeen = 0;
        for (int f = 0; f < 60 * 240 && controller.Waves.NumberWaveCount < 3; f++)
        {
            script.Frame();
            host.Step();
            coinsSeen = Math.Max(coinsSeen, host.Scene.AllWithTag(ObjectTags.Coin).Count);
        }
        Assert.Equal(3, controller.Waves.NumberWaveCount);
        Assert.True(ScoreManager.murders >= 17 + 21, $"only {ScoreManager.murders} kills");
        Assert.True(coinsSeen > 0, "no coins dropped");
        var game = new Dictionary<string, object>();
        controller.ReportFigures(game);
        Assert.Equal(false, game["gameOver"]);
        host.AssertNoErrors();
    }

    [Fact]
    public void A_wave_six_crowd_under_the_fastest_gun_never_takes_back_a_copy_still_in_play()
    {
        using var host = new CrashSiteHost();
        host.Step();
        var controller = host.Find<ControllerLevel>();
        var player = host.Find<Brakmoor.Game.Players.Player>();
        player.GetComponent<ChangeSkinWeapon>().SciHK();
        // Only this crowd: the level's own wave loop stays out of it.
        controller.StopAllRoutines();
        var row = WaveSpawner.Table[5];
        var crowd = new (string tag, int count)[]
        {
            ("EnemyM", row.CountM), ("EnemyAIM", row.CountAIM), ("EnemyGhost", row.CountGhost), ("EnemyH", row.CountH),
            ("EnemySlime", row.CountSlime), ("EnemyNewH", row.CountNewH),
        };
        int n = 0;
        // The whole wave at once, which is more than the staggered hand-out ever has alive.
        foreach (var (tag, count) in crowd)
            for (int i = 0; i < count; i++, n++)
                ObjectPooler.instance.SpawnFromPool(tag, controller.Waves.spawnPoint[n % controller.Waves.spawnPoint.Length].Position, Quaternion.Identity);
        for (int i = 0; i < row.CountFly; i++)
            ObjectPooler.instance.SpawnFromPool(PoolTags.EnemyFly, controller.Waves.spawnPointFly[i % controller.Waves.spawnPointFly.Length].Position, Quaternion.Identity);

        var script = new Script(host);
        for (int f = 0; f < 60 * 40; f++)
        {
            player.hitPoint = player.maxHitPoint;
            script.Frame();
            host.Step();
        }
        var pooler = ObjectPooler.instance;
        Assert.True(pooler.TakenWhileActive == 0,
            "taken back in play: " + string.Join(", ", pooler.ShortPools?.Select(p => $"{p.Key} x{p.Value}") ?? Array.Empty<string>()));
        host.AssertNoErrors();
    }
}
