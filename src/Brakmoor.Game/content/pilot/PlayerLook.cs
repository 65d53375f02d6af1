using Brakmoor.Runtime.Platform;
using System.Numerics;
using Brakmoor.Game.Content.Art;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Content.Pilot;

/// <summary>
/// How the pilot shows what <see cref="Player"/> does: lands the jump through the animator's "Grounded"
/// parameter, shows the rising or the falling jump frame by the body's speed, keeps the gun on the hand of the
/// frame on show (every clip frame calls a HandFrameN operation), mutes the boots in the air, kicks up dust on
/// landing, shakes the camera a little on a hit and shows the sparkles while a heal plays.
/// </summary>
public sealed class PlayerLook : Component
{
    public const string GroundedParameter = "Grounded";

    /// <summary>Frame events the pilot's clips carry, one per frame index.</summary>
    public static readonly string[] HandEvents =
        { nameof(HandFrame0), nameof(HandFrame1), nameof(HandFrame2), nameof(HandFrame3), nameof(HandFrame4), nameof(HandFrame5) };

    public Player player;
    public Body body;
    public Animator animator;
    public SpriteRenderer look;
    public Transform weapon;
    public AudioSource footsteps;
    public float footstepsVolume = 0.5f;
    public ParticleSystem dust;
    public ParticleSystem healEffect;
    public GameObject healSparkle;
    public float hitShake = 1.2f, hitShakeTime = 0.15f;

    /// <summary>Rising faster than this still counts as leaving the ground, even while the ground check touches it.</summary>
    public float riseSpeed = 0.5f;

    private Sprite[] _jumpFrames;
    private int _jumpFrame = -1;
    private int _lastHitPoint;
    private bool _seenHealth;
    private bool _wasGrounded = true;
    private float _airTime;

    public bool grounded { get; private set; } = true;

    /// <summary>The state and frame whose hand the gun sits on.</summary>
    public string handState { get; private set; } = PlayerArt.StateIdle;
    public int handFrame { get; private set; }

    protected override void OnCreate() => _jumpFrames = PlayerArt.Jump;

    public void HandFrame0() => OnClipFrame(0);
    public void HandFrame1() => OnClipFrame(1);
    public void HandFrame2() => OnClipFrame(2);
    public void HandFrame3() => OnClipFrame(3);
    public void HandFrame4() => OnClipFrame(4);
    public void HandFrame5() => OnClipFrame(5);

    private void OnClipFrame(int frame)
    {
        string state = animator != null ? animator.currentState : PlayerArt.StateIdle;
        // The jump clip holds the rising frame; which one shows is decided here by the body's speed.
        if (state == PlayerArt.StateJump)
        {
            _jumpFrame = -1;
            ShowJumpFrame();
            return;
        }
        _jumpFrame = -1;
        PlaceWeapon(state, frame);
    }

    protected override void OnLateFrame()
    {
        if (player == null || body == null) return;
        grounded = player.isGrounded && body.velocity.Y <= riseSpeed;
        animator?.SetBool(GroundedParameter, grounded);
        if (_jumpFrame >= 0) ShowJumpFrame();

        if (!grounded) _airTime += Time.deltaTime;
        else
        {
            if (!_wasGrounded && _airTime > 0.25f) dust?.Play();
            _airTime = 0;
        }
        _wasGrounded = grounded;
        // Silent in the air, and always while the sound switch is off (this runs after the switch set the channel).
        if (footsteps != null) footsteps.volume = grounded && !Platform.Preferences.HasKey("SoundSetting") ? footstepsVolume : 0f;

        int hp = player.hitPoint;
        if (_seenHealth && hp < _lastHitPoint) CameraShake.instance?.Shake(hitShake, hitShakeTime);
        _lastHitPoint = hp;
        _seenHealth = true;

        if (healSparkle != null && healEffect != null)
        {
            bool on = healEffect.isAlive;
            if (healSparkle.activeSelf != on) healSparkle.SetActive(on);
        }
    }

    private void ShowJumpFrame()
    {
        int f = body != null && body.velocity.Y > 0 ? 0 : 1;
        if (f == _jumpFrame) return;
        _jumpFrame = f;
        if (look != null) look.sprite = _jumpFrames[f];
        PlaceWeapon(PlayerArt.StateJump, f);
    }

    private void PlaceWeapon(string state, int frame)
    {
        handState = state;
        handFrame = frame;
        if (weapon == null) return;
        var hand = PlayerArt.HandOffsetFor(state, frame);
        weapon.localPosition = new Vector3(hand, 0);
    }
}
