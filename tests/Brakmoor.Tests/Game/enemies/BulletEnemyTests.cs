/*
 * Checks enemy bullets, the enemy health bar, and three effects: camera shake, parallax and
 * self-disabling particles. Every test builds a PlayerFixture and moves time with Step, one frame,
 * or RunFor, in seconds. Bullets and particles come out of object pools, so an object that is
 * switched off goes back into use and keeps its component state. The camera is snapped into place
 * first wherever leaving the view would switch an object off.
 */
using Brakmoor.Tests.Fixtures;
using System.Numerics;
using Brakmoor.Game;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Tests.Player;

public class EnemyBulletTests
{
    /// <summary>
    /// Builds the bullet that the pool copies. The kinematic body moves by its velocity alone, and
    /// the trigger collider reports contacts without pushing anything.
    /// </summary>
    private static Template BulletTemplate => new("Bullet_Enemy", s =>
    {
        var go = s.NewObject("Enemy bullet");
        go.Tag = "EnemyBullet";
        var b = go.AddComponent<Body>();
        b.BodyType = BodyType.Kinematic;
        go.AddComponent<CircleCollider>().IsTrigger = true;
        go.AddComponent<SpriteRenderer>().Sprite = Sprite.Solid("b", 4, 4, Color.Red);
        go.AddComponent<BulletEnemy>().speed = 10f;
        return go;
    });

    /// <summary>
    /// Timer off is saved as the presence of the TimerSetting key, so nothing is written when it is
    /// on. With the default single copy, each spawn returns the same bullet.
    /// </summary>
    private static PlayerFixture Fixture(bool timerOff, int copies = 1) =>
        new(p => { if (timerOff) p.SetString("TimerSetting", "TimerSetting"); }, null,
            new Pool("Bullet_Enemy", BulletTemplate, copies));

    /// <summary>
    /// Damage grows by 2 per hand-out with the timer on and by 1 with it off, and the first
    /// hand-out already counts. That gives 2, 4, 6 against 1, 2, 3.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 2, 4, 6 })]
    [InlineData(true, new[] { 1, 2, 3 })]
    public void A_copy_hits_harder_at_every_reuse(bool timerOff, int[] damages)
    {
        using var f = Fixture(timerOff);
        var pool = f.Pool;
        foreach (int d in damages)
        {
            var b = pool.SpawnFromPool("Bullet_Enemy", new Vector3(-5, 5, 0), Quaternion.Identity);
            Assert.Equal(d, b.GetComponent<BulletEnemy>().damage);
        }
    }

    [Fact]
    public void A_bullet_flies_along_its_facing_and_hurts_the_player_once()
    {
        using var f = Fixture(false);
        var pool = f.Pool;
        f.Scene.Camera.SnapTo(new Vector2(0, 2));
        var b = pool.SpawnFromPool("Bullet_Enemy", new Vector3(-3, 0.6f, 0), Quaternion.Identity);
        Assert.Equal(new Vector2(10, 0), b.GetComponent<Body>().Velocity);
        // At 10 units a second, half a second covers 5 units, enough to cross the 3 units to the
        // player near the origin.
        f.RunFor(0.5f);
        Assert.False(b.ActiveSelf);
        // One hit of the first hand-out's damage, 100 - 2. A second contact would leave 96.
        Assert.Equal(98, f.Player.hitPoint);
        Assert.Single(SpawnRecorder.Log, l => l.tag == "DestroyEffectEnemy");
        // Facing left (a half turn) flies left.
        var back = pool.SpawnFromPool("Bullet_Enemy", new Vector3(3, 5, 0), Rotation.Euler(0, 180, 0));
        // Compared to three decimals because the direction comes out of a rotation.
        Assert.Equal(-10f, back.GetComponent<Body>().Velocity.X, 3);
    }

    [Fact]
    public void A_bullet_that_meets_the_base_stops_without_dealing_damage_and_a_miss_ends_after_a_second()
    {
        using var f = Fixture(false, copies: 2);
        var pool = f.Pool;
        f.Scene.Camera.SnapTo(new Vector2(0, 5));
        var baseGo = f.Scene.NewObject("Base");
        baseGo.Tag = "Base";
        baseGo.Transform.Position = new Vector3(2, 6, 0);
        // With the box centred on its object, the near edge is at x 1.5, which the bullet reaches
        // after about 0.15 s, inside the 0.3 s run.
        baseGo.AddComponent<BoxCollider>().Size = new Vector2(1, 2);
        var hit = pool.SpawnFromPool("Bullet_Enemy", new Vector3(0, 6, 0), Quaternion.Identity);
        f.RunFor(0.3f);
        Assert.False(hit.ActiveSelf);
        Assert.Equal(100, f.Player.hitPoint);

        // The base is taken away so that the second bullet meets nothing and only its lifetime can
        // end it.
        baseGo.SetActive(false);
        var miss = pool.SpawnFromPool("Bullet_Enemy", new Vector3(-4, 8, 0), Quaternion.Identity);
        // Slowed after the spawn, which sets the full speed. At 0.5 units a second it drifts about
        // half a unit and cannot leave the view before the second is up.
        miss.GetComponent<Body>().Velocity = new Vector2(0.5f, 0);
        f.RunFor(0.95f);
        Assert.True(miss.ActiveSelf);
        f.RunFor(0.1f);
        Assert.False(miss.ActiveSelf);
    }

    [Fact]
    public void A_bullet_that_leaves_the_view_switches_off_at_once()
    {
        using var f = Fixture(false);
        var pool = f.Pool;
        f.Scene.Camera.SnapTo(new Vector2(0, 5));
        var b = pool.SpawnFromPool("Bullet_Enemy", new Vector3(9, 8, 0), Quaternion.Identity);
        b.GetComponent<BulletEnemy>().speed = 10;
        f.Step(2);
        Assert.True(b.ActiveSelf);
        // In all, about 0.33 s has passed, well short of the one-second lifetime, so leaving the
        // view is what switched the bullet off.
        f.RunFor(0.3f);
        Assert.False(b.ActiveSelf);
    }
}

public class EnemyHealthBarTests
{
    /// <summary>
    /// The share is current divided by max, as in 150 / 200 = 0.75. The full-health row still
    /// expects 1, so the value is written even when the bar is hidden.
    /// </summary>
    [Theory]
    [InlineData(50, 100, true, 0.5f)]
    [InlineData(100, 100, false, 1f)]
    [InlineData(0, 100, true, 0f)]
    [InlineData(150, 200, true, 0.75f)]
    public void The_bar_shows_only_below_full_health_and_blends_low_to_high(int current, int max, bool shown, float share)
    {
        using var f = new PlayerFixture();
        var enemy = f.Scene.NewObject("enemy");
        var holder = f.Scene.NewObject("bar holder", enemy);
        var sliderGo = f.Scene.NewObject("slider", holder);
        sliderGo.AddComponent<UIRect>();
        var slider = sliderGo.AddComponent<UISlider>();
        slider.FillRect = f.Scene.NewObject("fill", sliderGo).AddComponent<UIImage>();
        // The component sits on the holder and hides only the slider child, so the holder stays
        // active while the bar is not shown.
        var bar = holder.AddComponent<HealthBarEnemy>();
        bar.slider = slider;
        bar.low = new Color(1, 0, 0, 1);
        // Alpha differs between the two colours as well, so the blend check covers it: a share of
        // 0.5 gives (0.5, 0.5, 0, 0.75).
        bar.high = new Color(0, 1, 0, 0.5f);
        bar.SetHealth(current, max);
        Assert.Equal(shown, sliderGo.ActiveSelf);
        Assert.Equal(share, slider.NormalizedValue, 3);
        Assert.Equal(Color.Lerp(bar.low, bar.high, share), slider.FillRect.Color);
    }
}

public class PresentationEffectTests
{
    [Fact]
    public void A_new_shake_replaces_the_running_one_and_ends_at_exactly_zero()
    {
        using var f = new PlayerFixture();
        var shake = f.Scene.NewObject("Virtual camera").AddComponent<CameraShake>();
        f.Step();
        Assert.Same(shake, CameraShake.instance);
        shake.Shake(1, 0.3f);
        f.RunFor(0.1f);
        shake.Shake(2, 0.5f);
        Assert.Equal(2f, f.Scene.Camera.NoiseAmplitude);
        // Now 0.55 s in. The first shake would have ended at 0.3 s, so the amplitude of 2 shows
        // its end no longer counts; the second ends at 0.6 s, before the last check at 0.65 s.
        f.RunFor(0.45f);
        Assert.Equal(2f, f.Scene.Camera.NoiseAmplitude);
        f.RunFor(0.1f);
        Assert.Equal(0f, f.Scene.Camera.NoiseAmplitude);
    }

    [Fact]
    public void Parallax_follows_a_share_of_the_camera_and_wraps_by_whole_texture_widths()
    {
        using var f = new PlayerFixture();
        f.Scene.Camera.SnapTo(new Vector2(0, 0));
        var layer = f.Scene.NewObject("layer");
        layer.AddComponent<SpriteRenderer>().Sprite = Sprite.Solid("bg", 320, 16, Color.White);
        var px = layer.AddComponent<Parallax>();
        px.parallaxEffectMultiplier = new Vector2(0.5f, 0);
        f.Step();
        // 320 pixels make 20 units, so this sprite has 16 pixels to the unit.
        Assert.Equal(20f, px.textureUnitSizeX);
        f.Scene.Camera.SnapTo(new Vector2(10, 3));
        f.Step();
        // The camera moved 10 and the multiplier is 0.5, so the layer moves 5. The vertical
        // multiplier is 0, so the camera's rise of 3 leaves y alone.
        Assert.Equal(5f, layer.Transform.Position.X, 3);
        Assert.Equal(0f, layer.Transform.Position.Y, 3);

        // The wrap: texture 20, camera at 125, layer at 100 -> 130.
        px.lastCameraPosition = new Vector3(125, 3, -10);
        layer.Transform.Position = new Vector3(100, 2, 4);
        f.Scene.Camera.SnapTo(new Vector2(125, 3));
        f.Step();
        // The gap of 25 is 5 more than the width of 20, and 130 is the camera's 125 plus that 5.
        // The wrap keeps y but puts z back from 4 to 0.
        Assert.Equal(130f, layer.Transform.Position.X, 3);
        Assert.Equal(2f, layer.Transform.Position.Y, 3);
        Assert.Equal(0f, layer.Transform.Position.Z, 3);
    }

    [Fact]
    public void An_effect_switches_off_after_its_timer_or_when_it_leaves_the_view()
    {
        using var f = new PlayerFixture();
        f.Scene.Camera.SnapTo(new Vector2(0, 0));
        var pool = f.Scene.NewObject("fx pool").AddComponent<ObjectPooler>();
        pool.pools.Add(new Pool("Fx", new Template("fx", s =>
        {
            var go = s.NewObject("fx");
            go.AddComponent<SpriteRenderer>().Sprite = Sprite.Solid("fx", 8, 8, Color.White);
            go.AddComponent<DIsableParticles>().timer = 2f;
            return go;
        }), 2));
        f.Step();
        var a = pool.SpawnFromPool("Fx", Vector3.Zero, Quaternion.Identity);
        var b = pool.SpawnFromPool("Fx", new Vector3(1, 0, 0), Quaternion.Identity);
        f.RunFor(1f);
        // Moved far outside the view after 1 s, half its 2 s timer, so only the view rule can
        // switch this copy off. The other stays in view and runs its timer out.
        b.Transform.Position = new Vector3(50, 0, 0);
        f.Step();
        Assert.False(b.ActiveSelf);
        Assert.True(a.ActiveSelf);
        f.RunFor(1f);
        Assert.False(a.ActiveSelf);
    }
}
