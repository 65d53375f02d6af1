/*
 * Assembles the playable pilot from code: a physics object whose pivot is at the feet, with child
 * objects for the ground check, the effects and the gun. Build creates these parts first, then
 * hands the same references to Player, PlayerControls, PlayerLook and ControlModeSwitch, so those
 * components act on shared objects. It reads the HUD's fields as it goes, so the HUD must be
 * complete beforehand. Controller defines the animation states, and the frame events added by Clip
 * keep the held gun in step with the picture.
 */
using System.Numerics;
using Brakmoor.Game.Content.Art;
using Brakmoor.Game.Content.Pilot;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using static Brakmoor.Game.Content.CrashSiteTemplates;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Content;

/// <summary>
/// The pilot in a level: the body with its collider, pictures, animator, boots and effects, the gun in its
/// hand, the <see cref="Player"/> wired to the HUD, keys and gamepad through <see cref="PlayerControls"/>, the
/// control-mode key and the player's figures for the headless report.
/// </summary>
public static class CrashSitePlayer
{
    /// <summary>
    /// Run speed by stick; the move buttons step at <see cref="SpeedButton"/> squared (about the same). The jump
    /// rises about 4.6 units, enough for the planks four units over the ground with room to spare.
    /// </summary>
    public const float Speed = 6.5f, SpeedButton = 2.55f, JumpForce = 16f, CheckRadius = 0.25f;

    /// <summary>
    /// Base sorting order of the pilot: the gun is +1, dust +2, heal particles +3 and sparkle +4.
    /// That gives 22 to 26, above enemies at 15 and below general effects at 30; moving the base
    /// should keep the whole range between them.
    /// </summary>
    public const int Order = 22;
    public const string StartWeapon = WeaponArt.SciAK;
    public static readonly Vector2 ColliderSize = new(0.6f, 1.35f);

    /// <summary>
    /// Takes the start cell by its centre, hence the half unit subtracted to reach its floor, and
    /// returns the Player after the HUD, controls and gun have been attached to it.
    /// </summary>
    public static Player Build(Scene scene, Vector2 startCell, CrashSiteHud hud, AudioClip footsteps)
    {
        var go = scene.NewObject("Player");
        go.tag = "Player";
        go.layer = PlayerLayer;
        // The pivot is at the feet: stand on the floor of the start cell.
        go.transform.position = new Vector3(startCell.X, startCell.Y - 0.5f, 0);
        var body = go.AddComponent<Body>();
        var box = go.AddComponent<BoxCollider>();
        box.size = ColliderSize;
        // Half the height, 0.675, lifts the box so that its lower edge sits at the feet pivot.
        box.offset = new Vector2(0, ColliderSize.Y / 2);
        var look = go.AddComponent<SpriteRenderer>();
        look.sprite = PlayerArt.Idle[0];
        look.sortingOrder = Order;
        var anim = go.AddComponent<Animator>();
        anim.controller = Controller();
        var steps = go.AddComponent<AudioSource>();
        steps.clip = footsteps;
        // The clip loops but is not started here; the source is passed to PlayerLook together with
        // its normal volume.
        steps.loop = true;
        steps.volume = 0.5f;

        var check = scene.NewObject("Ground check", go);
        // Just above the feet. With the check radius of 0.25, the tested circle reaches 0.23 below
        // the feet and 0.27 above them.
        check.transform.localPosition = new Vector3(0, 0.02f, 0);
        var dust = Dust(scene, go);
        var heal = HealEffect(scene, go);
        var sparkle = HealSparkle(scene, go);
        var weapon = Weapon(scene, go);

        var player = go.AddComponent<Player>();
        player.joystick = hud.joystick;
        player._joystick = hud.joystickObject;
        player._moveLeftUI = hud.moveLeftObject;
        player._moveRightUI = hud.moveRightObject;
        player._gameOver = hud.playerGameOverPanel;
        player.healthBar = hud.healthBar;
        player.damageScreen = hud.damageScreen;
        player.healScreen = hud.healScreen;
        player.healthText = hud.healthText;
        player.healEffect = heal;
        player.dust = dust;
        player.groundCheck = check.transform;
        // The mask holds the ground layer alone, so colliders on the prop, enemy or other layers
        // do not count as ground in this check.
        player.whatIsGround = LayerMask.Of(GroundLayer);
        player._speed = Speed;
        // The button value is squared in use: 2.55 times 2.55 is 6.5025, against 6.5 for the
        // stick. When one speed changes, set this to the square root of the new stick speed to
        // keep them matched.
        player._speedButton = SpeedButton;
        player._jumpForce = JumpForce;
        player._checkRadius = CheckRadius;

        var controls = go.AddComponent<PlayerControls>();
        controls.player = player;
        controls.joystick = hud.joystick;
        controls.joystickObject = hud.joystickObject;
        // Bind comes after the fields above are set, so the controls already know their player and
        // joystick.
        controls.Bind(scene);
        // BindPlayer and Arm both receive a player whose fields are already filled in; keep them
        // after the assignments above.
        hud.BindPlayer(player);
        var gun = CrashSiteArms.Arm(scene, player, weapon, hud);
        scene.NewObject("Combat figures").AddComponent<CombatFigures>().gun = gun;

        var shows = go.AddComponent<PlayerLook>();
        shows.player = player;
        shows.body = body;
        shows.animator = anim;
        shows.look = look;
        shows.weapon = weapon;
        shows.footsteps = steps;
        // Copied from the source, so the 0.5 set above stays the one place to change the loudness.
        shows.footstepsVolume = steps.volume;
        shows.dust = dust;
        shows.healEffect = heal;
        shows.healSparkle = sparkle;

        // This object and the figures objects have no parent, so switching the player's object off
        // does not switch them off.
        var switcher = scene.NewObject("Controls switch").AddComponent<ControlModeSwitch>();
        switcher.player = player;
        switcher.joystick = hud.joystickObject;
        switcher.moveLeft = hud.moveLeftObject;
        switcher.moveRight = hud.moveRightObject;
        switcher.notice = hud.controlsNotice;
        scene.actions.Bind(GameAction.SwitchControls, switcher.Toggle, owner: switcher);

        scene.NewObject("Player figures").AddComponent<PlayerFigures>().player = player;
        return player;
    }

    /// <summary>
    /// Idle, Run, Jump and Hit on the "Run" bool and the "Jump" and "Hit" triggers the player sets, landing on the
    /// "Grounded" bool <see cref="PlayerLook"/> sets. Every frame tells <see cref="PlayerLook"/> where the hand is.
    /// </summary>
    public static AnimatorController Controller()
    {
        // The hit clip shows frames 0, 1, 0 at 10 frames a second, so it lasts 0.3 seconds before
        // AfterClip returns the pilot to Idle.
        var hit = PlayerArt.Hit;
        // The "*" transitions start from any state. Running off a ledge needs no Jump trigger:
        // Grounded turns false and Run goes to Jump. That state has no AfterClip, so it holds
        // until Grounded is true again or a hit interrupts it; landing leads to Idle, then on to
        // Run if the bool is still set. A hit in mid-air ends in Idle too, and from there the
        // false Grounded leads back to Jump.
        return new AnimatorController("Pilot")
            .Bool("Run").Trigger("Jump").Trigger("Hit").Bool(PlayerLook.GroundedParameter)
            .State(PlayerArt.StateIdle, Clip(PlayerArt.StateIdle, PlayerArt.Idle, 5f, true))
            .State(PlayerArt.StateRun, Clip(PlayerArt.StateRun, PlayerArt.Run, 12f, true))
            // One frame: which of the two jump frames shows is up to the body's speed.
            .State(PlayerArt.StateJump, Clip(PlayerArt.StateJump, new[] { PlayerArt.Jump[0] }, 10f, false))
            .State(PlayerArt.StateHit, Clip(PlayerArt.StateHit, new[] { hit[0], hit[1], hit[0] }, 10f, false))
            .When("*", PlayerArt.StateHit, "Hit")
            .When("*", PlayerArt.StateJump, "Jump")
            .AfterClip(PlayerArt.StateHit, PlayerArt.StateIdle)
            .When(PlayerArt.StateIdle, PlayerArt.StateRun, "Run", true)
            .When(PlayerArt.StateRun, PlayerArt.StateIdle, "Run", false)
            .When(PlayerArt.StateIdle, PlayerArt.StateJump, PlayerLook.GroundedParameter, false)
            .When(PlayerArt.StateRun, PlayerArt.StateJump, PlayerLook.GroundedParameter, false)
            .When(PlayerArt.StateJump, PlayerArt.StateIdle, PlayerLook.GroundedParameter, true);
    }

    /// <summary>
    /// Adds one hand event to each frame, chosen by the frame's place in the clip and not by its
    /// picture: the hit clip's third frame reuses picture 0 but fires event 2. HandEvents therefore
    /// needs an entry for every index of the longest clip.
    /// </summary>
    private static AnimationClip Clip(string state, Sprite[] frames, float fps, bool loop)
    {
        var clip = new AnimationClip("pilot " + state, frames, fps, loop);
        for (int i = 0; i < frames.Length; i++) clip.AddEvent(i, PlayerLook.HandEvents[i]);
        return clip;
    }

    private static ParticleSystem Dust(Scene scene, GameObject player)
    {
        var go = scene.NewObject("Dust", player);
        go.transform.localPosition = new Vector3(0, 0.05f, 0);
        var dust = go.AddComponent<ParticleSystem>();
        // Room for two bursts of 10 at once; a third within the half-second lifetime would run
        // into the limit.
        dust.maxParticles = 24;
        dust.burstCount = 10;
        dust.angle = 90;
        dust.spread = 150;
        dust.speedMin = 0.5f;
        dust.speedMax = 1.9f;
        dust.gravity = new Vector2(0, -1.5f);
        dust.drag = 3f;
        dust.lifetimeMin = 0.25f;
        dust.lifetimeMax = 0.5f;
        dust.sizeStart = 0.19f;
        dust.sizeEnd = 0.08f;
        dust.colorStart = P.Dust.WithAlpha(0.9f);
        // Ending at zero alpha lets the particles fade out instead of vanishing at full strength.
        dust.colorEnd = P.DustDark.WithAlpha(0);
        dust.emitBox = new Vector2(0.5f, 0);
        dust.followFacing = false;
        dust.sortingOrder = Order + 2;
        return dust;
    }

    private static ParticleSystem HealEffect(Scene scene, GameObject player)
    {
        var go = scene.NewObject("Heal effect", player);
        // About the middle of the 1.35 high collider, so the particles surround the body, not the
        // feet.
        go.transform.localPosition = new Vector3(0, 0.7f, 0);
        var heal = go.AddComponent<ParticleSystem>();
        // Less than two full bursts of 28, so a second heal within the particles' lifetime of up
        // to one second has only the remaining places to fill.
        heal.maxParticles = 40;
        heal.burstCount = 28;
        heal.angle = 90;
        heal.spread = 50;
        heal.speedMin = 0.6f;
        heal.speedMax = 2.2f;
        // Upward, opposite to the dust's gravity, so the particles keep rising.
        heal.gravity = new Vector2(0, 1.5f);
        heal.drag = 1f;
        heal.lifetimeMin = 0.5f;
        heal.lifetimeMax = 1f;
        heal.sizeStart = 0.125f;
        heal.sizeEnd = 0.0625f;
        heal.colorStart = P.Ink;
        heal.colorEnd = P.EnergyGreen.WithAlpha(0);
        heal.emitBox = new Vector2(0.7f, 1.2f);
        heal.followFacing = false;
        heal.sortingOrder = Order + 3;
        return heal;
    }

    private static GameObject HealSparkle(Scene scene, GameObject player)
    {
        var go = scene.NewObject("Heal sparkle", player);
        go.transform.localPosition = new Vector3(0, 0.85f, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = EffectArt.HealSparkle[0];
        r.sortingOrder = Order + 4;
        go.AddComponent<Animator>().controller =
            new AnimatorController("Heal sparkle").State("Twinkle", new AnimationClip("heal twinkle", EffectArt.HealSparkle, 8f));
        // Switched off once complete, so the sparkle stays unseen until its holder activates the
        // object.
        go.SetActive(false);
        return go;
    }

    private static Transform Weapon(Scene scene, GameObject player)
    {
        var go = scene.NewObject("Weapon", player);
        // Starts at the hand of the first idle frame, so the gun is already in place before any
        // clip event has reported a hand position.
        go.transform.localPosition = new Vector3(PlayerArt.HandOffsetFor(PlayerArt.StateIdle, 0), 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = WeaponArt.Get(StartWeapon).sprite;
        r.sortingOrder = Order + 1;
        // Returns the transform, not the renderer, because the gun code and PlayerLook are both
        // given this same object to work with.
        return go.transform;
    }
}
