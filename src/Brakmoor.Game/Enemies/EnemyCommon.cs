using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Enemies;

/// <summary>What every enemy kind does the same way: growth at hand-out, damage numbers, death pay-out, facing.</summary>
internal static class EnemyCommon
{
    public static readonly Color HitTint = new(1, 0, 0, 1);

    /// <summary>The wave timer is switched off: the smaller growth steps apply.</summary>
    public static bool TimerOff => !GameSettings.TimerOn;

    public static void FloatingDamage(Component enemy, int damage)
    {
        var text = ObjectPooler.instance?.SpawnFromPool(PoolTags.FloatingText, enemy.Transform.Position, Quaternion.Identity);
        if (text == null || text.Children.Count == 0) return;
        var mesh = text.Children[0].GetComponent<TextMesh>();
        if (mesh != null) mesh.Text = Player.DamageText(damage);
    }

    /// <summary>How long a walker stands after a survived hit before its <c>SlowMove</c> lets it walk on.</summary>
    public const float HitPauseSeconds = 0.05f;

    /// <summary>
    /// A survived hit: red tint, the bar and the hit cue. The kind itself schedules its own <c>HitAttakoff</c>
    /// (and <c>SlowMove</c>, for kinds that pause) first, so the names are checked against its class.
    /// </summary>
    public static void SurvivedHit(SpriteRenderer sr, HealthBarEnemy bar, int hitPoint, int maxHitPoint, bool slime)
    {
        if (sr != null) sr.Color = HitTint;
        bar?.SetHealth(hitPoint, maxHitPoint);
        if (slime) SoundManager.instance?.SlimeHit();
        else SoundManager.instance?.EnemyHit();
    }

    /// <summary>Death: money pick-ups at the enemy's position, a kill, the death cue, the death effect, then the enemy leaves play.</summary>
    public static void Die(Component enemy, Template money, int coins, bool slime, string effectTag)
    {
        var p = enemy.Transform.Position;
        if (money != null)
            for (int i = 0; i < coins; i++) enemy.Scene.Instantiate(money, p, Quaternion.Identity);
        ScoreManager.murders += 1;
        if (slime) SoundManager.instance?.SlimeDie();
        else SoundManager.instance?.EnemyDie();
        ObjectPooler.instance?.SpawnFromPool(effectTag, p, Quaternion.Identity);
        enemy.GameObject.SetActive(false);
    }

    public static Vector2 Forward(Transform t)
    {
        var r = t.Right;
        return new Vector2(r.X, r.Y);
    }

    public static void HalfTurn(Transform t) => t.Rotate(0, 180, 0);

    /// <summary>Absolute facing about the vertical axis: 0 or 180 degrees.</summary>
    public static void Face(Transform t, float yDegrees) => t.Rotation = Rotation.Euler(0, yDegrees, 0);

    /// <summary>
    /// A wall stopped the enemy on the side it walks to. Walkers turn there as at the end of a platform,
    /// rather than pushing against the wall for ever.
    /// </summary>
    public static bool WallAhead(Body body, Vector2 direction) =>
        body != null && (direction.X > 0 ? body.TouchingRight : direction.X < 0 && body.TouchingLeft);

    public static void Walk(Transform t, Vector2 direction, float speed)
    {
        t.Position += new Vector3(direction.X * speed * Time.DeltaTime, 0, 0);
    }
}
