/*
 * Drives the pilot through the built Crash site and checks movement, controls, damage, death, the
 * pit, enemies, pooled effects and the background. Most tests open a Level, which has already run
 * its first frame, then set input or place objects, step time and read positions, animator states
 * and screen elements. Enemies and effects come from the static ObjectPooler.instance, so a Level
 * must exist before anything is spawned. Tests of the final report run the game headless instead,
 * where a component added to the scene has to do the acting.
 */
using Brakmoor.Tests.Fixtures;
using System.Numerics;
using Brakmoor.Game;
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

namespace Brakmoor.Tests.Levels;

public class CrashSitePlayerTests
{
    private static readonly MapData Map = MapData.Load(CrashSiteScene.MapName);
    /// <summary>
    /// Map searches give the middle of a cell: the floor under the pilot is half a unit below this,
    /// and casting to int gives the cell's index.
    /// </summary>
    private static readonly Vector2 StartCell = Map.FindOne('P');
    /// <summary>
    /// The setting is the presence of this key, not its value, so the tests write the name as its
    /// own value and ask only HasKey.
    /// </summary>
    private const string ButtonsKey = "JoystickSetting";

    /// <summary>The crash site one frame in, with its pilot at hand.</summary>
    private sealed class Level : CrashSiteHost
    {
        public readonly Brakmoor.Game.Player Player;
        public readonly Body Body;

        /// <summary>
        /// The preference goes in through the base constructor so that it is set before the first
        /// frame. The player is looked up only after that frame.
        /// </summary>
        public Level(bool buttons = false) : base(presetPrefs: p => { if (buttons) p.SetString(ButtonsKey, ButtonsKey); })
        {
            Step();
            Player = Find<Brakmoor.Game.Player>();
            Body = Player.GetComponent<Body>();
        }

        public Vector3 Feet => Player.Transform.Position;
        public GameObject Named(string name) => Scene.Find(name);

        public void Tap(GameAction action)
        {
            Input.Tap(action);
            Step();
        }
    }

    [Fact]
    public void The_pilot_stands_on_the_start_with_every_part_the_player_needs()
    {
        using var level = new Level();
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
        // The collider's bottom lies exactly at the transform, which is why Feet can simply return
        // the position and spawn offsets can be measured from the ground.
        Assert.Equal(player.Transform.Position.Y, box.Bounds.MinY, 3);

        // Every reference the player works through is filled in.
        foreach (var f in typeof(Brakmoor.Game.Player).GetFields())
            if (!f.FieldType.IsValueType) Assert.True(f.GetValue(player) != null, $"Player.{f.Name} is empty");
        Assert.Equal(LayerMask.Of(LevelTemplates.GroundLayer), player.whatIsGround);
        Assert.Same(level.Named("Player health bar"), player.healthBar.GameObject);
        Assert.Same(go, player.groundCheck.GameObject.Parent);
        // The button walking speed is this field squared, so the range applies to the product:
        // 2.6, for example, would give 6.76 units per second.
        Assert.InRange(player._speedButton * player._speedButton, 6f, 7.5f);

        var steps = go.GetComponent<AudioSource>();
        Assert.Same(GameSounds.Shared.FootstepsLoop, steps.Clip);
        Assert.True(steps.Loop);
        // The loop is loaded but must stay silent until the pilot runs.
        Assert.False(steps.IsPlaying);
        var weapon = go.FindChild("Weapon").GetComponent<SpriteRenderer>();
        Assert.Same(WeaponArt.Get(WeaponArt.SciAK).Sprite, weapon.Sprite);
        Assert.Equal("100/100", player.healthText.Text);
        Assert.Equal(player.healthBar.gradient.Evaluate(1f), player.healthBar.fill.Color);
        Assert.True(player._joystick.ActiveInHierarchy);
        Assert.False(player._moveLeftUI.ActiveInHierarchy || player._moveRightUI.ActiveInHierarchy);

        level.Seconds(1f);
        Assert.True(player.IsGrounded);
        Assert.True(level.Body.TouchingDown);
        // Compared to one decimal, which leaves room for the small gap physics may keep above the
        // floor.
        Assert.Equal(StartCell.Y - 0.5f, level.Feet.Y, 1);
        Assert.Equal(StartCell.X, level.Feet.X, 1);
        Assert.Equal(PlayerArt.StateIdle, go.GetComponent<Animator>().CurrentState);
        Assert.Null(level.Named("Camera anchor"));
        level.AssertNoErrors();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_move_action_runs_the_pilot_the_camera_follows_and_a_turn_kicks_up_dust(bool buttons)
    {
        using var level = new Level(buttons);
        level.Seconds(0.5f);
        var cam = level.Scene.Camera;
        float x0 = level.Feet.X, cam0 = cam.Center.X;
        var anim = level.Player.GetComponent<Animator>();
        var look = level.Player.GetComponent<PlayerLook>();

        level.Input.MoveAxis = 1;
        level.Seconds(1.5f);
        // Over 1.5 seconds this is an average of about 5.3 to 7.3 units per second, the start from
        // rest included.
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
        // Two frames are enough for the turn, and short enough to catch the dust while it is still
        // in the air.
        level.Step(2);
        Assert.False(level.Player.FacingRight);
        Assert.True(dust.ParticleCount > 0);
        // The gun turns with the pilot: now on the left of the body.
        Assert.True(weapon.Position.X < level.Feet.X);
        level.Input.MoveAxis = 0;
        // Gives the pilot time to stop, so that the idle state and zero speed are settled values.
        level.Seconds(0.5f);
        Assert.Equal(PlayerArt.StateIdle, anim.CurrentState);
        Assert.Equal(0f, level.Body.Velocity.X, 3);
        level.AssertNoErrors();
    }

    [Fact]
    public void A_running_jump_from_the_start_lands_on_the_nearest_platform_showing_the_rise_then_the_fall()
    {
        using var level = new Level();
        level.Seconds(0.5f);
        var (plankTop, plankLeft, plankRight) = NearestPlatform();
        var look = level.Player.GetComponent<SpriteRenderer>();
        var anim = level.Player.GetComponent<Animator>();

        level.Input.MoveAxis = 1;
        // Jump is held for two frames and then released, while the run goes on and carries the
        // pilot towards the platform.
        level.Input.SetHeld(GameAction.Jump, true);
        level.Step(2);
        level.Input.SetHeld(GameAction.Jump, false);
        // The highest point is tracked frame by frame, because by the end of the loop the pilot
        // has landed again.
        float top = level.Feet.Y;
        bool rose = false, fell = false;
        for (int i = 0; i < 120; i++)
        {
            level.Step();
            top = MathF.Max(top, level.Feet.Y);
            // Well over the plank: let go and drop onto it.
            if (level.Feet.X > plankLeft + 2f) level.Input.MoveAxis = 0;
            if (anim.CurrentState != PlayerArt.StateJump) continue;
            // The frames are judged only when the vertical speed is clearly past 1 either way,
            // since near the top either one could be showing. The flags stay true once set.
            if (level.Body.Velocity.Y > 1f) rose |= look.Sprite == PlayerArt.Jump[0];
            if (level.Body.Velocity.Y < -1f) fell |= look.Sprite == PlayerArt.Jump[1];
        }
        // Clearing the platform by 0.2 shows that the pilot came down on it from above.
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
        // Takes the '=' cell closest to the start, the first one found on a tie, and then widens
        // it along its row for as long as the neighbours are '=' too. The map must hold at least
        // one such cell.
        Vector2 best = default;
        float bestDistance = float.MaxValue;
        foreach (var p in Map.Find('='))
        {
            float d = Vector2.Distance(p, StartCell);
            if (d < bestDistance) (best, bestDistance) = (p, d);
        }
        int y = (int)best.Y, l = (int)best.X, r = (int)best.X;
        while (Map[l - 1, y] == '=') l--;
        while (Map[r + 1, y] == '=') r++;
        // Turns cell indices into edges: cells 12 to 15 in row 4 give top 5, left 12 and right 16.
        return (y + 1, l, r + 1);
    }

    [Fact]
    public void The_switch_key_swaps_joystick_and_move_buttons_and_remembers_it()
    {
        using var level = new Level();
        // The three controls are taken from the player's own references, so the test checks the
        // very objects the player switches.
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
        // The button is never released by hand, so the stop after the second switch can only come
        // from the switch itself.
        button.Hold(true);
        level.Seconds(0.3f);
        Assert.Equal(level.Player._speedButton * level.Player._speedButton, level.Body.Velocity.X, 2);
        level.Tap(GameAction.SwitchControls);
        level.Step(2);
        Assert.False(level.Prefs.HasKey(ButtonsKey));
        Assert.True(hudJoystick.ActiveInHierarchy);
        Assert.False(left.ActiveInHierarchy || right.ActiveInHierarchy);
        Assert.Equal(0f, level.Body.Velocity.X, 3);
        Assert.False(level.Player.Moving);

        // The notice hides on its own; no key is pressed for it.
        level.Seconds(2f);
        Assert.False(level.Named("Controls notice").ActiveInHierarchy);
        level.AssertNoErrors();
    }

    [Fact]
    public void The_joystick_knob_follows_keys_and_the_jump_button_jumps()
    {
        using var level = new Level();
        level.Seconds(0.3f);
        var knob = level.Named("Joystick knob").GetComponent<UIRect>();
        level.Input.MoveAxis = -1;
        level.Step(2);
        Assert.True(knob.Position.X < -40f, $"knob at {knob.Position}");
        level.Input.MoveAxis = 0;
        level.Step(2);
        // The knob's position is measured from its resting place, so zero means centred.
        Assert.Equal(Vector2.Zero, knob.Position);

        var jump = level.Named("Jump").GetComponent<UIButton>();
        jump.Hold(true);
        level.Step(2);
        // Released before the check: the upward speed must outlast the press, while JumpHeld must
        // not.
        jump.Hold(false);
        Assert.True(level.Body.Velocity.Y > 5f);
        Assert.False(level.Player.JumpHeld);
    }

    [Fact]
    public void A_hit_of_ten_floats_a_ten_shows_ninety_of_a_hundred_flashes_red_and_shakes()
    {
        using var level = new Level();
        level.Seconds(0.5f);
        var player = level.Player;

        player.TakeHit(10);
        level.Step();
        // Looked up by its text, since pooled numbers have no fixed name to search for.
        var number = FloatingTextShowing(level, "10");
        Assert.NotNull(number);
        Assert.Equal("90/100", player.healthText.Text);
        Assert.Equal(90f, player.healthBar.slider.Value);
        Assert.True(player.damageScreen.ActiveInHierarchy);
        Assert.True(player.damageScreen.GetComponent<UIImage>().Color.R > 0.5f);
        Assert.True(level.Scene.Camera.NoiseAmplitude > 0);
        Assert.Equal(PlayerArt.StateHit, player.GetComponent<Animator>().CurrentState);

        // The text that rises and fades is the first child; the object returned above is its
        // parent, which is switched off at the end.
        var text = number.Children[0].GetComponent<TextMesh>();
        float startY = text.Transform.Position.Y, startAlpha = text.Color.A;
        Assert.True(startY > player.Transform.Position.Y + 1f, "the number starts over the pilot's head");
        // After 0.6 seconds the red flash and the shaking are over while the number is still
        // climbing and fading. By one second the number is gone too and the pilot is idle again.
        level.Seconds(0.6f);
        Assert.False(player.damageScreen.ActiveInHierarchy);
        Assert.True(text.Transform.Position.Y > startY + 0.4f);
        Assert.True(text.Color.A < startAlpha * 0.7f);
        Assert.Equal(0f, level.Scene.Camera.NoiseAmplitude);
        level.Seconds(0.4f);
        Assert.False(number.ActiveInHierarchy);
        Assert.Equal(PlayerArt.StateIdle, player.GetComponent<Animator>().CurrentState);
        level.AssertNoErrors();
    }

    /// <summary>
    /// Goes through all floating numbers and skips those not showing, because a pooled copy can
    /// exist without being in use. Returns null when none shows the value.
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
        using var level = new Level();
        level.Seconds(0.5f);
        // Ten times the full health, so the hit is deadly in one blow.
        level.Player.TakeHit(1000);
        level.Step();
        var panel = level.Player._gameOver;
        Assert.True(panel.ActiveInHierarchy);
        Assert.False(level.Player.GameObject.ActiveInHierarchy);
        // The pilot has a panel of its own beside the level's. It must be listed with the level,
        // and with it open the pause key must not bring up the menu.
        Assert.NotSame(level.Find<ControllerLevel>()._gameOver, panel);
        Assert.Contains(panel, level.Find<ControllerLevel>().OtherGameOverPanels);
        level.Tap(GameAction.Pause);
        Assert.False(level.Find<PauseMenu>().IsOpen);
        level.AssertNoErrors();

        // The same death in a headless run, seen through the report. The test cannot act between
        // frames there, so a component lands the hit at 2 seconds of the 4.
        var report = EngineFixture.RunHeadless(GameScenes.Build(), GameScenes.CrashSite, 4,
            configure: e => e.ActiveScene.NewObject("Hit").AddComponent<HitPlayerAt>());
        Assert.Empty(report.Errors);
        Assert.Equal(true, report.Game["gameOver"]);
        Assert.True((int)report.Game["playerHitPoints"] <= 0);
        Assert.Equal(100, report.Game["playerMaxHitPoints"]);
    }

    /// <summary>
    /// Deals one deadly hit on the first frame at or after two seconds of scene time.
    /// </summary>
    private sealed class HitPlayerAt : Component
    {
        private bool _done;

        protected internal override void OnFrame()
        {
            if (_done || Time.SceneTime < 2f) return;
            // Set before the hit, so it is tried once only, even if no player is found.
            _done = true;
            Scene.FindObjectOfType<Brakmoor.Game.Player>()?.TakeHit(1000);
        }
    }

    [Fact]
    public void Thirty_seconds_headless_report_the_pilots_health_without_errors_or_allocation()
    {
        // No hit is added to this run, so full health must still be reported after thirty seconds,
        // with nothing allocated per frame.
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
        using var level = new Level();
        var driver = level.Scene.NewObject("Driver").AddComponent<BackAndForth>();
        // A long warm-up lets one-time allocations happen before counting starts; the next 8
        // seconds still hold several turns and jumps.
        level.Seconds(19f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        level.Seconds(8f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Turns counts the warm-up as well: 27 seconds at one turn per 1.3 gives about 20, so more
        // than 4 shows that the driver really ran.
        Assert.True(driver.Turns > 4);
        level.AssertNoErrors();
    }

    /// <summary>Runs the pilot to and fro across the start area, jumping now and then.</summary>
    private sealed class BackAndForth : Component
    {
        private float _next;
        private float _dir = 1;
        public int Turns;

        protected internal override void OnFrame()
        {
            var input = Scene.Engine.Input;
            input.MoveAxis = _dir;
            // Time is cut into half-second slots and jump is held in every third one: held from 0
            // to 0.5, free until 1.5, then held again until 2.
            input.SetHeld(GameAction.Jump, (int)(Time.SceneTime * 2) % 3 == 0);
            // The next turn time starts at zero, so the direction already flips on the first frame
            // and the first real leg goes left.
            if (Time.SceneTime < _next) return;
            _next = Time.SceneTime + 1.3f;
            _dir = -_dir;
            Turns++;
        }
    }

    [Fact]
    public void The_pit_puts_the_pilot_back_on_its_rim_however_long_the_key_is_held()
    {
        using var level = new Level();
        level.Seconds(0.5f);
        var pit = Map.Find('v');
        // The first 'v' cell serves as the left end of the pit, and half a unit back from its
        // middle is the edge.
        float pitLeft = pit[0].X - 0.5f;
        // Walk up to the pit's left edge and run on into it.
        level.Player.Transform.Position = new Vector3(pitLeft - 0.8f, 2.05f, 0);
        level.Seconds(0.3f);
        // Single throws unless the level has exactly one fall zone, so the count below cannot
        // belong to another.
        var zone = level.Scene.AllWithTag("FallZone").Single().GetComponent<RespawnCollider>();
        level.Input.MoveAxis = 1;
        float lowest = level.Feet.Y;
        // Stops at the first respawn, or after 60 frames if none comes, which the next check then
        // reports.
        for (int i = 0; i < 60 && zone.Respawns == 0; i++)
        {
            level.Step();
            lowest = MathF.Min(lowest, level.Feet.Y);
        }
        Assert.Equal(1, zone.Respawns);
        // The rim is at height 2, so the pilot must drop more than half a unit before being
        // brought back.
        Assert.True(lowest < 1.5f, $"pulled out at {lowest}, before it could be seen to fall");
        Assert.Equal(100, level.Player.hitPoint);
        Assert.True(level.Feet.X < pitLeft, $"back at {level.Feet}");

        // Held on, it runs back in and comes out again each time; let go, it stands on the rim.
        level.Seconds(1.5f);
        level.Input.MoveAxis = 0;
        level.Seconds(1f);
        Assert.True(zone.Respawns >= 1);
        Assert.True(level.Feet.X < pitLeft, $"back at {level.Feet}");
        Assert.True(level.Feet.Y >= 2f - 0.05f, $"feet at {level.Feet}");
        level.AssertNoErrors();
    }

    [Fact]
    public void An_enemy_touching_the_pilot_hurts_it_once_and_so_does_an_enemy_bullet()
    {
        using var level = new Level();
        level.Seconds(0.5f);
        // Spawned overlapping the pilot and left there for a second, the enemy may still cost only
        // one helping of its damage.
        var walker = ObjectPooler.instance.SpawnFromPool("EnemyM", level.Feet + new Vector3(0.3f, 0.1f, 0), Quaternion.Identity);
        level.Seconds(1f);
        int afterTouch = level.Player.hitPoint;
        Assert.Equal(100 - walker.GetComponent<EnemyM>().damage, afterTouch);
        walker.SetActive(false);
        level.Player.Heal();
        // Set by hand after healing, so the bullet's damage is subtracted from exactly 100.
        level.Player.hitPoint = 100;

        // An unrotated bullet flies to the right, so it starts 2.5 units to the left of the pilot,
        // at body height.
        var bullet = ObjectPooler.instance.SpawnFromPool("Bullet_Enemy", level.Feet + new Vector3(-2.5f, 0.7f, 0), Quaternion.Identity);
        Assert.Equal("EnemyBullet", bullet.Tag);
        level.Seconds(0.5f);
        Assert.False(bullet.ActiveInHierarchy);
        // The damage can still be read although the bullet is switched off, since its pooled
        // object goes on existing.
        Assert.Equal(100 - bullet.GetComponent<BulletEnemy>().damage, level.Player.hitPoint);
        level.AssertNoErrors();
    }

    [Theory]
    [InlineData(PoolTag.EnemyM)]
    [InlineData(PoolTag.EnemySlime)]
    [InlineData(PoolTag.EnemyH)]
    public void A_walker_coming_at_the_pilot_on_level_ground_stops_in_front_of_it_to_attack(PoolTag kind)
    {
        string tag = kind.Name();
        using var level = new Level();
        level.Seconds(0.5f);
        // Half a turn about the vertical axis makes an enemy face left, towards the pilot it is
        // placed to the right of.
        var facingLeft = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var enemy = ObjectPooler.instance.SpawnFromPool(tag, level.Feet + new Vector3(4f, 0.05f, 0), facingLeft);
        level.Seconds(2.5f);
        // Together the two limits give the stopping place: between 0.3 and 2 units in front of the
        // pilot, from a start at 4.
        Assert.True(enemy.Transform.Position.X > level.Feet.X + 0.3f, "it must not walk through the pilot");
        Assert.True(enemy.Transform.Position.X < level.Feet.X + 2f, "it must come up to the pilot");
        level.AssertNoErrors();
    }

    [Fact]
    public void A_gunner_does_not_see_or_shoot_the_pilot_through_a_wall()
    {
        using var level = new Level();
        level.Seconds(0.5f);
        var wall = level.Scene.NewObject("Test wall");
        wall.Tag = "Ground";
        wall.Layer = LevelTemplates.GroundLayer;
        // Centred 1.5 above the feet and 3 high, the wall reaches from the ground to well over the
        // pilot's head, halfway to the gunner at 4 units.
        wall.Transform.Position = level.Feet + new Vector3(2f, 1.5f, 0);
        wall.AddComponent<Body>().BodyType = BodyType.Static;
        wall.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 3f);
        var facingLeft = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var gunner = ObjectPooler.instance.SpawnFromPool("EnemyAIM", level.Feet + new Vector3(4f, 0.05f, 0), facingLeft);
        level.Seconds(3f);
        Assert.False(gunner.GetComponent<EnemyAIM>().Angry);
        Assert.Equal(100, level.Player.hitPoint);

        // With the wall gone it sees the pilot at once.
        wall.SetActive(false);
        // Put back at its starting place and facing, as it may have moved or turned in the three
        // seconds, so the missing wall is the only difference.
        gunner.Transform.Position = level.Feet + new Vector3(4f, 0.05f, 0);
        gunner.Transform.Rotation = facingLeft;
        level.Seconds(0.2f);
        Assert.True(gunner.GetComponent<EnemyAIM>().Angry);
        level.AssertNoErrors();
    }

    [Fact]
    public void An_enemy_standing_inside_the_pilot_is_shot_point_blank_and_one_further_off_from_the_muzzle()
    {
        using var level = new Level();
        level.Seconds(0.5f);
        var gun = level.Find<WeaponPlayer>();
        var close = ObjectPooler.instance.SpawnFromPool("EnemySlime", level.Feet + new Vector3(0.15f, 0.05f, 0), Quaternion.Identity);
        // A static body keeps the slime from walking off or being pushed out of the pilot before
        // the shot.
        close.GetComponent<Body>().BodyType = BodyType.Static;
        level.Step();
        var hp = close.GetComponent<EnemySlime>();
        // Read just before firing, so any drop comes from this shot.
        int before = hp.hitPoint;
        gun.Shoot();
        level.Step(3);
        Assert.True(hp.hitPoint < before, "the bullet must not start beyond an enemy inside the pilot");
        // Switched off so that it cannot catch the bullets meant for the next targets.
        close.SetActive(false);

        // One overlapping the pilot's back is shot too.
        level.Seconds(0.3f);
        // The pilot is not turned round: it still faces right while this slime overlaps it from
        // the left.
        var behind = ObjectPooler.instance.SpawnFromPool("EnemySlime", level.Feet + new Vector3(-0.6f, 0.05f, 0), Quaternion.Identity);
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
        var far = ObjectPooler.instance.SpawnFromPool("EnemySlime", level.Feet + new Vector3(3f, 0.05f, 0), Quaternion.Identity);
        far.GetComponent<Body>().BodyType = BodyType.Static;
        level.Step();
        var farHp = far.GetComponent<EnemySlime>();
        before = farHp.hitPoint;
        gun.Shoot();
        // The pool is a queue that puts each copy at the back as it is handed out, so the last one
        // is the bullet just fired. Its position is compared before any frame runs, as it would
        // then have moved.
        var shot = ObjectPooler.instance.poolDictionary["Bullet_Orange"].Last();
        Assert.Equal(gun.firePoint.Position.X, shot.Transform.Position.X, 3);
        level.Seconds(0.4f);
        Assert.True(farHp.hitPoint < before, "a shot at chest height must reach a slime");
        level.AssertNoErrors();
    }

    [Theory]
    [InlineData(PoolTag.FloatingText)]
    [InlineData(PoolTag.SloyDeadEffect)]
    [InlineData(PoolTag.DestroyEffectEnemy)]
    [InlineData(PoolTag.GroundShot)]
    [InlineData(PoolTag.ExplosionGrenade)]
    [InlineData(PoolTag.BulletAfterShoot)]
    [InlineData(PoolTag.DeadEffectPlayer)]
    public void Pooled_effects_switch_off_on_their_own_timer_even_when_handed_out_again(PoolTag kind)
    {
        string tag = kind.Name();
        using var level = new Level();
        level.Step();
        var pools = ObjectPooler.instance.poolDictionary[tag];
        var copy = pools.Peek();
        var disable = copy.GetComponent<DIsableParticles>();
        Assert.NotNull(disable);
        Assert.InRange(disable.timer, 0.3f, 1.5f);
        var where = level.Feet + new Vector3(2, 1, 0);
        int count = pools.Count;
        // Handing out as many copies as the pool holds brings the queue full circle, so the copy
        // peeked at first is next in line again.
        for (int i = 0; i < count; i++) ObjectPooler.instance.SpawnFromPool(tag, where, Quaternion.Identity);
        level.Seconds(disable.timer * 0.5f);
        // The first copy goes out again while still showing: its time starts afresh from here.
        Assert.Same(copy, ObjectPooler.instance.SpawnFromPool(tag, where, Quaternion.Identity));
        // With a timer of 1 second the copy is reused at 0.5. At 1.2 the old time would have run
        // out, but the new one lasts until 1.5; at 1.8 it must be off.
        level.Seconds(disable.timer * 0.7f);
        Assert.True(copy.ActiveInHierarchy);
        level.Seconds(disable.timer * 0.6f);
        Assert.False(copy.ActiveInHierarchy);
        level.AssertNoErrors();
    }

    [Fact]
    public void A_casing_tumbles_back_from_the_gun_and_lands_on_the_ground()
    {
        using var level = new Level();
        level.Seconds(0.5f);
        // Unrotated stands for a gun facing right, so being thrown back means a negative speed
        // along X.
        var casing = ObjectPooler.instance.SpawnFromPool("BulletAfterShoot", level.Feet + new Vector3(0.5f, 0.8f, 0), Quaternion.Identity);
        level.Step(3);
        Assert.True(casing.GetComponent<Body>().Velocity.X < 0, "thrown back, away from the facing");
        level.Seconds(0.9f);
        Assert.True(casing.ActiveInHierarchy);
        // The ground's top is at height 2, and the casing must lie on it before its timer switches
        // it off.
        Assert.Equal(2f, casing.GetComponent<BoxCollider>().Bounds.MinY, 1);
    }

    [Fact]
    public void The_enemy_health_bar_shows_over_a_wounded_enemy_only()
    {
        using var level = new Level();
        level.Step();
        // A bare object is enough, as the bar needs only something to hang over and is given its
        // health by hand.
        var enemy = level.Scene.NewObject("Enemy");
        enemy.Transform.Position = level.Feet + new Vector3(3, 0.5f, 0);
        var bar = EnemyKinds.HealthBar(level.Scene, enemy, 1f);
        level.Step();
        Assert.False(bar.slider.GameObject.ActiveInHierarchy);

        bar.SetHealth(40, 100);
        level.Step();
        Assert.True(bar.slider.GameObject.ActiveInHierarchy);
        // 40 of 100 fills the bar to 0.4.
        Assert.Equal(0.4f, bar.slider.FillRect.FillAmount, 3);
        // The bar is drawn on the canvas, so the point one unit above the enemy, the height it was
        // built with, is converted to canvas pixels before the two are compared.
        var over = level.Scene.Camera.WorldToCanvas(enemy.Transform.Position + new Vector3(0, 1f, 0));
        Assert.True(Vector2.Distance(over, bar.slider.Rect.CanvasRect.Center) < 2f);
        Assert.Contains(bar.slider.Rect, level.Scene.Canvas.DrawList);
        // No frame runs before the check: full health must hide the bar within the call itself.
        bar.SetHealth(100, 100);
        Assert.False(bar.slider.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Background_layers_follow_the_camera_by_depth_and_always_fill_the_view()
    {
        using var level = new Level();
        level.Step();
        var names = new[] { "Sky", "Clouds", "Far wrecks", "Dunes", "Near junk" };
        var layers = names.Select(n => level.Named(n).GetComponent<Parallax>()).ToArray();
        // The multiplier is the share of the camera's movement a layer follows. Near 1 it almost
        // stands still in the view and seems far away, so the values must fall strictly from the
        // sky to the near junk.
        var follow = layers.Select(l => l.parallaxEffectMultiplier.X).ToArray();
        Assert.InRange(follow[0], 0.9f, 1f);
        Assert.InRange(follow[2], 0.6f, 0.8f);
        Assert.InRange(follow[4], 0.3f, 0.5f);
        for (int i = 1; i < follow.Length; i++) Assert.True(follow[i] < follow[i - 1], $"{names[i]} follows more than {names[i - 1]}");

        var cam = level.Scene.Camera;
        // Carry the pilot across the whole map and back; no layer may show its end.
        for (float x = StartCell.X; x < Map.Width + 40; x += 0.7f)
        {
            // Past the right end the path is mirrored: at Map.Width + 10 the pilot is at Map.Width
            // - 10. The clamp keeps it 1.5 units inside either edge.
            float px = x < Map.Width ? x : 2 * Map.Width - x;
            level.Player.Transform.Position = new Vector3(Math.Clamp(px, 1.5f, Map.Width - 1.5f), 12f, 0);
            // Moving the pilot by hand does not stop its fall, so the speed is cleared each time
            // or gravity would build up over the trip.
            level.Body.Velocity = Vector2.Zero;
            level.Step();
            // Read after the step, when camera and layers have both moved for this position.
            var view = cam.ViewBounds;
            foreach (var l in layers)
            {
                var b = l.GetComponent<SpriteRenderer>().WorldBounds;
                Assert.True(b.MinX <= view.MinX && b.MaxX >= view.MaxX, $"{l.Name} {b.MinX:0.0}..{b.MaxX:0.0} vs view {view.MinX:0.0}..{view.MaxX:0.0}");
            }
        }
        level.AssertNoErrors();
    }
}
