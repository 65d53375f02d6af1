using System.Numerics;
using Brakmoor.Game.Content.Art;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Players;

/// <summary>
/// How the pilot shows what <see cref="Game.Players.Player"/> does: lands the jump through the animator's "Grounded"
/// parameter, shows the rising or the falling jump frame by the body's speed, keeps the gun on the hand of the
/// frame on show (every clip frame calls a HandFrameN operation), mutes the boots in the air, kicks up dust on
/// landing, shakes the camera a little on a hit and shows the sparkles while a heal plays.
/// </summary>
public sealed class PlayerLook : Component
{
    /// <summary>Frame events the pilot's clips carry, one per frame index.</summary>
    public static readonly string[] HandEvents =
        { nameof(HandFrame0), nameof(HandFrame1), nameof(HandFrame2), nameof(HandFrame3), nameof(HandFrame4), nameof(HandFrame5) };

    public Player Player;
    public Body Body;
    public Animator Animator;
    public SpriteRenderer Look;
    public Transform Weapon;
    public AudioSource Footsteps;
    public float FootstepsVolume = 0.5f;
    public ParticleSystem Dust;
    public ParticleSystem HealEffect;
    public GameObject HealSparkle;
    public float HitShake = 1.2f, HitShakeTime = 0.15f;

    /// <summary>Rising faster than this still counts as leaving the ground, even while the ground check touches it.</summary>
    public float RiseSpeed = 0.5f;

    private Sprite[] _jumpFrames;
    private int _jumpFrame = -1;
    private int _lastHitPoint;
    private bool _seenHealth;
    private bool _wasGrounded = true;
    private float _airTime;

    public bool Grounded { get; private set; } = true;

    /// <summary>The state and frame whose hand the gun sits on.</summary>
    public string HandState { get; private set; } = PlayerArt.StateIdle;
    public int HandFrame { get; private set; }

    protected override void OnCreate() => _jumpFrames = PlayerArt.Jump;

    public void HandFrame0() => OnClipFrame(0);
    public void HandFrame1() => OnClipFrame(1);
    public void HandFrame2() => OnClipFrame(2);
    public void HandFrame3() => OnClipFrame(3);
    public void HandFrame4() => OnClipFrame(4);
    public void HandFrame5() => OnClipFrame(5);

    private void OnClipFrame(int frame)
    {
        string state = Animator != null ? Animator.CurrentState : PlayerArt.StateIdle;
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
        if (Player == null || Body == null) return;
        Grounded = Player.IsGrounded && Body.Velocity.Y <= RiseSpeed;
        Animator?.SetBool(AnimatorParameters.Grounded, Grounded);
        if (_jumpFrame >= 0) ShowJumpFrame();

        if (!Grounded) _airTime += Time.DeltaTime;
        else
        {
            if (!_wasGrounded && _airTime > 0.25f) Dust?.Play();
            _airTime = 0;
        }
        _wasGrounded = Grounded;
        // Silent in the air, and always while the sound switch is off (this runs after the switch set the channel).
        if (Footsteps != null) Footsteps.Volume = Grounded && GameSettings.SoundOn ? FootstepsVolume : 0f;

        int hp = Player.hitPoint;
        if (_seenHealth && hp < _lastHitPoint) CameraShake.instance?.Shake(HitShake, HitShakeTime);
        _lastHitPoint = hp;
        _seenHealth = true;

        if (HealSparkle != null && HealEffect != null)
        {
            bool on = HealEffect.IsAlive;
            if (HealSparkle.ActiveSelf != on) HealSparkle.SetActive(on);
        }
    }

    private void ShowJumpFrame()
    {
        int f = Body != null && Body.Velocity.Y > 0 ? 0 : 1;
        if (f == _jumpFrame) return;
        _jumpFrame = f;
        if (Look != null) Look.Sprite = _jumpFrames[f];
        PlaceWeapon(PlayerArt.StateJump, f);
    }

    private void PlaceWeapon(string state, int frame)
    {
        HandState = state;
        HandFrame = frame;
        if (Weapon == null) return;
        var hand = PlayerArt.HandOffsetFor(state, frame);
        Weapon.LocalPosition = new Vector3(hand, 0);
    }
}
