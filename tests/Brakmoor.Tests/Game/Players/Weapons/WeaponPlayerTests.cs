/*
 * Checks the pilot's gun: fire rate, bullet damage, spread, what stops a bullet, and the weapon
 * and ammunition buttons. Armed builds a pilot with the gun and the skin changer and clears the
 * spawn log, from which the tests then read shots and impacts by tag and time. Bullet tests bypass
 * the gun and spawn straight from the pool, overriding rotation and velocity where the random
 * spread would disturb the path. Damage range and rage are static values that a bullet takes up
 * when it spawns.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Tests.Fixtures;
using static Brakmoor.Tests.Game.Enemies.EnemyTemplates;

namespace Brakmoor.Tests.Game.Players.Weapons;

public class WeaponPlayerTests
{
    /// <summary>
    /// The fire point serves both as the muzzle and as the place of the after-shot effect. One
    /// frame is stepped before the log is cleared, so nothing spawned during set-up counts as a
    /// shot. The caller owns the fixture and must dispose of it.
    /// </summary>
    private static PlayerFixture Armed(out WeaponPlayer gun, out ChangeSkinWeapon skin)
    {
        var f = Fixture();
        var go = f.Player.GameObject;
        skin = go.AddComponent<ChangeSkinWeapon>();
        gun = go.AddComponent<WeaponPlayer>();
        var fire = f.Scene.NewObject("fire", go);
        fire.Transform.LocalPosition = new Vector3(0.6f, 0.2f, 0);
        gun.firePoint = fire.Transform;
        gun.t_bulletAfterShoot = fire.Transform;
        f.Scene.NewObject("Shake").AddComponent<CameraShake>();
        f.Step();
        SpawnRecorder.Log.Clear();
        return f;
    }

    /// <summary>
    /// Shots are not counted directly: the BulletAfterShoot effect stands for a shot, and its log
    /// entry gives the time.
    /// </summary>
    private static List<float> ShotTimes() => SpawnRecorder.Log.Where(l => l.tag == "BulletAfterShoot").Select(l => l.time).ToList();

    [Fact]
    public void Holding_fire_never_fires_closer_than_the_interval_and_a_new_weapon_waits_out_the_old_one()
    {
        using var f = Armed(out var gun, out var skin);
        skin.SciDRM();
        gun.ShootButton(true);
        f.RunFor(0.5f);
        var times = ShotTimes();
        Assert.True(times.Count >= 3);
        // The small allowance covers float rounding in the difference of two scene times.
        for (int i = 1; i < times.Count; i++) Assert.True(times[i] - times[i - 1] >= 0.14f - 1e-4f);

        float lastDmr = ShotTimes().Last();
        skin.SciHK();
        f.RunFor(0.8f);
        times = ShotTimes().Where(t => t > lastDmr).ToList();
        // The shot fired right after the change was scheduled by the DMR and is itself spaced by the
        // interval in force when it fired (the DMR's); from the next one on the HK's interval holds.
        Assert.True(times[0] - lastDmr >= 0.18f - 1e-3f);
        Assert.True(times[1] - times[0] >= 0.18f - 1e-3f, $"the gap after the first HK shot was {times[1] - times[0]}");
        // Shots can only fall on frames, so a gap may run over by up to one frame: 0.1 + 0.0167 +
        // 0.001, about 0.118 s. The loop starts at 2 because the two earlier gaps still follow the
        // old weapon.
        for (int i = 2; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 0.1f, 0.1f + 1f / 60f + 1e-3f);
        gun.ShootButton(false);
        f.Step();
        // A flash that was never created counts as switched off.
        Assert.False(gun.EffectFlashShootOrange?.ActiveSelf ?? false);
    }

    [Fact]
    public void Normal_bullets_deal_two_or_three_at_the_start_and_999_under_rage()
    {
        using var f = Armed(out _, out _);
        var seen = new HashSet<int>();
        // Damage is rolled at each spawn, so 200 spawns leave practically no chance of missing one
        // of the two values.
        for (int i = 0; i < 200; i++) seen.Add(Spawn(f, PoolTags.BulletOrange, 0, 5).GetComponent<Bullet>().damage);
        Assert.Equal(new[] { 2, 3 }, seen.OrderBy(x => x).ToArray());
        // The upper bound is exclusive: 3 and 5 give damage of 3 or 4. Changing the static values
        // is enough, as the next spawn reads them.
        BagPlayer.minDamage = 3; BagPlayer.maxDamage = 5;
        seen.Clear();
        for (int i = 0; i < 200; i++) seen.Add(Spawn(f, PoolTags.BulletBlue, 0, 5).GetComponent<Bullet>().damage);
        Assert.Equal(new[] { 3, 4 }, seen.OrderBy(x => x).ToArray());
        ScoreManager.rageActive = true;
        Assert.Equal(999, Spawn(f, PoolTags.BulletGreen, 0, 5).GetComponent<Bullet>().damage);
    }

    [Theory]
    [InlineData(PoolTags.BulletOrange, 9)]
    [InlineData(PoolTags.BulletBlue, 6)]
    [InlineData(PoolTags.BulletGreen, 3)]
    public void Each_kind_spreads_within_its_range(string tag, int spread)
    {
        using var f = Armed(out _, out _);
        float lo = 0, hi = 0;
        for (int i = 0; i < 300; i++)
        {
            var b = f.Pool.SpawnFromPool(tag, new Vector3(0, 5, 0), Quaternion.Identity);
            b.Transform.Get2D(out float angle, out _);
            lo = MathF.Min(lo, angle);
            hi = MathF.Max(hi, angle);
            // Clears the turn, so that it cannot carry over if the pool hands out this bullet
            // again.
            b.Transform.Rotation = Quaternion.Identity;
        }
        // The lower end is included and the upper is not: a spread of 9 has to reach -9 and 8
        // within the 300 spawns.
        Assert.Equal(-spread, lo, 1);
        Assert.Equal(spread - 1, hi, 1);
    }

    [Fact]
    public void A_normal_bullet_stops_at_the_first_enemy_and_the_destruction_shot_passes_through()
    {
        using var f = Armed(out var gun, out _);
        f.Player.GameObject.SetActive(false);
        var a = Spawn(f, PoolTags.EnemyGhost, 4, 5).GetComponent<EnemyGhost>();
        var b = Spawn(f, PoolTags.EnemyGhost, 6, 5).GetComponent<EnemyGhost>();
        // With their behaviour and physics bodies off, the ghosts stay at x 4 and 6, right in the
        // line of fire.
        a.Enabled = b.Enabled = false;
        a.GetComponent<Body>().Simulated = b.GetComponent<Body>().Simulated = false;
        int full = a.hitPoint;
        var bullet = f.Pool.SpawnFromPool(PoolTags.BulletOrange, new Vector3(2, 5, 0), Quaternion.Identity);
        // Removes the random spread, so the bullet flies level at the ghosts' height. At 20 units
        // a second it would cover 6 units in 0.3 s, from x 2 to 8, so an unhurt second ghost means
        // that the first one stopped it.
        bullet.Transform.Rotation = Quaternion.Identity;
        bullet.GetComponent<Body>().Velocity = new Vector2(20, 0);
        f.RunFor(0.3f);
        Assert.False(bullet.ActiveSelf);
        Assert.True(a.hitPoint < full);
        Assert.Equal(full, b.hitPoint);

        var smite = f.Pool.SpawnFromPool(PoolTags.BulletDestruction, new Vector3(2, 5.2f, 0), Quaternion.Identity);
        f.RunFor(0.3f);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.False(b.GameObject.ActiveSelf);
        Assert.True(smite.ActiveSelf);
    }

    [Fact]
    public void A_bullet_on_the_ground_leaves_an_impact_a_moment_later_and_one_leaving_the_view_leaves_none()
    {
        using var f = Armed(out _, out _);
        // From 1.5 up at 20 units a second the floor is under 0.1 s away; the loop's 30 frames
        // leave ample time for the delayed impact.
        var down = f.Pool.SpawnFromPool(PoolTags.BulletGreen, new Vector3(3, 1.5f, 0), Rotation.Z(-90));
        down.Transform.Rotation = Rotation.Z(-90);
        down.GetComponent<Body>().Velocity = new Vector2(0, -20);
        float hitAt = -1;
        for (int i = 0; i < 30 && down.ActiveSelf; i++)
        {
            f.Step();
            if (hitAt < 0 && down.Transform.Position.Y < 0.1f) hitAt = Time.SceneTime;
        }
        Assert.False(down.ActiveSelf);
        Assert.Single(SpawnRecorder.Log, l => l.tag == "Ground_Shot");

        var away = f.Pool.SpawnFromPool(PoolTags.BulletOrange, new Vector3(9.5f, 6, 0), Quaternion.Identity);
        away.Transform.Rotation = Quaternion.Identity;
        away.GetComponent<Body>().Velocity = new Vector2(20, 0);
        f.RunFor(0.3f);
        Assert.False(away.ActiveSelf);
        // Still the one entry from the first bullet; leaving the view added none.
        Assert.Single(SpawnRecorder.Log, l => l.tag == "Ground_Shot");
    }

    [Fact]
    public void Weapon_buttons_swap_the_pictures_and_the_bullet_buttons_the_kind()
    {
        using var f = Armed(out var gun, out var skin);
        var hand = f.Scene.NewObject("hand", f.Player.GameObject).AddComponent<Brakmoor.Runtime.Rendering.SpriteRenderer>();
        var hud = f.Scene.NewObject("hud").AddComponent<Brakmoor.Runtime.UI.UIImage>();
        skin.WeaponRenderer = hand;
        skin.weponUI = hud;
        // Each picture's name carries its index, so the names checked below show which entry was
        // picked for the hand and for the display.
        skin.itemChange = Enumerable.Range(0, 7).Select(i => new ItemChange
        {
            spriteWeapon = Brakmoor.Runtime.Rendering.Sprite.Solid("hand" + i, 2, 2, Color.White),
            imageeWeapon = Brakmoor.Runtime.Rendering.Sprite.Solid("hud" + i, 2, 2, Color.White),
        }).ToArray();
        skin.Aspid();
        Assert.Equal(3, skin._number);
        Assert.Equal("hand3", hand.Sprite.Name);
        Assert.Equal("hud3", hud.Sprite.Name);
        gun.GreenBullet();
        Assert.Equal(2, gun.BulletKind);
        Assert.Equal("changeAmmo", f.Engine.Audio.LastOneShot.Name);
    }
}
