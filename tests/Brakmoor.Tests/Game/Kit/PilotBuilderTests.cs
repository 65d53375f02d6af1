/*
 * Drives the pilot through a running Crash Site level and checks movement, controls, damage,
 * death, shooting and memory use. Tests with a live level build a CrashSitePilot, let it settle
 * for a moment, feed it input or spawn pooled objects, then step the scene and compare with values
 * read beforehand. Two tests instead run the game headless and read its report. Small components
 * placed in the scene act as scripted drivers where something must happen during the run. Expected
 * positions come from the map itself, so they follow the level's layout.
 */
using System.Numerics;
using Brakmoor.Game.Content.Art;
using Brakmoor.Game.Content.Sounds;
using Brakmoor.Game.Kit;
using Brakmoor.Game.Maps;
using Brakmoor.Game.Maps.CrashSite;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Fixtures;
using Brakmoor.Tests.Game.Maps.CrashSite;

namespace Brakmoor.Tests.Game.Kit;

public class PilotBuilderTests
{
    /// <summary>
    /// Must stay above StartCell: static initializers run from top to bottom, and StartCell
    /// searches this map.
    /// </summary>
    private static readonly MapData Map = MapData.Load(CrashSiteScene.MapName);
    private static readonly Vector2 StartCell = Map.FindOne('P');
    private const string ButtonsKey = CrashSitePilot.ButtonsKey;

    [Fact]
    public void The_pilot_stands_on_the_start_with_every_part_the_player_needs()
    {
        // The first block of checks reads the pilot before any time has passed; the checks after
        // the one-second run cover what physics and animation settle into.
        using var level = new CrashSitePilot();
        var player = level.Player;
        var go = player.GameObject;
        Assert.Equal("Player", go.Tag);
        Assert.Equal(LevelTemplates.PlayerLayer, go.Layer);
        foreach (var l in new[] { LevelTemplates.GroundLayer, LevelTemplates.EnemyLayer, LevelTemplates.PropsLayer, LevelTemplates.EffectLayer })
            Assert.NotEqual(l, go.Layer);
        Assert.Equal(BodyType.Dynamic, level.Body.BodyType);
        var box = go.GetComponent<BoxCollider>();
        Assert.InRange(box.Size.X, 0.5f, 0.7f);
        Assert.InRange(box.Size.Y, 1.25f, 1.45f);
        // The pilot's position is at its feet: the collider's lower edge lies on the transform's
        // Y. The offsets from level.Feet in the other tests rely on this.
        Assert.Equal(player.Transform.Position.Y, box.Bounds.MinY, 3);

        // Every reference the player works through is filled in.
        foreach (var f in typeof(Brakmoor.Game.Players.Player).GetFields())
            if (!f.FieldType.IsValueType) Assert.True(f.GetValue(player) != null, $"Player.{f.Name} is empty");
        // The mask must be the ground layer alone, so an exact comparison is used; one more layer
        // in it would fail here.
        Assert.Equal(LayerMask.Of(LevelTemplates.GroundLayer), player.whatIsGround);
        Assert.Same(level.Named("Player health bar"), player.healthBar.GameObject);
        Assert.Same(go, player.groundCheck.GameObject.Parent);
        // The button walking speed is the square of this field, as the switch-key test confirms
        // against the body's velocity. A range of 6 to 7.5 means a field value of about 2.45 to
        // 2.74.
        Assert.InRange(player._speedButton * player._speedButton, 6f, 7.5f);

        var steps = go.GetComponent<AudioSource>();
        Assert.Same(GameSounds.Shared.FootstepsLoop, steps.Clip);
        Assert.True(steps.Loop);
        Assert.False(steps.IsPlaying);
        var weapon = go.FindChild("Weapon").GetComponent<SpriteRenderer>();
        Assert.Same(WeaponArt.Get(WeaponArt.SciAK).Sprite, weapon.Sprite);
        Assert.Equal("100/100", player.healthText.Text);
        // A full bar is painted with the gradient's colour at 1, the end that stands for full
        // health.
        Assert.Equal(player.healthBar.gradient.Evaluate(1f), player.healthBar.fill.Color);
        // The joystick is the control scheme shown at the start; the move buttons stay hidden
        // until the switch key is used.
        Assert.True(player._joystick.ActiveInHierarchy);
        Assert.False(player._moveLeftUI.ActiveInHierarchy || player._moveRightUI.ActiveInHierarchy);

        level.Seconds(1f);
        Assert.True(player.IsGrounded);
        Assert.True(level.Body.TouchingDown);
        // The feet rest half a unit below the start point, on the lower edge of its map cell. Both
        // coordinates are compared to one decimal, which leaves room for the small gap physics may
        // keep.
        Assert.Equal(StartCell.Y - 0.5f, level.Feet.Y, 1);
        Assert.Equal(StartCell.X, level.Feet.X, 1);
        Assert.Equal(PlayerArt.StateIdle, go.GetComponent<Animator>().CurrentState);
        Assert.Null(level.Named("Camera anchor"));
        level.AssertNoErrors();
    }

    /// <summary>
    /// Runs once with each value handed to the pilot's host; the same distances, states and dust
    /// are expected both times.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_move_action_runs_the_pilot_the_camera_follows_and_a_turn_kicks_up_dust(bool buttons)
    {
        using var level = new CrashSitePilot(buttons);
        level.Seconds(0.5f);
        var cam = level.Scene.Camera;
        // Baselines are taken after the half-second settling time, so the later differences
        // measure the run alone.
        float x0 = level.Feet.X, cam0 = cam.Center.X;
        var anim = level.Player.GetComponent<Animator>();
        var look = level.Player.GetComponent<PlayerLook>();

        level.Input.MoveAxis = 1;
        level.Seconds(1.5f);
        // Covering 8 to 11 units in 1.5 seconds is an average of about 5.3 to 7.3 units a second,
        // getting up to speed included.
        Assert.InRange(level.Feet.X - x0, 8f, 11f);
        Assert.True(cam.Center.X > cam0 + 4f, $"camera {cam0} -> {cam.Center.X}");
        // A little behind while running, then it catches up.
        Assert.InRange(level.Feet.X - cam.Center.X, -1f, 2f);
        Assert.Equal(PlayerArt.StateRun, anim.CurrentState);
        Assert.True(level.Player.GetComponent<AudioSource>().IsPlaying);
        Assert.True(level.Player.FacingRight);
        Assert.Equal(PlayerArt.StateRun, look.HandState);

        var weapon = level.Player.GameObject.FindChild("Weapon").Transform;
        var dust = level.Player.dust;
        level.Input.MoveAxis = -1;
        // Two steps are enough for the turn to show, and the dust is read at once, while its
        // particles are still alive.
        level.Step(2);
        Assert.False(level.Player.FacingRight);
        Assert.True(dust.ParticleCount > 0);
        // The gun turns with the pilot: now on the left of the body.
        Assert.True(weapon.Position.X < level.Feet.X);
        level.Input.MoveAxis = 0;
        level.Seconds(0.5f);
        Assert.Equal(PlayerArt.StateIdle, anim.CurrentState);
        Assert.Equal(0f, level.Body.Velocity.X, 3);
        level.AssertNoErrors();
    }

    [Fact]
    public void A_running_jump_from_the_start_lands_on_the_nearest_platform_showing_the_rise_then_the_fall()
    {
        // The jump is played with the real map and physics, so moving the start or the nearest
        // plank in the map can make this fail without any change to the pilot.
        using var level = new CrashSitePilot();
        level.Seconds(0.5f);
        var (plankTop, plankLeft, plankRight) = NearestPlatform();
        var look = level.Player.GetComponent<SpriteRenderer>();
        var anim = level.Player.GetComponent<Animator>();

        level.Input.MoveAxis = 1;
        // Jump is held for two steps and then released, so the height reached is that of a short
        // press, not of a long hold.
        level.Input.SetHeld(GameAction.Jump, true);
        level.Step(2);
        level.Input.SetHeld(GameAction.Jump, false);
        float top = level.Feet.Y;
        bool rose = false, fell = false;
        // Runs all 120 steps without stopping early: the peak height and both jump frames are
        // gathered on the way, and the landing is judged from the state left at the end.
        for (int i = 0; i < 120; i++)
        {
            level.Step();
            top = MathF.Max(top, level.Feet.Y);
            // Well over the plank: let go and drop onto it.
            if (level.Feet.X > plankLeft + 2f) level.Input.MoveAxis = 0;
            // Sprites count only while the animator is in its jump state. Speeds between -1 and 1
            // are left out, so the frames around the top of the arc, where rise turns to fall, are
            // not judged.
            if (anim.CurrentState != PlayerArt.StateJump) continue;
            // One matching frame is enough: the flag stays true once set, here for the rise and
            // below for the fall.
            if (level.Body.Velocity.Y > 1f) rose |= look.Sprite == PlayerArt.Jump[0];
            if (level.Body.Velocity.Y < -1f) fell |= look.Sprite == PlayerArt.Jump[1];
        }
        // The feet must clear the plank by 0.2, so a jump that only just reaches its edge does not
        // pass.
        Assert.True(top > plankTop + 0.2f, $"jump top {top}, platform top {plankTop}");
        Assert.True(rose && fell, $"rise frame {rose}, fall frame {fell}");
        Assert.Equal(plankTop, level.Feet.Y, 1);
        Assert.InRange(level.Feet.X, plankLeft, plankRight);
        Assert.True(level.Player.IsGrounded);
        Assert.NotEqual(PlayerArt.StateJump, anim.CurrentState);
        level.AssertNoErrors();
    }

    /// <summary>The top and the ends of the plank run nearest the start, from the map.</summary>
    private static (float top, float left, float right) NearestPlatform()
    {
        // Keeps the closest '=' cell to the start; the strict comparison means that of two equally
        // near cells the first one found wins.
        Vector2 best = default;
        float bestDistance = float.MaxValue;
        foreach (var p in Map.Find('='))
        {
            float d = Vector2.Distance(p, StartCell);
            if (d < bestDistance) (best, bestDistance) = (p, d);
        }
        // Casting drops the fraction and gives the cell's indices, from which the row is walked
        // both ways until the tile is no longer '='.
        int y = (int)best.Y, l = (int)best.X, r = (int)best.X;
        while (Map[l - 1, y] == '=') l--;
        while (Map[r + 1, y] == '=') r++;
        // A cell spans from its index to index + 1, so the top and right edges need the extra one.
        // For planks in cells 10 to 13 of row 4, any of them gives (5, 10, 14).
        return (y + 1, l, r + 1);
    }

    /// <summary>
    /// The choice is stored by the key's presence, not its value: the key exists while the move
    /// buttons are in use and is removed when the joystick returns.
    /// </summary>
    [Fact]
    public void The_switch_key_swaps_joystick_and_move_buttons_and_remembers_it()
    {
        using var level = new CrashSitePilot();
        var hudJoystick = level.Player._joystick;
        var left = level.Player._moveLeftUI;
        var right = level.Player._moveRightUI;
        level.Seconds(0.3f);

        level.Tap(GameAction.SwitchControls);
        Assert.True(level.Prefs.HasKey(ButtonsKey));
        Assert.False(hudJoystick.ActiveInHierarchy);
        Assert.True(left.ActiveInHierarchy && right.ActiveInHierarchy);
        Assert.True(level.Named("Controls notice").ActiveInHierarchy);

        // The move button walks at the button speed; switching back lets go of it.
        var button = right.GetComponent<UIButton>();
        // The button is never released by the test. The standstill checked after the second switch
        // therefore has to come from the switch itself.
        button.Hold(true);
        level.Seconds(0.3f);
        // Speed is the square of the field, compared to two decimals once 0.3 seconds have brought
        // the pilot up to it.
        Assert.Equal(level.Player._speedButton * level.Player._speedButton, level.Body.Velocity.X, 2);
        level.Tap(GameAction.SwitchControls);
        level.Step(2);
        Assert.False(level.Prefs.HasKey(ButtonsKey));
        Assert.True(hudJoystick.ActiveInHierarchy);
        Assert.False(left.ActiveInHierarchy || right.ActiveInHierarchy);
        Assert.Equal(0f, level.Body.Velocity.X, 3);
        Assert.False(level.Player.Moving);

        // The notice shows after a switch and must have hidden itself by the end of this wait.
        level.Seconds(2f);
        Assert.False(level.Named("Controls notice").ActiveInHierarchy);
        level.AssertNoErrors();
    }

    [Fact]
    public void The_joystick_knob_follows_keys_and_the_jump_button_jumps()
    {
        using var level = new CrashSitePilot();
        level.Seconds(0.3f);
        // The knob's position is measured from its resting place: it goes beyond -40 for a full
        // push to the left and returns to exactly zero when the axis does.
        var knob = level.Named("Joystick knob").GetComponent<UIRect>();
        level.Input.MoveAxis = -1;
        level.Step(2);
        Assert.True(knob.Position.X < -40f, $"knob at {knob.Position}");
        level.Input.MoveAxis = 0;
        level.Step(2);
        Assert.Equal(Vector2.Zero, knob.Position);

        var jump = level.Named("Jump").GetComponent<UIButton>();
        jump.Hold(true);
        level.Step(2);
        jump.Hold(false);
        // Read without another step after the release, so this is the upward speed gained during
        // the two held steps. JumpHeld must likewise clear at the release, not a frame later.
        Assert.True(level.Body.Velocity.Y > 5f);
        Assert.False(level.Player.JumpHeld);
    }

    [Fact]
    public void A_hit_of_ten_floats_a_ten_shows_ninety_of_a_hundred_flashes_red_and_shakes()
    {
        using var level = new CrashSitePilot();
        level.Seconds(0.5f);
        var player = level.Player;

        // Ten points are taken from a full 100, which gives the 90/100 text and the slider value
        // of 90 expected below.
        player.TakeHit(10);
        level.Step();
        var number = FloatingTextShowing(level, "10");
        Assert.NotNull(number);
        Assert.Equal("90/100", player.healthText.Text);
        Assert.Equal(90f, player.healthBar.slider.Value);
        Assert.True(player.damageScreen.ActiveInHierarchy);
        Assert.True(player.damageScreen.GetComponent<UIImage>().Color.R > 0.5f);
        Assert.True(level.Scene.Camera.NoiseAmplitude > 0);
        Assert.Equal(PlayerArt.StateHit, player.GetComponent<Animator>().CurrentState);

        var text = number.Children[0].GetComponent<TextMesh>();
        // The starting height and alpha are recorded one step after the hit, so that the rise and
        // the fade can be measured against them.
        float startY = text.Transform.Position.Y, startAlpha = text.Color.A;
        Assert.True(startY > player.Transform.Position.Y + 1f, "the number starts over the pilot's head");
        // After 0.6 seconds the flash and the shake must be completely over, while the number is
        // only part of the way: at least 0.4 higher and below 70 percent of its first alpha.
        level.Seconds(0.6f);
        Assert.False(player.damageScreen.ActiveInHierarchy);
        Assert.True(text.Transform.Position.Y > startY + 0.4f);
        Assert.True(text.Color.A < startAlpha * 0.7f);
        Assert.Equal(0f, level.Scene.Camera.NoiseAmplitude);
        // About a second after the hit, the number is hidden again and the animator has left the
        // hit state.
        level.Seconds(0.4f);
        Assert.False(number.ActiveInHierarchy);
        Assert.Equal(PlayerArt.StateIdle, player.GetComponent<Animator>().CurrentState);
        level.AssertNoErrors();
    }

    /// <summary>
    /// Returns the first active floating number whose text matches exactly, or null when there is
    /// none, which the caller asserts on. Inactive numbers keep their old text, so activity has to
    /// be checked as well.
    /// </summary>
    private static GameObject FloatingTextShowing(CrashSiteHost host, string value)
    {
        var all = new List<FloatingNumber>();
        host.Scene.FindObjectsOfType(all);
        foreach (var n in all) if (n.GameObject.ActiveInHierarchy && n.Text.Text == value) return n.GameObject;
        return null;
    }

    [Fact]
    public void Death_opens_the_pilots_game_over_panel_and_the_report_says_game_over()
    {
        using var level = new CrashSitePilot();
        level.Seconds(0.5f);
        // Far more than the 100 points of full health, so a single hit is fatal.
        level.Player.TakeHit(1000);
        level.Step();
        var panel = level.Player._gameOver;
        Assert.True(panel.ActiveInHierarchy);
        Assert.False(level.Player.GameObject.ActiveInHierarchy);
        // The wave controller has its own panel. The pilot's panel is a separate one, which the
        // controller must know through its list of other panels.
        Assert.NotSame(level.Find<ControllerLevel>().Waves._gameOver, panel);
        Assert.Contains(panel, level.Find<ControllerLevel>().Waves.OtherGameOverPanels);
        // The pause key must be ignored once the game is over, or the pause menu would open on top
        // of the panel.
        level.Tap(GameAction.Pause);
        Assert.False(level.Find<PauseMenu>().IsOpen);
        level.AssertNoErrors();

        // A second, separate run checks what the report says. It lasts four seconds and the fatal
        // hit falls at two, which leaves time for the game over to be recorded.
        var report = EngineFixture.RunHeadless(GameScenes.Build(), GameScenes.CrashSite, 4,
            configure: e => e.ActiveScene.NewObject("Hit").AddComponent<HitPlayerAt>());
        Assert.Empty(report.Errors);
        Assert.Equal(true, report.Game["gameOver"]);
        // Compared with zero or less, because the hit is much larger than the health left.
        Assert.True((int)report.Game["playerHitPoints"] <= 0);
        Assert.Equal(100, report.Game["playerMaxHitPoints"]);
    }

    /// <summary>
    /// Deals one fatal hit once the scene has run for two seconds, for headless runs where the test
    /// cannot step the level itself.
    /// </summary>
    private sealed class HitPlayerAt : Component
    {
        private bool _done;

        protected internal override void OnFrame()
        {
            if (_done || Time.SceneTime < 2f) return;
            // Set before the hit so that later frames do nothing; without it the pilot would be
            // struck again each frame.
            _done = true;
            Scene.FindObjectOfType<Brakmoor.Game.Players.Player>()?.TakeHit(1000);
        }
    }

    /// <summary>
    /// Nobody touches the controls here, and the pilot must still have all 100 points after the
    /// thirty seconds.
    /// </summary>
    [Fact]
    public void Thirty_seconds_headless_report_the_pilots_health_without_errors_or_allocation()
    {
        var report = EngineFixture.RunHeadless(GameScenes.Build(), GameScenes.CrashSite, 30);
        Assert.Empty(report.Errors);
        Assert.Equal(100, report.Game["playerHitPoints"]);
        Assert.Equal(100, report.Game["playerMaxHitPoints"]);
        Assert.Equal(false, report.Game["gameOver"]);
        Assert.Equal(0, report.AllocatedBytesPerFrame);
    }

    [Fact]
    public void Running_jumping_and_turning_allocate_nothing_once_warmed_up()
    {
        // The first enemy shots come in the measured stretch. An operation's first call in a process (a bullet's
        // OffObject) sets up its call path once, so a first run through the same stretch makes that happen
        // whichever tests this process ran before.
        using (var warm = new CrashSitePilot())
        {
            // The warm-up lasts 27 seconds because the measured level runs 19 and then 8, so both
            // go through the same stretch with the same driver.
            warm.Scene.NewObject("Driver").AddComponent<BackAndForth>();
            warm.Seconds(27f);
        }
        using var level = new CrashSitePilot();
        var driver = level.Scene.NewObject("Driver").AddComponent<BackAndForth>();
        level.Seconds(19f);
        // This counter covers the current thread only, so the check holds for work done on the
        // thread that steps the level.
        long before = GC.GetAllocatedBytesForCurrentThread();
        level.Seconds(8f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the driver really ran; a pilot standing still would make the allocation check
        // meaningless. At one turn every 1.3 seconds, 27 seconds give about twenty.
        Assert.True(driver.Turns > 4);
        level.AssertNoErrors();
    }

    /// <summary>Runs the pilot to and fro across the start area, jumping now and then.</summary>
    private sealed class BackAndForth : Component
    {
        /// <summary>
        /// Scene time of the next turn. It starts at zero, so the first frame already turns, and
        /// the pilot runs right for that frame only before going left.
        /// </summary>
        private float _next;
        private float _dir = 1;
        public int Turns;

        protected internal override void OnFrame()
        {
            var input = Scene.Engine.Input;
            input.MoveAxis = _dir;
            // Splits time into half seconds and holds jump in one of every three: held from 0 to
            // 0.5, released until 1.5, then held again. The releases let each hold count as a new
            // press.
            input.SetHeld(GameAction.Jump, (int)(Time.SceneTime * 2) % 3 == 0);
            if (Time.SceneTime < _next) return;
            _next = Time.SceneTime + 1.3f;
            // The axis was written earlier in this frame, so the new direction takes effect on the
            // next one.
            _dir = -_dir;
            Turns++;
        }
    }

    [Fact]
    public void An_enemy_touching_the_pilot_hurts_it_once_and_so_does_an_enemy_bullet()
    {
        using var level = new CrashSitePilot();
        level.Seconds(0.5f);
        // Spawned 0.3 beside the feet, close enough to overlap the pilot, and left there for a
        // whole second to show that lasting contact costs only one hit.
        var walker = ObjectPooler.instance.SpawnFromPool(PoolTags.EnemyM, level.Feet + new Vector3(0.3f, 0.1f, 0), Quaternion.Identity);
        level.Seconds(1f);
        int afterTouch = level.Player.hitPoint;
        Assert.Equal(100 - walker.GetComponent<EnemyM>().damage, afterTouch);
        // The walker is taken away and the health put back to exactly 100, so that the bullet's
        // damage is measured alone.
        walker.SetActive(false);
        level.Player.Heal();
        level.Player.hitPoint = 100;

        // Starts 2.5 units to the left at about half the pilot's height, so it has to fly into the
        // body rather than begin inside it.
        var bullet = ObjectPooler.instance.SpawnFromPool(PoolTags.BulletEnemy, level.Feet + new Vector3(-2.5f, 0.7f, 0), Quaternion.Identity);
        Assert.Equal("EnemyBullet", bullet.Tag);
        level.Seconds(0.5f);
        Assert.False(bullet.ActiveInHierarchy);
        Assert.Equal(100 - bullet.GetComponent<BulletEnemy>().damage, level.Player.hitPoint);
        level.AssertNoErrors();
    }

    [Fact]
    public void An_enemy_standing_inside_the_pilot_is_shot_point_blank_and_one_further_off_from_the_muzzle()
    {
        using var level = new CrashSitePilot();
        level.Seconds(0.5f);
        var gun = level.Find<WeaponPlayer>();
        var close = ObjectPooler.instance.SpawnFromPool(PoolTags.EnemySlime, level.Feet + new Vector3(0.15f, 0.05f, 0), Quaternion.Identity);
        // A static body keeps the slime where it was placed, so the shot is tested at a known
        // distance.
        close.GetComponent<Body>().BodyType = BodyType.Static;
        level.Step();
        var hp = close.GetComponent<EnemySlime>();
        // Health is compared before and after, so the test does not depend on the weapon's damage.
        int before = hp.hitPoint;
        gun.Shoot();
        level.Step(3);
        Assert.True(hp.hitPoint < before, "the bullet must not start beyond an enemy inside the pilot");
        close.SetActive(false);

        // One overlapping the pilot's back is shot too.
        level.Seconds(0.3f);
        var behind = ObjectPooler.instance.SpawnFromPool(PoolTags.EnemySlime, level.Feet + new Vector3(-0.6f, 0.05f, 0), Quaternion.Identity);
        behind.GetComponent<Body>().BodyType = BodyType.Static;
        level.Step();
        var behindHp = behind.GetComponent<EnemySlime>();
        before = behindHp.hitPoint;
        gun.Shoot();
        level.Step(3);
        Assert.True(behindHp.hitPoint < before, "an enemy the pilot stands in is hit whichever side it is on");
        behind.SetActive(false);

        // Nothing in between: the bullet leaves from the muzzle itself, and a low slime further off
        // is still hit by a shot at chest height.
        level.Seconds(0.3f);
        var far = ObjectPooler.instance.SpawnFromPool(PoolTags.EnemySlime, level.Feet + new Vector3(3f, 0.05f, 0), Quaternion.Identity);
        far.GetComponent<Body>().BodyType = BodyType.Static;
        level.Step();
        var farHp = far.GetComponent<EnemySlime>();
        before = farHp.hitPoint;
        gun.Shoot();
        // Taken before the next step, so the bullet has not moved from where it was fired. Last()
        // relies on the pool keeping the object it just handed out at the end of its collection.
        var shot = ObjectPooler.instance.poolDictionary[PoolTags.BulletOrange].Last();
        Assert.Equal(gun.firePoint.Position.X, shot.Transform.Position.X, 3);
        level.Seconds(0.4f);
        Assert.True(farHp.hitPoint < before, "a shot at chest height must reach a slime");
        level.AssertNoErrors();
    }

    [Fact]
    public void A_casing_tumbles_back_from_the_gun_and_lands_on_the_ground()
    {
        using var level = new CrashSitePilot();
        level.Seconds(0.5f);
        var casing = ObjectPooler.instance.SpawnFromPool(PoolTags.BulletAfterShoot, level.Feet + new Vector3(0.5f, 0.8f, 0), Quaternion.Identity);
        level.Step(3);
        // The pilot faces right at the start, so backwards means a negative X speed.
        Assert.True(casing.GetComponent<Body>().Velocity.X < 0, "thrown back, away from the facing");
        level.Seconds(0.9f);
        Assert.True(casing.ActiveInHierarchy);
        // The casing's lower edge rests on the ground near the start, at height 2 in this map; a
        // change to the map's floor there would need a new number.
        Assert.Equal(2f, casing.GetComponent<BoxCollider>().Bounds.MinY, 1);
    }
}
