/*
 * Tests enemy bullets, the enemy health bar, the camera shake, the parallax layer and the
 * self-disabling effect by running them inside the small scene that PlayerFixture builds. Bullets
 * reach the scene as an extra pool handed to the fixture, so they are spawned through the same
 * pooler as the player's own effects. A test then places the camera, steps frames of a sixtieth of
 * a second and reads the state left on the objects. Positions, speeds and run times are chosen
 * together so that only one cause, such as a hit, a timer or leaving the view, can explain a
 * bullet or effect switching off.
 */
using System.Numerics;
using Brakmoor.Game;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Game;

namespace Brakmoor.Tests.Player;

public class EnemyBulletTests
{
    /// <summary>
    /// Each read builds a new template. The speed of 10 is what the tests' timings rest on: a
    /// bullet covers a sixth of a unit per frame.
    /// </summary>
    private static Template BulletTemplate => new("Bullet_Enemy", s =>
    {
        var go = s.NewObject("Enemy bullet");
        go.tag = "EnemyBullet";
        var b = go.AddComponent<Body>();
        b.bodyType = BodyType.Kinematic;
        go.AddComponent<CircleCollider>().isTrigger = true;
        go.AddComponent<SpriteRenderer>().sprite = Sprite.Solid("b", 4, 4, Color.red);
        go.AddComponent<BulletEnemy>().speed = 10f;
        return go;
    });

    /// <summary>
    /// The timer preference has to go in through the fixture's preset, which runs before the scene
    /// is built. With the default single copy, every spawn hands back the same bullet object, which
    /// the reuse test depends on.
    /// </summary>
    private static (PlayerFixture f, ObjectPooler pool) Fixture(bool timerOff, int copies = 1)
    {
        var f = new PlayerFixture(p => { if (timerOff) p.SetString("TimerSetting", "TimerSetting"); },
            new Pool("Bullet_Enemy", BulletTemplate, copies));
        return (f, f.pool);
    }

    /// <summary>
    /// The first spawn already counts as a use. With the timer setting absent each use adds 2
    /// damage (2, 4, 6), and with it saved each use adds 1 (1, 2, 3).
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 2, 4, 6 })]
    [InlineData(true, new[] { 1, 2, 3 })]
    public void A_copy_hits_harder_at_every_reuse(bool timerOff, int[] damages)
    {
        var (f, pool) = Fixture(timerOff);
        foreach (int d in damages)
        {
            var b = pool.SpawnFromPool("Bullet_Enemy", new Vector3(-5, 5, 0), Quaternion.Identity);
            Assert.Equal(d, b.GetComponent<BulletEnemy>().damage);
        }
    }

    /// <summary>
    /// The player's box is 0.6 wide around x = 0 and reaches from the floor to y = 1, so a bullet
    /// starting at (-3, 0.6) needs at most 0.27 s to cover the 2.7 units to its edge. The half
    /// second leaves time for a second hit to show, yet only the 2 damage of a first use may be
    /// taken.
    /// </summary>
    [Fact]
    public void A_bullet_flies_along_its_facing_and_hurts_the_player_once()
    {
        var (f, pool) = Fixture(false);
        f.scene.camera.SnapTo(new Vector2(0, 2));
        var b = pool.SpawnFromPool("Bullet_Enemy", new Vector3(-3, 0.6f, 0), Quaternion.Identity);
        Assert.Equal(new Vector2(10, 0), b.GetComponent<Body>().velocity);
        f.RunFor(0.5f);
        Assert.False(b.activeSelf);
        Assert.Equal(98, f.player.hitPoint);
        // Exactly one entry is required, so an effect spawned twice fails too. The fixture emptied
        // this shared log when it was constructed.
        Assert.Single(SpawnRecorder.log, l => l.tag == "DestroyEffectEnemy");
        // Facing left (a half turn) flies left.
        var back = pool.SpawnFromPool("Bullet_Enemy", new Vector3(3, 5, 0), Rotation.Euler(0, 180, 0));
        Assert.Equal(-10f, back.GetComponent<Body>().velocity.X, 3);
    }

    [Fact]
    public void A_bullet_that_meets_the_base_stops_without_dealing_damage_and_a_miss_ends_after_a_second()
    {
        var (f, pool) = Fixture(false, copies: 2);
        // The base's left face is at x = 1.5, which a bullet from x = 0 reaches within 0.15 s,
        // half of the time run. At y = 6 the shot is far above the player, so the untouched 100
        // hit points also show that the base itself passes no damage on.
        f.scene.camera.SnapTo(new Vector2(0, 5));
        var baseGo = f.scene.NewObject("Base");
        baseGo.tag = "Base";
        baseGo.transform.position = new Vector3(2, 6, 0);
        baseGo.AddComponent<BoxCollider>().size = new Vector2(1, 2);
        var hit = pool.SpawnFromPool("Bullet_Enemy", new Vector3(0, 6, 0), Quaternion.Identity);
        f.RunFor(0.3f);
        Assert.False(hit.activeSelf);
        Assert.Equal(100, f.player.hitPoint);

        // With the base switched off, the second shot has nothing in its way and can only end by
        // its timer.
        baseGo.SetActive(false);
        var miss = pool.SpawnFromPool("Bullet_Enemy", new Vector3(-4, 8, 0), Quaternion.Identity);
        // At half a unit per second the bullet stays near its starting point and inside the view.
        // Otherwise leaving the view could switch it off before the one-second limit does.
        miss.GetComponent<Body>().velocity = new Vector2(0.5f, 0);
        // The two runs bracket the limit: still on at 0.95 s, off by about 1.05 s.
        f.RunFor(0.95f);
        Assert.True(miss.activeSelf);
        f.RunFor(0.1f);
        Assert.False(miss.activeSelf);
    }

    [Fact]
    public void A_bullet_that_leaves_the_view_switches_off_at_once()
    {
        // The bullet starts at x = 9 and moves about a third of a unit in two frames, still in
        // view. Another 0.3 s takes it some three units further, and as that is well short of the
        // one-second lifetime, only leaving the view can have ended it.
        var (f, pool) = Fixture(false);
        f.scene.camera.SnapTo(new Vector2(0, 5));
        var b = pool.SpawnFromPool("Bullet_Enemy", new Vector3(9, 8, 0), Quaternion.Identity);
        b.GetComponent<BulletEnemy>().speed = 10;
        f.Step(2);
        Assert.True(b.activeSelf);
        f.RunFor(0.3f);
        Assert.False(b.activeSelf);
    }
}

public class EnemyHealthBarTests
{
    /// <summary>
    /// The share is current over maximum, so 150 of 200 gives 0.75. Only full health hides the bar;
    /// at 0 it is still shown, though empty.
    /// </summary>
    [Theory]
    [InlineData(50, 100, true, 0.5f)]
    [InlineData(100, 100, false, 1f)]
    [InlineData(0, 100, true, 0f)]
    [InlineData(150, 200, true, 0.75f)]
    public void The_bar_shows_only_below_full_health_and_blends_low_to_high(int current, int max, bool shown, float share)
    {
        var f = new PlayerFixture();
        var enemy = f.scene.NewObject("enemy");
        // The slider is a child of the object that carries the health bar component, so hiding the
        // slider leaves the component's own object active.
        var holder = f.scene.NewObject("bar holder", enemy);
        var sliderGo = f.scene.NewObject("slider", holder);
        sliderGo.AddComponent<UIRect>();
        var slider = sliderGo.AddComponent<UISlider>();
        slider.fillRect = f.scene.NewObject("fill", sliderGo).AddComponent<UIImage>();
        var bar = holder.AddComponent<HealthBarEnemy>();
        bar.slider = slider;
        bar.low = new Color(1, 0, 0, 1);
        // The two colours differ in alpha as well, so the blend has to cover it: at a share of 0.5
        // the expected fill is (0.5, 0.5, 0, 0.75).
        bar.high = new Color(0, 1, 0, 0.5f);
        bar.SetHealth(current, max);
        Assert.Equal(shown, sliderGo.activeSelf);
        Assert.Equal(share, slider.normalizedValue, 3);
        Assert.Equal(Color.Lerp(bar.low, bar.high, share), slider.fillRect.color);
    }
}

public class PresentationEffectTests
{
    [Fact]
    public void A_new_shake_replaces_the_running_one_and_ends_at_exactly_zero()
    {
        var f = new PlayerFixture();
        var shake = f.scene.NewObject("Virtual camera").AddComponent<CameraShake>();
        f.Step();
        Assert.Same(shake, CameraShake.instance);
        shake.Shake(1, 0.3f);
        f.RunFor(0.1f);
        // The first shake would have ended 0.3 s after its start. The second begins at 0.1 s and
        // lasts until 0.6 s, so the check at 0.55 s fails if the first one's end still sets the
        // amplitude to zero, and the check at 0.65 s sees the second one finished.
        shake.Shake(2, 0.5f);
        Assert.Equal(2f, f.scene.camera.noiseAmplitude);
        f.RunFor(0.45f);
        Assert.Equal(2f, f.scene.camera.noiseAmplitude);
        f.RunFor(0.1f);
        Assert.Equal(0f, f.scene.camera.noiseAmplitude);
    }

    [Fact]
    public void Parallax_follows_a_share_of_the_camera_and_wraps_by_whole_texture_widths()
    {
        var f = new PlayerFixture();
        f.scene.camera.SnapTo(new Vector2(0, 0));
        var layer = f.scene.NewObject("layer");
        layer.AddComponent<SpriteRenderer>().sprite = Sprite.Solid("bg", 320, 16, Color.white);
        var px = layer.AddComponent<Parallax>();
        px.parallaxEffectMultiplier = new Vector2(0.5f, 0);
        // This frame runs while the camera is still at the origin, which gives the layer its
        // starting point for measuring camera movement. The 320-pixel sprite is expected to be 20
        // units wide, or 16 pixels to the unit.
        f.Step();
        Assert.Equal(20f, px.textureUnitSizeX);
        f.scene.camera.SnapTo(new Vector2(10, 3));
        f.Step();
        // The camera moved by (10, 3) and the multiplier is (0.5, 0), so the layer moves 5 across
        // and not at all upwards.
        Assert.Equal(5f, layer.transform.position.X, 3);
        Assert.Equal(0f, layer.transform.position.Y, 3);

        // The wrap: texture 20, camera at 125, layer at 100 -> 130.
        px.lastCameraPosition = new Vector3(125, 3, -10);
        layer.transform.position = new Vector3(100, 2, 4);
        f.scene.camera.SnapTo(new Vector2(125, 3));
        f.Step();
        Assert.Equal(130f, layer.transform.position.X, 3);
        Assert.Equal(2f, layer.transform.position.Y, 3);
        Assert.Equal(0f, layer.transform.position.Z, 3);
    }

    [Fact]
    public void An_effect_switches_off_after_its_timer_or_when_it_leaves_the_view()
    {
        var f = new PlayerFixture();
        f.scene.camera.SnapTo(new Vector2(0, 0));
        var pool = f.scene.NewObject("fx pool").AddComponent<ObjectPooler>();
        // The pool list is completed before the next frame and spawning waits until after it, so
        // the pooler gets a frame to set itself up.
        pool.pools.Add(new Pool("Fx", new Template("fx", s =>
        {
            var go = s.NewObject("fx");
            go.AddComponent<SpriteRenderer>().sprite = Sprite.Solid("fx", 8, 8, Color.white);
            go.AddComponent<DIsableParticles>().timer = 2f;
            return go;
        }), 2));
        f.Step();
        var a = pool.SpawnFromPool("Fx", Vector3.Zero, Quaternion.Identity);
        var b = pool.SpawnFromPool("Fx", new Vector3(1, 0, 0), Quaternion.Identity);
        f.RunFor(1f);
        // This happens at half of the two-second timer, so when the effect is off one frame later,
        // only leaving the view explains it. The other copy stays in place and runs its timer out.
        b.transform.position = new Vector3(50, 0, 0);
        f.Step();
        Assert.False(b.activeSelf);
        Assert.True(a.activeSelf);
        f.RunFor(1f);
        Assert.False(a.activeSelf);
    }
}
