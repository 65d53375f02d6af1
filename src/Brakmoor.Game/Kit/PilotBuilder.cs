/*
 * Assembles the player's game object for a level and hands back its Player component. Build makes
 * the object first, then its children (ground check, effects, weapon), and last the components
 * that refer to them, so each reference exists when it is assigned. The weapon child goes to
 * PilotArms, which hangs the muzzle and casing points on it and returns the gun, and the same
 * transform goes to PlayerLook. Controller supplies the animation states, and the events Clip puts
 * on their frames tie the animator to PlayerLook's hand positions.
 */
using System.Numerics;
using Brakmoor.Game.Content.Art;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using static Brakmoor.Game.Kit.LevelTemplates;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Kit;

/// <summary>
/// The pilot in a level: the body with its collider, pictures, animator, boots and effects, the gun in its
/// hand, the <see cref="Player"/> wired to the HUD, keys and gamepad through <see cref="PlayerControls"/>, the
/// control-mode key and the player's figures for the headless report.
/// </summary>
public static class PilotBuilder
{
    /// <summary>
    /// Run speed by stick; the move buttons step at <see cref="SpeedButton"/> squared (about the same). The jump
    /// rises about 4.6 units, enough for the planks four units over the ground with room to spare.
    /// </summary>
    public const float Speed = 6.5f, SpeedButton = 2.55f, JumpForce = 16f, CheckRadius = 0.25f;

    /// <summary>
    /// Base of the pilot's drawing order: the weapon is at 23, dust and muzzle flash at 24, the
    /// heal burst at 25 and the heal sparkle at 26. Moving this moves them all together.
    /// </summary>
    public const int Order = 22;
    /// <summary>
    /// Must name the same look as PilotArms.LookOfWeapon[0]: the sprite in the hand comes from
    /// here, but the muzzle offset and the HUD picture come from that entry.
    /// </summary>
    public const string StartWeapon = WeaponArt.SciAK;
    /// <summary>
    /// PilotArms also takes half the width, 0.3, as the gun's PointBlankBehind, so a wider body
    /// changes shooting as well as collision.
    /// </summary>
    public static readonly Vector2 ColliderSize = new(0.6f, 1.35f);

    /// <summary>
    /// Expects startCell to be a cell's centre, as MapData.Find returns it: a marker in row 3 gives
    /// Y 3.5, which puts the feet at 3. The hud itself must not be null, though PilotArms accepts
    /// one without a fire button or weapon icon.
    /// </summary>
    public static Player Build(Scene scene, Vector2 startCell, LevelHud hud, AudioClip footsteps)
    {
        var go = scene.NewObject("Player");
        go.Tag = ObjectTags.Player;
        go.Layer = PlayerLayer;
        // The pivot is at the feet: stand on the floor of the start cell.
        go.Transform.Position = new Vector3(startCell.X, startCell.Y - 0.5f, 0);
        var body = go.AddComponent<Body>();
        var box = go.AddComponent<BoxCollider>();
        box.Size = ColliderSize;
        // Lifts the box by half its height, so it spans 0 to 1.35 above the pivot instead of
        // reaching below the feet.
        box.Offset = new Vector2(0, ColliderSize.Y / 2);
        var look = go.AddComponent<SpriteRenderer>();
        look.Sprite = PlayerArt.Idle[0];
        look.SortingOrder = Order;
        var anim = go.AddComponent<Animator>();
        anim.Controller = Controller();
        var steps = go.AddComponent<AudioSource>();
        steps.Clip = footsteps;
        steps.Loop = true;
        steps.Volume = 0.5f;

        var check = scene.NewObject("Ground check", go);
        check.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
        var dust = Dust(scene, go);
        var heal = HealEffect(scene, go);
        var sparkle = HealSparkle(scene, go);
        var weapon = Weapon(scene, go);

        // Player's fields are filled before controls.Bind and hud.BindPlayer receive it, so
        // whatever those read from it is already set.
        var player = go.AddComponent<Player>();
        player.joystick = hud.Joystick;
        player._joystick = hud.JoystickObject;
        player._moveLeftUI = hud.MoveLeftObject;
        player._moveRightUI = hud.MoveRightObject;
        player._gameOver = hud.PlayerGameOverPanel;
        player.healthBar = hud.HealthBar;
        player.damageScreen = hud.DamageScreen;
        player.healScreen = hud.HealScreen;
        player.healthText = hud.HealthText;
        player.healEffect = heal;
        player.dust = dust;
        player.groundCheck = check.Transform;
        player.whatIsGround = LayerMask.Of(GroundLayer);
        player._speed = Speed;
        player._speedButton = SpeedButton;
        player._jumpForce = JumpForce;
        player._checkRadius = CheckRadius;

        var controls = go.AddComponent<PlayerControls>();
        controls.Player = player;
        controls.Joystick = hud.Joystick;
        controls.JoystickObject = hud.JoystickObject;
        controls.Bind(scene);
        hud.BindPlayer(player);
        // Needs the weapon child to carry its SpriteRenderer already, because Arm looks that
        // component up to let the skin changer swap the picture.
        var gun = PilotArms.Arm(scene, player, weapon, hud);
        scene.NewObject("Combat figures").AddComponent<CombatFigures>().Gun = gun;

        var shows = go.AddComponent<PlayerLook>();
        shows.Player = player;
        shows.Body = body;
        shows.Animator = anim;
        shows.Look = look;
        shows.Weapon = weapon;
        shows.Footsteps = steps;
        // Read back from the audio source, so the 0.5 set above is the one place to change the
        // footstep level.
        shows.FootstepsVolume = steps.Volume;
        shows.Dust = dust;
        shows.HealEffect = heal;
        shows.HealSparkle = sparkle;

        var switcher = scene.NewObject("Controls switch").AddComponent<ControlModeSwitch>();
        switcher.Player = player;
        switcher.Joystick = hud.JoystickObject;
        switcher.MoveLeft = hud.MoveLeftObject;
        switcher.MoveRight = hud.MoveRightObject;
        switcher.Notice = hud.ControlsNotice;
        // Bound once the switcher's references are set, and registered with the switcher, not the
        // player, as owner.
        scene.Actions.Bind(GameAction.SwitchControls, switcher.Toggle, owner: switcher);

        scene.NewObject("Player figures").AddComponent<PlayerFigures>().Player = player;
        return player;
    }

    /// <summary>
    /// Idle, Run, Jump and Hit on the "Run" bool and the "Jump" and "Hit" triggers the player sets, landing on the
    /// "Grounded" bool <see cref="PlayerLook"/> sets. Every frame tells <see cref="PlayerLook"/> where the hand is.
    /// </summary>
    public static AnimatorController Controller()
    {
        var hit = PlayerArt.Hit;
        // There is no direct way from Jump to Run: landing with Run still set passes through Idle.
        // Walking off a ledge needs no Jump trigger, as Idle and Run both leave for Jump once
        // Grounded is false. Hit plays three frames at 10 a second, about 0.3 s, then goes to
        // Idle, and from there on to Jump if the pilot is still in the air.
        return new AnimatorController("Pilot")
            .Bool(AnimatorParameters.Run).Trigger(AnimatorParameters.Jump).Trigger(AnimatorParameters.Hit).Bool(AnimatorParameters.Grounded)
            .State(PlayerArt.StateIdle, Clip(PlayerArt.StateIdle, PlayerArt.Idle, 5f, true))
            .State(PlayerArt.StateRun, Clip(PlayerArt.StateRun, PlayerArt.Run, 12f, true))
            // One frame: which of the two jump frames shows is up to the body's speed.
            .State(PlayerArt.StateJump, Clip(PlayerArt.StateJump, new[] { PlayerArt.Jump[0] }, 10f, false))
            .State(PlayerArt.StateHit, Clip(PlayerArt.StateHit, new[] { hit[0], hit[1], hit[0] }, 10f, false))
            .When("*", PlayerArt.StateHit, AnimatorParameters.Hit)
            .When("*", PlayerArt.StateJump, AnimatorParameters.Jump)
            .AfterClip(PlayerArt.StateHit, PlayerArt.StateIdle)
            .When(PlayerArt.StateIdle, PlayerArt.StateRun, AnimatorParameters.Run, true)
            .When(PlayerArt.StateRun, PlayerArt.StateIdle, AnimatorParameters.Run, false)
            .When(PlayerArt.StateIdle, PlayerArt.StateJump, AnimatorParameters.Grounded, false)
            .When(PlayerArt.StateRun, PlayerArt.StateJump, AnimatorParameters.Grounded, false)
            .When(PlayerArt.StateJump, PlayerArt.StateIdle, AnimatorParameters.Grounded, true);
    }

    /// <summary>
    /// Frame i raises PlayerLook.HandEvents[i], counted by place in the clip and not by picture:
    /// Hit's third frame shows hit[0] again but raises event 2. A clip longer than HandEvents would
    /// throw here, so add entries there before lengthening an animation.
    /// </summary>
    private static AnimationClip Clip(string state, Sprite[] frames, float fps, bool loop)
    {
        var clip = new AnimationClip("pilot " + state, frames, fps, loop);
        for (int i = 0; i < frames.Length; i++) clip.AddEvent(i, PlayerLook.HandEvents[i]);
        return clip;
    }

    /// <summary>
    /// The emit box has no height, so grains start along a half-unit line just above the feet. The
    /// cap of 24 holds two full bursts of 10 at once; raise both numbers together.
    /// </summary>
    private static ParticleSystem Dust(Scene scene, GameObject player)
    {
        var go = scene.NewObject("Dust", player);
        go.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
        var dust = go.AddComponent(new ParticleSystem
        {
            MaxParticles = 24, BurstCount = 10, Angle = 90, Spread = 150, SpeedMin = 0.5f, SpeedMax = 1.9f,
            Gravity = new Vector2(0, -1.5f), Drag = 3f, LifetimeMin = 0.25f, LifetimeMax = 0.5f, SizeStart = 0.19f,
            SizeEnd = 0.08f, ColorStart = P.Dust.WithAlpha(0.9f), ColorEnd = P.DustDark.WithAlpha(0),
            EmitBox = new Vector2(0.5f, 0), FollowFacing = false, SortingOrder = Order + 2,
        });
        return dust;
    }

    /// <summary>
    /// Gravity is positive here, so the particles speed up upwards instead of falling. The emitter
    /// sits near the middle of the 1.35-unit body. The cap of 40 covers one burst of 28 but not two
    /// overlapping ones.
    /// </summary>
    private static ParticleSystem HealEffect(Scene scene, GameObject player)
    {
        var go = scene.NewObject("Heal effect", player);
        go.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        var heal = go.AddComponent(new ParticleSystem
        {
            MaxParticles = 40, BurstCount = 28, Angle = 90, Spread = 50, SpeedMin = 0.6f, SpeedMax = 2.2f,
            Gravity = new Vector2(0, 1.5f), Drag = 1f, LifetimeMin = 0.5f, LifetimeMax = 1f, SizeStart = 0.125f,
            SizeEnd = 0.0625f, ColorStart = P.Ink, ColorEnd = P.EnergyGreen.WithAlpha(0),
            EmitBox = new Vector2(0.7f, 1.2f), FollowFacing = false, SortingOrder = Order + 3,
        });
        return heal;
    }

    /// <summary>
    /// Returned inactive, so the twinkle stays hidden until something activates the object; Build
    /// passes it to PlayerLook.
    /// </summary>
    private static GameObject HealSparkle(Scene scene, GameObject player)
    {
        var go = scene.NewObject("Heal sparkle", player);
        go.Transform.LocalPosition = new Vector3(0, 0.85f, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = EffectArt.HealSparkle[0];
        r.SortingOrder = Order + 4;
        go.AddComponent<Animator>().Controller =
            new AnimatorController("Heal sparkle").State("Twinkle", new AnimationClip("heal twinkle", EffectArt.HealSparkle, 8f));
        go.SetActive(false);
        return go;
    }

    private static Transform Weapon(Scene scene, GameObject player)
    {
        var go = scene.NewObject("Weapon", player);
        // Starts at the hand position of Idle's first frame, so the gun is already in place before
        // any frame event has moved it.
        go.Transform.LocalPosition = new Vector3(PlayerArt.HandOffsetFor(PlayerArt.StateIdle, 0), 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = WeaponArt.Get(StartWeapon).Sprite;
        r.SortingOrder = Order + 1;
        return go.Transform;
    }
}
