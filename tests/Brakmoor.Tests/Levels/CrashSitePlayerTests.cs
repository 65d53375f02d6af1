/*
 * Plays the Crash-site level frame by frame and checks the pilot together with what surrounds it:
 * controls, camera, health display, enemies, pooled effects and backdrop. Apart from the
 * thirty-second headless run, the tests build a Level, which wraps a CrashSiteHost, let the pilot
 * settle, feed input or spawn pooled objects near its feet, then step the host and read the scene.
 * Expected positions come from the same map data the level is named after. Two tests use
 * HeadlessRunner instead of, or after, the host, and read its report.
 */
using System.Numerics;
using Brakmoor.Game;
using Brakmoor.Game.Content;
using Brakmoor.Game.Content.Art;
using Brakmoor.Game.Content.Effects;
using Brakmoor.Game.Content.Pilot;
using Brakmoor.Game.Content.Scenes;
using Brakmoor.Game.Content.Sounds;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Headless;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;
using RtPlatform = Brakmoor.Runtime.Platform.Platform;

namespace Brakmoor.Tests.Levels;

public class CrashSitePlayerTests
{
    private static readonly MapData Map = MapData.Load(CrashSiteScene.MapName);
    /// <summary>
    /// Map positions are treated as cell centres, so the floor under the start is half a unit below
    /// this point.
    /// </summary>
    private static readonly Vector2 StartCell = Map.FindOne('P');
    /// <summary>
    /// The presence of this key selects the move buttons; without it the joystick is shown.
    /// </summary>
    private const string ButtonsKey = "JoystickSetting";

    /// <summary>
    /// One running level with shortcuts to what the tests touch most. The constructor runs a frame
    /// before it looks up the player, so tests begin with a scene that has already been stepped
    /// once.
    /// </summary>
    private sealed class Level
    {
        public readonly CrashSiteHost host;
        public readonly Brakmoor.Game.Player player;
        public readonly Body body;

        public Level(bool buttons = false)
        {
            host = new CrashSiteHost(presetPrefs: p => { if (buttons) p.SetString(ButtonsKey, ButtonsKey); });
            host.Frames();
            player = host.Find<Brakmoor.Game.Player>();
            body = player.GetComponent<Body>();
        }

        public Vector3 feet => player.transform.position;
        public InputState input => host.engine.input;
        public T Find<T>() where T : class => host.Find<T>();
        public GameObject Named(string name) => host.scene.Find(name);

        /// <summary>
        /// The action is queued first and the frame then consumes it, so the effect can be checked
        /// as soon as this returns.
        /// </summary>
        public void Tap(GameAction action)
        {
            input.Tap(action);
            host.Frames();
        }
    }

    [Fact]
    public void The_pilot_stands_on_the_start_with_every_part_the_player_needs()
    {
        var level = new Level();
        var player = level.player;
        var go = player.gameObject;
        Assert.Equal("Player", go.tag);
        Assert.Equal(CrashSiteTemplates.PlayerLayer, go.layer);
        foreach (var l in new[] { CrashSiteTemplates.GroundLayer, CrashSiteTemplates.EnemyLayer, CrashSiteTemplates.PropsLayer, CrashSiteTemplates.EffectLayer })
            Assert.NotEqual(l, go.layer);
        Assert.Equal(BodyType.Dynamic, level.body.bodyType);
        var box = go.GetComponent<BoxCollider>();
        Assert.InRange(box.size.X, 0.5f, 0.7f);
        Assert.InRange(box.size.Y, 1.25f, 1.45f);
        // The bottom of the box lies at the transform's own height. That is why Level.feet can
        // simply return the position.
        Assert.Equal(player.transform.position.Y, box.bounds.minY, 3);

        // Every reference the player works through is filled in.
        foreach (var f in typeof(Brakmoor.Game.Player).GetFields())
            if (!f.FieldType.IsValueType) Assert.True(f.GetValue(player) != null, $"Player.{f.Name} is empty");
        Assert.Equal(LayerMask.Of(CrashSiteTemplates.GroundLayer), player.whatIsGround);
        Assert.Same(level.Named("Player health bar"), player.healthBar.gameObject);
        Assert.Same(go, player.groundCheck.gameObject.parent);
        // The button speed is the square of this field, so a range of 6 to 7.5 units a second
        // means a field value of about 2.45 to 2.74.
        Assert.InRange(player._speedButton * player._speedButton, 6f, 7.5f);

        var steps = go.GetComponent<AudioSource>();
        Assert.Same(GameSounds.Shared.footsteps, steps.clip);
        Assert.True(steps.loop);
        Assert.False(steps.isPlaying);
        var weapon = go.FindChild("Weapon").GetComponent<SpriteRenderer>();
        Assert.Same(WeaponArt.Get(WeaponArt.SciAK).sprite, weapon.sprite);
        Assert.Equal("100/100", player.healthText.text);
        Assert.Equal(player.healthBar.gradient.Evaluate(1f), player.healthBar.fill.color);
        // No preference was saved, so the joystick is the control on show and both move buttons
        // are hidden.
        Assert.True(player._joystick.activeInHierarchy);
        Assert.False(player._moveLeftUI.activeInHierarchy || player._moveRightUI.activeInHierarchy);

        level.host.Seconds(1f);
        Assert.True(player.isGrounded);
        Assert.True(level.body.touchingDown);
        // Standing on the floor puts the feet half a cell below the centre of the 'P' cell, to one
        // decimal.
        Assert.Equal(StartCell.Y - 0.5f, level.feet.Y, 1);
        Assert.Equal(StartCell.X, level.feet.X, 1);
        Assert.Equal(PlayerArt.StateIdle, go.GetComponent<Animator>().currentState);
        Assert.Null(level.Named("Camera anchor"));
        level.host.AssertNoErrors();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_move_action_runs_the_pilot_the_camera_follows_and_a_turn_kicks_up_dust(bool buttons)
    {
        // The same axis input is played under both control layouts, so the choice of on-screen
        // controls must not change how the pilot runs.
        var level = new Level(buttons);
        level.host.Seconds(0.5f);
        var cam = level.host.scene.camera;
        // Both starting points are read after the pilot has settled, so the distances below come
        // from the run alone.
        float x0 = level.feet.X, cam0 = cam.center.X;
        var anim = level.player.GetComponent<Animator>();
        var look = level.player.GetComponent<PlayerLook>();

        level.input.moveAxis = 1;
        level.host.Seconds(1.5f);
        // Covering 8 to 11 units in 1.5 seconds is an average of about 5.3 to 7.3 units a second,
        // including the start from rest.
        Assert.InRange(level.feet.X - x0, 8f, 11f);
        Assert.True(cam.center.X > cam0 + 4f, $"camera {cam0} -> {cam.center.X}");
        // A little behind while running, then it catches up.
        Assert.InRange(level.feet.X - cam.center.X, -1f, 2f);
        Assert.Equal(PlayerArt.StateRun, anim.currentState);
        Assert.True(level.player.GetComponent<AudioSource>().isPlaying);
        Assert.True(level.player.facingRight);
        Assert.Equal(PlayerArt.StateRun, look.handState);

        var weapon = level.player.gameObject.FindChild("Weapon").transform;
        var dust = level.player.dust;
        level.input.moveAxis = -1;
        // The checks come two frames after the turn, while the dust it kicked up is still alive.
        level.host.Frames(2);
        Assert.False(level.player.facingRight);
        Assert.True(dust.particleCount > 0);
        // The gun turns with the pilot: now on the left of the body.
        Assert.True(weapon.position.X < level.feet.X);
        level.input.moveAxis = 0;
        level.host.Seconds(0.5f);
        Assert.Equal(PlayerArt.StateIdle, anim.currentState);
        Assert.Equal(0f, level.body.velocity.X, 3);
        level.host.AssertNoErrors();
    }

    [Fact]
    public void A_running_jump_from_the_start_lands_on_the_nearest_platform_showing_the_rise_then_the_fall()
    {
        var level = new Level();
        level.host.Seconds(0.5f);
        var (plankTop, plankLeft, plankRight) = NearestPlatform();
        var look = level.player.GetComponent<SpriteRenderer>();
        var anim = level.player.GetComponent<Animator>();

        // Jump is held for two frames only, so a short press has to be enough to clear the
        // platform.
        level.input.moveAxis = 1;
        level.input.SetHeld(GameAction.Jump, true);
        level.host.Frames(2);
        level.input.SetHeld(GameAction.Jump, false);
        float top = level.feet.Y;
        bool rose = false, fell = false;
        // Watches up to two seconds of flight frame by frame, since the highest point and the two
        // jump pictures cannot be read from the final state.
        for (int i = 0; i < 120; i++)
        {
            level.host.Frames();
            top = MathF.Max(top, level.feet.Y);
            // Well over the plank: let go and drop onto it.
            if (level.feet.X > plankLeft + 2f) level.input.moveAxis = 0;
            if (anim.currentState != PlayerArt.StateJump) continue;
            // Speeds between -1 and 1 are left out, because near the top of the jump either
            // picture may be showing. The |= keeps a sighting once it has been made.
            if (level.body.velocity.Y > 1f) rose |= look.sprite == PlayerArt.Jump[0];
            if (level.body.velocity.Y < -1f) fell |= look.sprite == PlayerArt.Jump[1];
        }
        Assert.True(top > plankTop + 0.2f, $"jump top {top}, platform top {plankTop}");
        Assert.True(rose && fell, $"rise frame {rose}, fall frame {fell}");
        Assert.Equal(plankTop, level.feet.Y, 1);
        Assert.InRange(level.feet.X, plankLeft, plankRight);
        Assert.True(level.player.isGrounded);
        Assert.NotEqual(PlayerArt.StateJump, anim.currentState);
        level.host.AssertNoErrors();
    }

    /// <summary>The top and the ends of the plank run nearest the start, from the map.</summary>
    private static (float top, float left, float right) NearestPlatform()
    {
        // The map must hold at least one '=' cell; otherwise best stays at zero and the result
        // describes no platform.
        Vector2 best = default;
        float bestDistance = float.MaxValue;
        foreach (var p in Map.Find('='))
        {
            float d = Vector2.Distance(p, StartCell);
            // The strict comparison keeps the first cell found when two are equally near.
            if (d < bestDistance) (best, bestDistance) = (p, d);
        }
        // The casts cut a cell centre down to its index, 12.5 to 12. The two loops then widen the
        // run to both sides until a neighbour is not '='.
        int y = (int)best.Y, l = (int)best.X, r = (int)best.X;
        while (Map[l - 1, y] == '=') l--;
        while (Map[r + 1, y] == '=') r++;
        // A cell reaches from its index to index + 1. A run of cells 10 to 13 in row 4 therefore
        // gives top 5, left 10 and right 14.
        return (y + 1, l, r + 1);
    }

    [Fact]
    public void The_switch_key_swaps_joystick_and_move_buttons_and_remembers_it()
    {
        var level = new Level();
        var hudJoystick = level.player._joystick;
        var left = level.player._moveLeftUI;
        var right = level.player._moveRightUI;
        level.host.Seconds(0.3f);

        level.Tap(GameAction.SwitchControls);
        Assert.True(level.host.prefs.HasKey(ButtonsKey));
        Assert.False(hudJoystick.activeInHierarchy);
        Assert.True(left.activeInHierarchy && right.activeInHierarchy);
        Assert.True(level.Named("Controls notice").activeInHierarchy);

        // The move button walks at the button speed; switching back lets go of it.
        var button = right.GetComponent<UIButton>();
        // The button stays held through the next switch, which sets up the case tested below.
        button.Hold(true);
        level.host.Seconds(0.3f);
        // Expected speed is the field squared, as in the range check on the start position.
        Assert.Equal(level.player._speedButton * level.player._speedButton, level.body.velocity.X, 2);
        // The right button is still down here. Hiding it has to release it as well, or the pilot
        // would keep walking with no button to let go of.
        level.Tap(GameAction.SwitchControls);
        level.host.Frames(2);
        Assert.False(level.host.prefs.HasKey(ButtonsKey));
        Assert.True(hudJoystick.activeInHierarchy);
        Assert.False(left.activeInHierarchy || right.activeInHierarchy);
        Assert.Equal(0f, level.body.velocity.X, 3);
        Assert.False(level.player.moving);

        // The second switch may show the notice again, so the two seconds are counted from there.
        level.host.Seconds(2f);
        Assert.False(level.Named("Controls notice").activeInHierarchy);
        level.host.AssertNoErrors();
    }

    [Fact]
    public void The_joystick_knob_follows_keys_and_the_jump_button_jumps()
    {
        var level = new Level();
        level.host.Seconds(0.3f);
        var knob = level.Named("Joystick knob").GetComponent<UIRect>();
        level.input.moveAxis = -1;
        level.host.Frames(2);
        Assert.True(knob.position.X < -40f, $"knob at {knob.position}");
        level.input.moveAxis = 0;
        level.host.Frames(2);
        // With the axis back at zero the knob must return exactly to its rest position, not merely
        // near it.
        Assert.Equal(Vector2.Zero, knob.position);

        var jump = level.Named("Jump").GetComponent<UIButton>();
        jump.Hold(true);
        level.host.Frames(2);
        // No frame runs after the release, so jumpHeld has to drop at once while the upward speed
        // from the press remains.
        jump.Hold(false);
        Assert.True(level.body.velocity.Y > 5f);
        Assert.False(level.player.jumpHeld);
    }

    [Fact]
    public void A_hit_of_ten_floats_a_ten_shows_ninety_of_a_hundred_flashes_red_and_shakes()
    {
        var level = new Level();
        level.host.Seconds(0.5f);
        var player = level.player;

        player.TakeHit(10);
        level.host.Frames();
        // The number is looked up by its text because floating numbers come from a pool and share
        // a name.
        var number = FloatingTextShowing(level.host, "10");
        Assert.NotNull(number);
        Assert.Equal("90/100", player.healthText.text);
        Assert.Equal(90f, player.healthBar.slider.value);
        Assert.True(player.damageScreen.activeInHierarchy);
        Assert.True(player.damageScreen.GetComponent<UIImage>().color.r > 0.5f);
        Assert.True(level.host.scene.camera.noiseAmplitude > 0);
        Assert.Equal(PlayerArt.StateHit, player.GetComponent<Animator>().currentState);

        // The text sits on a child of the pooled object. Its height and opacity are noted now to
        // compare with the later frames.
        var text = number.Children[0].GetComponent<TextMesh>();
        float startY = text.transform.position.Y, startAlpha = text.color.a;
        Assert.True(startY > player.transform.position.Y + 1f, "the number starts over the pilot's head");
        // By 0.6 seconds the red flash and the shake must be over, while the number is still
        // rising and fading. After another 0.4 seconds the number must be gone too.
        level.host.Seconds(0.6f);
        Assert.False(player.damageScreen.activeInHierarchy);
        Assert.True(text.transform.position.Y > startY + 0.4f);
        Assert.True(text.color.a < startAlpha * 0.7f);
        Assert.Equal(0f, level.host.scene.camera.noiseAmplitude);
        level.host.Seconds(0.4f);
        Assert.False(number.activeInHierarchy);
        Assert.Equal(PlayerArt.StateIdle, player.GetComponent<Animator>().currentState);
        level.host.AssertNoErrors();
    }

    /// <summary>
    /// Finds a number that is on show with exactly this text. Pooled copies can be inactive and
    /// still carry an old value, so the active check comes first; null means that none is showing.
    /// </summary>
    private static GameObject FloatingTextShowing(CrashSiteHost host, string value)
    {
        var all = new List<FloatingNumber>();
        host.scene.FindObjectsOfType(all);
        foreach (var n in all) if (n.gameObject.activeInHierarchy && n.text.text == value) return n.gameObject;
        return null;
    }

    [Fact]
    public void Death_opens_the_pilots_game_over_panel_and_the_report_says_game_over()
    {
        var level = new Level();
        level.host.Seconds(0.5f);
        // Far more than the 100 hit points, so one hit kills.
        level.player.TakeHit(1000);
        level.host.Frames();
        var panel = level.player._gameOver;
        Assert.True(panel.activeInHierarchy);
        Assert.False(level.player.gameObject.activeInHierarchy);
        // The pilot's panel is a different object from the controller's own. It has to be listed
        // in otherGameOverPanels so that the controller knows of it as well.
        Assert.NotSame(level.Find<ControllerLevel>()._gameOver, panel);
        Assert.Contains(panel, level.Find<ControllerLevel>().otherGameOverPanels);
        // Pausing after death must not open the pause menu over the game-over panel.
        level.Tap(GameAction.Pause);
        Assert.False(level.Find<PauseMenu>().isOpen);
        level.host.AssertNoErrors();

        // The runner is used without a CrashSiteHost, so the platform services left by the first
        // half are reset and the log is silenced again.
        RtPlatform.Reset();
        RtPlatform.Log = TextWriter.Null;
        var report = HeadlessRunner.Run(GameScenes.Build(), GameScenes.CrashSite, 4, 1,
            e => e.activeScene.NewObject("Hit").AddComponent<HitPlayerAt>());
        Assert.Empty(report.errors);
        Assert.Equal(true, report.game["gameOver"]);
        // Hit points may go below zero after a large hit, so the check does not ask for exactly
        // zero.
        Assert.True((int)report.game["playerHitPoints"] <= 0);
        Assert.Equal(100, report.game["playerMaxHitPoints"]);
    }

    /// <summary>
    /// Kills the pilot from inside a headless run, where the test cannot act between frames. It
    /// strikes at two seconds of a four-second run, leaving time for the game-over state to reach
    /// the report.
    /// </summary>
    private sealed class HitPlayerAt : Component
    {
        private bool _done;

        protected internal override void OnFrame()
        {
            if (_done || Time.time < 2f) return;
            // Set before the lookup, so the hit is tried once only, even if no player is found.
            _done = true;
            scene.FindObjectOfType<Brakmoor.Game.Player>()?.TakeHit(1000);
        }
    }

    [Fact]
    public void Thirty_seconds_headless_report_the_pilots_health_without_errors_or_allocation()
    {
        // This run has no host to install platform services, so it starts from reset ones with a
        // silent log.
        RtPlatform.Reset();
        RtPlatform.Log = TextWriter.Null;
        var report = HeadlessRunner.Run(GameScenes.Build(), GameScenes.CrashSite, 30, 1);
        Assert.Empty(report.errors);
        Assert.Equal(100, report.game["playerHitPoints"]);
        Assert.Equal(100, report.game["playerMaxHitPoints"]);
        Assert.Equal(false, report.game["gameOver"]);
        Assert.Equal(0, report.allocatedBytesPerFrame);
    }

    [Fact]
    public void Running_jumping_and_turning_allocate_nothing_once_warmed_up()
    {
        var level = new Level();
        var driver = level.host.scene.NewObject("Driver").AddComponent<BackAndForth>();
        // The long warm-up lets one-time allocations, such as first uses of code and growing
        // buffers, happen before the measurement.
        level.host.Seconds(19f);
        // This counter is cumulative and covers the current thread only, so the frames must run on
        // the test's own thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        level.host.Seconds(8f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A turn comes about every 1.3 seconds, roughly twenty in 27 seconds. The check guards
        // against a zero that only means nothing moved.
        Assert.True(driver.turns > 4);
        level.host.AssertNoErrors();
    }

    /// <summary>Runs the pilot to and fro across the start area, jumping now and then.</summary>
    private sealed class BackAndForth : Component
    {
        private float _next;
        private float _dir = 1;
        public int turns;

        protected internal override void OnFrame()
        {
            var input = scene.engine.input;
            input.moveAxis = _dir;
            // Time is cut into half-second steps and jump is held in one step out of three: at 0.4
            // s the step is 0, held; at 1.0 s it is 2, released; at 1.6 s it is 3, held again.
            input.SetHeld(GameAction.Jump, (int)(Time.time * 2) % 3 == 0);
            // _next starts at zero, so the first frame already turns. The axis was written above,
            // so a new direction takes effect on the following frame.
            if (Time.time < _next) return;
            _next = Time.time + 1.3f;
            _dir = -_dir;
            turns++;
        }
    }

    [Fact]
    public void The_pit_puts_the_pilot_back_on_its_rim_however_long_the_key_is_held()
    {
        var level = new Level();
        level.host.Seconds(0.5f);
        var pit = Map.Find('v');
        // The first 'v' cell is taken as the leftmost one, and its left edge lies half a cell
        // before its centre.
        float pitLeft = pit[0].X - 0.5f;
        // Walk up to the pit's left edge and run on into it.
        level.player.transform.position = new Vector3(pitLeft - 0.8f, 2.05f, 0);
        level.host.Seconds(0.3f);
        var zone = level.host.scene.AllWithTag("FallZone").Single().GetComponent<RespawnCollider>();
        level.input.moveAxis = 1;
        float lowest = level.feet.Y;
        // Allows one second at most and stops at the first respawn, so the lowest point belongs to
        // a single fall.
        for (int i = 0; i < 60 && zone.respawns == 0; i++)
        {
            level.host.Frames();
            lowest = MathF.Min(lowest, level.feet.Y);
        }
        Assert.Equal(1, zone.respawns);
        // The ground is at 2, so the pilot must sink more than half a unit before it is brought
        // back.
        Assert.True(lowest < 1.5f, $"pulled out at {lowest}, before it could be seen to fall");
        Assert.Equal(100, level.player.hitPoint);
        Assert.True(level.feet.X < pitLeft, $"back at {level.feet}");

        // Held on, it runs back in and comes out again each time; let go, it stands on the rim.
        level.host.Seconds(1.5f);
        level.input.moveAxis = 0;
        level.host.Seconds(1f);
        // How often it fell while the key was held depends on timing, so only a lower limit is
        // checked.
        Assert.True(zone.respawns >= 1);
        Assert.True(level.feet.X < pitLeft, $"back at {level.feet}");
        Assert.True(level.feet.Y >= 2f - 0.05f, $"feet at {level.feet}");
        level.host.AssertNoErrors();
    }

    [Fact]
    public void An_enemy_touching_the_pilot_hurts_it_once_and_so_does_an_enemy_bullet()
    {
        var level = new Level();
        level.host.Seconds(0.5f);
        // An offset of 0.3 puts the walker against or inside the pilot's box, which is at most 0.7
        // wide.
        var walker = ObjectPooler.instance.SpawnFromPool("EnemyM", level.feet + new Vector3(0.3f, 0.1f, 0), Quaternion.Identity);
        // A full second of contact must still cost the damage of a single touch.
        level.host.Seconds(1f);
        int afterTouch = level.player.hitPoint;
        Assert.Equal(100 - walker.GetComponent<EnemyM>().damage, afterTouch);
        // The walker is switched off first, so that it cannot add to the bullet's damage in the
        // second half.
        walker.SetActive(false);
        level.player.Heal();
        // Written directly so the second count starts from exactly 100, whatever Heal gives back.
        level.player.hitPoint = 100;

        // The bullet starts 2.5 units to the left at body height, and with no rotation it flies
        // right, into the pilot.
        var bullet = ObjectPooler.instance.SpawnFromPool("Bullet_Enemy", level.feet + new Vector3(-2.5f, 0.7f, 0), Quaternion.Identity);
        Assert.Equal("EnemyBullet", bullet.tag);
        level.host.Seconds(0.5f);
        Assert.False(bullet.activeInHierarchy);
        Assert.Equal(100 - bullet.GetComponent<BulletEnemy>().damage, level.player.hitPoint);
        level.host.AssertNoErrors();
    }

    [Theory]
    [InlineData("EnemyM")]
    [InlineData("EnemySlime")]
    [InlineData("EnemyH")]
    public void A_walker_coming_at_the_pilot_on_level_ground_stops_in_front_of_it_to_attack(string tag)
    {
        var level = new Level();
        level.host.Seconds(0.5f);
        // Half a turn about the vertical axis maps right to left, so the enemy spawned on the
        // right faces the pilot.
        var facingLeft = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var enemy = ObjectPooler.instance.SpawnFromPool(tag, level.feet + new Vector3(4f, 0.05f, 0), facingLeft);
        // Long enough to cover the four units and then show whether the walker stops. It must end
        // between 0.3 and 2 units from the pilot.
        level.host.Seconds(2.5f);
        Assert.True(enemy.transform.position.X > level.feet.X + 0.3f, "it must not walk through the pilot");
        Assert.True(enemy.transform.position.X < level.feet.X + 2f, "it must come up to the pilot");
        level.host.AssertNoErrors();
    }

    [Fact]
    public void A_gunner_does_not_see_or_shoot_the_pilot_through_a_wall()
    {
        var level = new Level();
        level.host.Seconds(0.5f);
        var wall = level.host.scene.NewObject("Test wall");
        wall.tag = "Ground";
        wall.layer = CrashSiteTemplates.GroundLayer;
        // Centred 1.5 above the feet and 3 high, the wall reaches from the ground to 3 units up.
        // It stands halfway to the gunner, spanning 1.75 to 2.25 units from the pilot.
        wall.transform.position = level.feet + new Vector3(2f, 1.5f, 0);
        wall.AddComponent<Body>().bodyType = BodyType.Static;
        wall.AddComponent<BoxCollider>().size = new Vector2(0.5f, 3f);
        var facingLeft = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var gunner = ObjectPooler.instance.SpawnFromPool("EnemyAIM", level.feet + new Vector3(4f, 0.05f, 0), facingLeft);
        level.host.Seconds(3f);
        Assert.False(gunner.GetComponent<EnemyAIM>().angry);
        Assert.Equal(100, level.player.hitPoint);

        // With the wall gone it sees the pilot at once.
        wall.SetActive(false);
        // The gunner may have moved or turned in the three seconds, so it is put back in place and
        // facing the pilot.
        gunner.transform.position = level.feet + new Vector3(4f, 0.05f, 0);
        gunner.transform.rotation = facingLeft;
        level.host.Seconds(0.2f);
        Assert.True(gunner.GetComponent<EnemyAIM>().angry);
        level.host.AssertNoErrors();
    }

    [Fact]
    public void An_enemy_standing_inside_the_pilot_is_shot_point_blank_and_one_further_off_from_the_muzzle()
    {
        var level = new Level();
        level.host.Seconds(0.5f);
        var gun = level.Find<WeaponPlayer>();
        var close = ObjectPooler.instance.SpawnFromPool("EnemySlime", level.feet + new Vector3(0.15f, 0.05f, 0), Quaternion.Identity);
        // A static body is not pushed out of the pilot, so the overlap lasts until the shot.
        close.GetComponent<Body>().bodyType = BodyType.Static;
        level.host.Frames();
        var hp = close.GetComponent<EnemySlime>();
        int before = hp.hitPoint;
        gun.Shoot();
        // Three frames are enough only for a target right at the pilot, which keeps this a test of
        // point-blank range.
        level.host.Frames(3);
        Assert.True(hp.hitPoint < before, "the bullet must not start beyond an enemy inside the pilot");
        close.SetActive(false);

        // One overlapping the pilot's back is shot too.
        level.host.Seconds(0.3f);
        // At -0.6 the slime's centre lies outside the pilot's box, so the overlap comes from the
        // slime's own width, on the side the gun does not face.
        var behind = ObjectPooler.instance.SpawnFromPool("EnemySlime", level.feet + new Vector3(-0.6f, 0.05f, 0), Quaternion.Identity);
        behind.GetComponent<Body>().bodyType = BodyType.Static;
        level.host.Frames();
        var behindHp = behind.GetComponent<EnemySlime>();
        before = behindHp.hitPoint;
        gun.Shoot();
        level.host.Frames(3);
        Assert.True(behindHp.hitPoint < before, "an enemy the pilot stands in is hit whichever side it is on");
        behind.SetActive(false);

        // Nothing in between: the bullet leaves from the muzzle itself, and a low slime further off
        // is still hit by a shot at chest height.
        level.host.Seconds(0.3f);
        var far = ObjectPooler.instance.SpawnFromPool("EnemySlime", level.feet + new Vector3(3f, 0.05f, 0), Quaternion.Identity);
        far.GetComponent<Body>().bodyType = BodyType.Static;
        level.host.Frames();
        var farHp = far.GetComponent<EnemySlime>();
        before = farHp.hitPoint;
        gun.Shoot();
        // The pool hands copies out in turn and returns them to the back, so the last one is the
        // bullet just fired. It is read before any frame runs, while it is still where it started.
        var shot = ObjectPooler.instance.poolDictionary["Bullet_Orange"].Last();
        Assert.Equal(gun.firePoint.position.X, shot.transform.position.X, 3);
        level.host.Seconds(0.4f);
        Assert.True(farHp.hitPoint < before, "a shot at chest height must reach a slime");
        level.host.AssertNoErrors();
    }

    [Theory]
    [InlineData("FloatingText")]
    [InlineData("SloyDeadEffect")]
    [InlineData("DestroyEffectEnemy")]
    [InlineData("Ground_Shot")]
    [InlineData("ExplosionGrenade")]
    [InlineData("BulletAfterShoot")]
    [InlineData("DeadEffectPlayer")]
    public void Pooled_effects_switch_off_on_their_own_timer_even_when_handed_out_again(string tag)
    {
        var level = new Level();
        level.host.Frames();
        var pools = ObjectPooler.instance.poolDictionary[tag];
        // Peek gives the copy that will be handed out first, without taking it from the pool.
        var copy = pools.Peek();
        var disable = copy.GetComponent<DIsableParticles>();
        Assert.NotNull(disable);
        Assert.InRange(disable.timer, 0.3f, 1.5f);
        var where = level.feet + new Vector3(2, 1, 0);
        int count = pools.Count;
        // Going once through the whole pool brings this copy back to the front, so the next spawn
        // must reuse it while it is still showing.
        for (int i = 0; i < count; i++) ObjectPooler.instance.SpawnFromPool(tag, where, Quaternion.Identity);
        level.host.Seconds(disable.timer * 0.5f);
        // The first copy goes out again while still showing: its time starts afresh from here.
        Assert.Same(copy, ObjectPooler.instance.SpawnFromPool(tag, where, Quaternion.Identity));
        // It is now 1.2 timers since the first spawn but 0.7 since the second. With a timer of 1
        // second, a count that had not restarted would have ended 0.2 seconds ago.
        level.host.Seconds(disable.timer * 0.7f);
        Assert.True(copy.activeInHierarchy);
        // This makes 1.3 timers since the second spawn, so the restarted time has run out.
        level.host.Seconds(disable.timer * 0.6f);
        Assert.False(copy.activeInHierarchy);
        level.host.AssertNoErrors();
    }

    [Fact]
    public void A_casing_tumbles_back_from_the_gun_and_lands_on_the_ground()
    {
        var level = new Level();
        level.host.Seconds(0.5f);
        var casing = ObjectPooler.instance.SpawnFromPool("BulletAfterShoot", level.feet + new Vector3(0.5f, 0.8f, 0), Quaternion.Identity);
        level.host.Frames(3);
        // With no rotation the facing is to the right, so backwards is negative X.
        Assert.True(casing.GetComponent<Body>().velocity.X < 0, "thrown back, away from the facing");
        level.host.Seconds(0.9f);
        Assert.True(casing.activeInHierarchy);
        // The ground's top is at 2, so the casing must be resting on it, not sinking in or
        // hovering.
        Assert.Equal(2f, casing.GetComponent<BoxCollider>().bounds.minY, 1);
    }

    [Fact]
    public void The_enemy_health_bar_shows_over_a_wounded_enemy_only()
    {
        var level = new Level();
        level.host.Frames();
        // A plain object is enough, because the health comes from SetHealth and the bar needs only
        // something to follow.
        var enemy = level.host.scene.NewObject("Enemy");
        enemy.transform.position = level.feet + new Vector3(3, 0.5f, 0);
        var bar = CrashSiteTemplates.EnemyHealthBar(level.host.scene, enemy, 1f);
        level.host.Frames();
        Assert.False(bar.slider.gameObject.activeInHierarchy);

        bar.SetHealth(40, 100);
        level.host.Frames();
        Assert.True(bar.slider.gameObject.activeInHierarchy);
        // 40 of 100 fills 0.4 of the bar.
        Assert.Equal(0.4f, bar.slider.fillRect.fillAmount, 3);
        // Projects the point one unit over the enemy onto the canvas; the centre of the bar must
        // lie within two canvas units of it.
        var over = level.host.scene.camera.WorldToCanvas(enemy.transform.position + new Vector3(0, 1f, 0));
        Assert.True(Vector2.Distance(over, bar.slider.rect.canvasRect.center) < 2f);
        // Being active is not enough to be seen, so the bar must also be among what the canvas
        // draws.
        Assert.Contains(bar.slider.rect, level.host.scene.canvas.drawList);
        bar.SetHealth(100, 100);
        // No frame runs after SetHealth, so a full bar has to hide within that call.
        Assert.False(bar.slider.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Background_layers_follow_the_camera_by_depth_and_always_fill_the_view()
    {
        var level = new Level();
        level.host.Frames();
        // Listed from the farthest layer to the nearest, the order the comparison below relies on.
        var names = new[] { "Sky", "Clouds", "Far wrecks", "Dunes", "Near junk" };
        var layers = names.Select(n => level.Named(n).GetComponent<Parallax>()).ToArray();
        // A multiplier near 1 moves a layer almost with the camera, which makes it look far away;
        // smaller values slide past faster and look nearer.
        var follow = layers.Select(l => l.parallaxEffectMultiplier.X).ToArray();
        Assert.InRange(follow[0], 0.9f, 1f);
        Assert.InRange(follow[2], 0.6f, 0.8f);
        Assert.InRange(follow[4], 0.3f, 0.5f);
        for (int i = 1; i < follow.Length; i++) Assert.True(follow[i] < follow[i - 1], $"{names[i]} follows more than {names[i - 1]}");

        var cam = level.host.scene.camera;
        // Carry the pilot across the whole map and back; no layer may show its end.
        for (float x = StartCell.X; x < Map.width + 40; x += 0.7f)
        {
            float px = x < Map.width ? x : 2 * Map.width - x;
            // The clamp keeps the pilot 1.5 units inside both ends of the map.
            level.player.transform.position = new Vector3(Math.Clamp(px, 1.5f, Map.width - 1.5f), 12f, 0);
            // The pilot is placed anew for each step, so falling speed must not build up from one
            // step to the next.
            level.body.velocity = Vector2.Zero;
            level.host.Frames();
            var view = cam.viewBounds;
            foreach (var l in layers)
            {
                var b = l.GetComponent<SpriteRenderer>().worldBounds;
                Assert.True(b.minX <= view.minX && b.maxX >= view.maxX, $"{l.name} {b.minX:0.0}..{b.maxX:0.0} vs view {view.minX:0.0}..{view.maxX:0.0}");
            }
        }
        level.host.AssertNoErrors();
    }
}
