/*
 * Turns control state into motion and keeps the pilot's health in step with its display. The
 * controls only leave values behind: OnFrame checks the ground and applies a held jump, while
 * OnPhysicsStep sets the sideways speed and, through Face, the turn. The movement step relies on
 * the _isGrounded last written by Jump. Code that changes hitPoint or maxHitPoint must also update
 * the health bar and call WriteHealth, since neither display watches the fields.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Players;

/// <summary>
/// The player character: runs by the on-screen joystick or by two move buttons (chosen by a saved
/// setting), jumps from the ground, turns to face its way, and owns its hit points: hits, heals,
/// the raise of maximum health, the extra life and death into the game-over panel.
/// </summary>
public sealed class Player : Component
{
    public float _speed = 6f;
    public float _speedButton = 2.45f;
    /// <summary>
    /// Written by the button methods alone; running by the joystick leaves it, and so Moving,
    /// unchanged.
    /// </summary>
    private bool isMove;
    /// <summary>
    /// Holds a signed speed or stick value, not a plain direction. Face needs only its sign, but
    /// HorizontalMoveButtons multiplies by it.
    /// </summary>
    private float _directionInput;
    public UIJoystick joystick;
    private bool _facingRight = true;
    public GameObject _joystick;
    public GameObject _moveLeftUI, _moveRightUI;
    public GameObject _gameOver;
    public HealthBarPlayer healthBar;
    private Animator _anim;
    private Body _rb;
    private Transform _this_Transform;
    private AudioSource _audioSource;
    public ParticleSystem healEffect;
    public GameObject damageScreen;
    public GameObject healScreen;
    public UIText healthText;
    public int hitPoint;
    public int maxHitPoint = 100;
    private bool _jump;
    public ParticleSystem dust;
    public Transform groundCheck;
    public int whatIsGround = LayerMask.Everything;
    private bool _isGrounded = true;
    public float _jumpForce = 13f;
    public float _checkRadius = 0.2f;
    public bool _tutorial;

    /// <summary>The no-damage assist: a hit still makes the pilot flinch and cry out, but takes no health.</summary>
    public bool NoDamage;

    // The health text is rebuilt only when a number changes.
    private int _shownHit = int.MinValue, _shownMax = int.MinValue;

    public bool IsGrounded => _isGrounded;
    public bool FacingRight => _facingRight;
    public bool JumpHeld => _jump;
    public bool Moving => isMove;

    protected override void OnCreate()
    {
        // The saved setting only decides which controls are shown; OnPhysicsStep then reads the
        // mode from the joystick's visibility.
        bool buttons = !GameSettings.JoystickOn;
        _joystick?.SetActive(!buttons);
        _moveLeftUI?.SetActive(buttons);
        _moveRightUI?.SetActive(buttons);
    }

    protected override void OnStart()
    {
        _anim = GetComponent<Animator>();
        _rb = GetComponent<Body>();
        _this_Transform = Transform;
        _audioSource = GetComponent<AudioSource>();
        hitPoint = maxHitPoint;
        healthBar?.SetMaxHealth(maxHitPoint);
        WriteHealth();
        // Silences the source in case it began by itself; from here on StartSteps decides when
        // steps sound.
        _audioSource?.Stop();
    }

    protected override void OnFrame() => Jump();

    protected override void OnPhysicsStep()
    {
        if (_joystick != null && _joystick.ActiveInHierarchy) HorizontalMove();
        else HorizontalMoveButtons();
    }

    private void Jump()
    {
        var p = groundCheck != null ? groundCheck.Position2D : Transform.Position2D;
        // Trigger areas are left out so they do not count as floor. Without a groundCheck the
        // circle sits at the pilot's own position.
        _isGrounded = Scene.Physics.OverlapCircle(p, _checkRadius, whatIsGround, hitTriggers: false) != null;
        // _jump is a held state, not a single press, so keeping it down jumps again on landing.
        if (_jump && _isGrounded)
        {
            SoundManager.instance?.Jump();
            dust?.Play();
            _anim?.SetTrigger(AnimatorParameters.Jump);
            // The velocity is replaced, not added to, so repeated passes while the circle still
            // touches the ground cannot stack up a higher jump. Sideways speed is 0 until the next
            // physics step sets it again.
            if (_rb != null) _rb.Velocity = new Vector2(0, _jumpForce);
        }
    }

    private void HorizontalMove()
    {
        float h = joystick != null ? joystick.Horizontal : 0f;
        _directionInput = h;
        // Y is kept so that falling and jumping carry on. Small stick values still move the pilot:
        // 0.05 gives a speed of 0.3, but no steps, run animation or turn.
        if (_rb != null) _rb.Velocity = new Vector2(h * _speed, _rb.Velocity.Y);
        if (h >= 0.1f)
        {
            StartSteps();
            // Run changes only on the ground, so the state at take-off lasts through the jump.
            if (_isGrounded) _anim?.SetBool(AnimatorParameters.Run, true);
            _directionInput = _speed;
        }
        else if (h <= -0.1f)
        {
            StartSteps();
            if (_isGrounded) _anim?.SetBool(AnimatorParameters.Run, true);
            _directionInput = -_speed;
        }
        else
        {
            _audioSource?.Stop();
            _directionInput = 0;
            if (_isGrounded) _anim?.SetBool(AnimatorParameters.Run, false);
        }
        Face();
    }

    private void HorizontalMoveButtons()
    {
        // _directionInput already holds plus or minus _speedButton, so that figure counts twice:
        // 2.45 × 2.45 is about 6, close to _speed. Raising _speedButton to 3 would give 9.
        if (_rb != null) _rb.Velocity = new Vector2(_directionInput * _speedButton, _rb.Velocity.Y);
        if (_isGrounded) _anim?.SetBool(AnimatorParameters.Run, true);
        if (isMove)
        {
            _anim?.SetBool(AnimatorParameters.Run, true);
            StartSteps();
        }
        else _anim?.SetBool(AnimatorParameters.Run, false);
        Face();
    }

    private void StartSteps()
    {
        // Called on each physics step while moving, so the IsPlaying test keeps the sound from
        // restarting every time. No new sound starts in the air.
        if (_audioSource != null && !_audioSource.IsPlaying && _isGrounded) _audioSource.Play();
    }

    private void Face()
    {
        // Zero matches neither case, so a pilot who stops keeps facing the same way.
        if ((_directionInput < 0 && _facingRight) || (_directionInput > 0 && !_facingRight)) Flip();
    }

    public void MoveRight()
    {
        isMove = true;
        _directionInput = _speedButton;
    }

    public void MoveLeft()
    {
        isMove = true;
        _directionInput = -_speedButton;
    }

    /// <summary>
    /// Also called by ControlModeSwitch when the mode changes: a joystick value of 6 left in
    /// _directionInput would otherwise drive the button mode at 6 × 2.45 = 14.7.
    /// </summary>
    public void MoveStop()
    {
        _directionInput = 0;
        isMove = false;
        _audioSource?.Stop();
    }

    public void JumpiOn() => _jump = true;
    public void JumpiOff() => _jump = false;

    public void CreateDust() => dust?.Play();

    public void Flip()
    {
        dust?.Play();
        _facingRight = !_facingRight;
        // Flip is public and can be called before OnStart has filled the field.
        var t = _this_Transform ?? Transform;
        // Each call adds a half turn, so _facingRight stays true to the picture only if turning
        // goes through this method.
        t.Rotate(0, 180, 0);
    }

    /// <summary>Hit points lost since the level started (the run's picture splits them by wave).</summary>
    public int DamageTaken { get; private set; }

    public void TakeHit(int damage)
    {
        if (NoDamage)
        {
            _anim?.SetTrigger(AnimatorParameters.Hit);
            SoundManager.instance?.Hit();
            return;
        }
        hitPoint -= damage;
        // Counts the whole hit, even beyond what was left: 30 damage at 10 points adds 30.
        DamageTaken += damage;
        _anim?.SetTrigger(AnimatorParameters.Hit);
        healthBar?.SetHealth(hitPoint);
        damageScreen?.SetActive(true);
        Invoke(nameof(ScreenDamageOff), 0.1f);
        var text = ObjectPooler.instance?.SpawnFromPool(PoolTags.FloatingText, Transform.Position, Quaternion.Identity);
        if (text != null && text.Children.Count > 0)
        {
            var mesh = text.Children[0].GetComponent<TextMesh>();
            if (mesh != null) mesh.Text = DamageText(damage);
        }
        WriteHealth();
        SoundManager.instance?.Hit();
        if (hitPoint > 0) return;
        if (_tutorial)
        {
            Heal();
        }
        else if (ShopManagerAds.onePlusLife)
        {
            Heal();
            ShopManagerAds.onePlusLife = false;
        }
        else
        {
            // The panel, sound and effect are started before the pilot's own object is switched
            // off.
            _gameOver?.SetActive(true);
            SoundManager.instance?.GameOver();
            ObjectPooler.instance?.SpawnFromPool(PoolTags.DeadEffectPlayer, Transform.Position, Quaternion.Identity);
            GameObject.SetActive(false);
            Time.TimeScale = 1f;
        }
    }

    // Damage numbers repeat a lot; small ones are made once.
    private static readonly string[] SmallNumbers = Enumerable.Range(0, 1000).Select(i => i.ToString()).ToArray();

    /// <summary>
    /// Values from 0 to 999 come from the shared table; others, such as 1500 or -3, are formatted
    /// on each call.
    /// </summary>
    internal static string DamageText(int damage) =>
        damage >= 0 && damage < SmallNumbers.Length ? SmallNumbers[damage] : damage.ToString();

    /// <summary>
    /// Spends one heal charge to fill health completely. At full health or without a charge it only
    /// plays the error sound.
    /// </summary>
    public void Heal()
    {
        if (hitPoint < maxHitPoint && ScoreManager.heal >= 1)
        {
            ScoreManager.heal -= 1;
            healScreen?.SetActive(true);
            Invoke(nameof(ScreenDamageOff), 0.1f);
            healEffect?.Play();
            ScoreManager.instance?.UpdateResource();
            hitPoint = maxHitPoint;
            SoundManager.instance?.Heal();
            healthBar?.SetHealth(hitPoint);
            WriteHealth();
        }
        else SoundManager.instance?.Error();
    }

    public void HealSpellInBag()
    {
        // Paid with 100 money instead of a charge; both conditions are checked before spending, so
        // a refused heal costs nothing.
        if (hitPoint >= maxHitPoint || ScoreManager.money < 100)
        {
            SoundManager.instance?.Error();
            return;
        }
        healScreen?.SetActive(true);
        Invoke(nameof(ScreenDamageOff), 0.1f);
        healEffect?.Play();
        ScoreManager.Spend(100);
        ScoreManager.instance?.UpdateResource();
        hitPoint = maxHitPoint;
        SoundManager.instance?.Heal();
        healthBar?.SetHealth(hitPoint);
        WriteHealth();
    }

    public void UpHealthPoint()
    {
        if (ScoreManager.money < 100) return;
        // Only the maximum rises, so 100/100 becomes 100/110 and the new points must still be
        // healed.
        maxHitPoint += 10;
        healthBar?.SetMaxHealthSpell(maxHitPoint);
        WriteHealth();
        ScoreManager.Spend(100);
        ScoreManager.instance?.UpdateResource();
        SoundManager.instance?.ClickMenu();
    }

    /// <summary>
    /// Hides both screens, whichever one scheduled it: with a hit at 0 s and a heal at 0.05 s, the
    /// heal screen already goes at 0.1 s.
    /// </summary>
    public void ScreenDamageOff()
    {
        damageScreen?.SetActive(false);
        healScreen?.SetActive(false);
    }

    private void WriteHealth()
    {
        // Without a label it returns before storing the numbers, so a label assigned later is
        // still filled by the next call.
        if (healthText == null || (hitPoint == _shownHit && maxHitPoint == _shownMax)) return;
        _shownHit = hitPoint;
        _shownMax = maxHitPoint;
        // A blast can take far more than is left; the counter stops at nothing left.
        healthText.Text = Math.Max(0, hitPoint) + "/" + maxHitPoint;
    }

    /// <summary>The horizontal value a key or stick gives in joystick mode.</summary>
    public void SetJoystickInput(float h)
    {
        if (joystick != null) joystick.ExternalHorizontal = h;
    }
}
