/*
 * Runs the player's skills from button presses and counts their time down frame by frame. The
 * attack methods produce their effect and then switch their button off through Used; that off
 * state is the record of a running cool-down, which OnFrame counts until CoolDown switches the
 * button on again. Shield and Rage instead spend a charge held in ScoreManager and switch on an
 * effect object, whose active state tells OnFrame to keep counting. Both colour one shared
 * vignette through Tint. The trigger callbacks store the loot box or portal being touched, and
 * UseButton acts on what they stored.
 */
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Players;

/// <summary>
/// On the player: the four attack skills and their cool-downs (barrel 30 s, grenade 30 s, destruction shot
/// 25 s, missiles 15 s, in game time), the shield and rage charges (15 s each, tinting the vignette) and the
/// use button that opens loot boxes and works portals.
/// </summary>
public sealed class PlayerManager : Component
{
    public const float BarrelCooldown = 30f, GrenadeCooldown = 30f, DestructionCooldown = 25f, MissilesCooldown = 15f,
        ShieldTime = 15f, RageTime = 15f;
    /// <summary>
    /// The black resting tint also uses SkillIntensity, so a finished charge leaves the vignette at
    /// 0.31 and not at 0.
    /// </summary>
    public const float SkillIntensity = 0.31f, RageIntensity = 0.41f;
    public static readonly Color ShieldColor = new(0, 0, 1, 1);
    public static readonly Color RageColor = Color.Red;
    public static readonly Color BaseColor = Color.Black;

    public UIButton btn_Use;
    public Vignette _postPro;
    private Vignette _vignette;
    public Template barrel;
    public Transform spawnPoint;
    /// <summary>
    /// Seconds left; like the other cool-down timers it stands at its full value while the skill is
    /// ready, so using the skill need not set it.
    /// </summary>
    private float _timerBarrel = BarrelCooldown;
    public UIButton barrelButton;
    private float _timerGreande = GrenadeCooldown;
    public UIButton greqnadeButton;
    private float _timerDestruction = DestructionCooldown;
    public UIButton destructionlButton;
    private float _timerShieldActive = ShieldTime;
    public GameObject shield;
    private float _timerMissiles = MissilesCooldown;
    public UIButton missilesButton;
    public Transform firePoint;
    private LootBox _lootBox;
    private bool _thisLootBox;
    private Portal _portal;
    private bool _thisPortal;
    public GameObject rageEffect;
    private float _timerRageActive = RageTime;

    public float TimerBarrel => _timerBarrel;
    public float TimerGrenade => _timerGreande;
    public float TimerDestruction => _timerDestruction;
    public float TimerMissiles => _timerMissiles;
    public bool AtLootBox => _thisLootBox;
    public bool InPortal => _thisPortal;

    /// <summary>Skills used this run (attack skills, shield and rage charges), for the headless report.</summary>
    public int SkillsUsed { get; private set; }

    protected override void OnStart() => _vignette = _postPro ?? Scene.Vignette;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        CoolDown(barrelButton, ref _timerBarrel, BarrelCooldown, dt);
        CoolDown(greqnadeButton, ref _timerGreande, GrenadeCooldown, dt);
        CoolDown(destructionlButton, ref _timerDestruction, DestructionCooldown, dt);
        CoolDown(missilesButton, ref _timerMissiles, MissilesCooldown, dt);

        if (shield != null && shield.ActiveSelf)
        {
            Tint(ShieldColor, SkillIntensity);
            _timerShieldActive -= dt;
            if (_timerShieldActive <= 0)
            {
                Tint(BaseColor, SkillIntensity);
                shield.SetActive(false);
                _timerShieldActive = ShieldTime;
            }
        }
        // Handled after the shield, so with both running the rage tint wins, even in the frame
        // where the shield ends and writes black. When rage ends first, the shield's blue returns
        // on the next frame.
        if (rageEffect != null && rageEffect.ActiveSelf)
        {
            Tint(RageColor, RageIntensity);
            _timerRageActive -= dt;
            if (_timerRageActive <= 0)
            {
                Tint(BaseColor, SkillIntensity);
                // Rage raised this flag outside the component, so the expiry has to lower it
                // together with the effect.
                ScoreManager.rageActive = false;
                rageEffect.SetActive(false);
                _timerRageActive = RageTime;
            }
        }
    }

    /// <summary>
    /// Takes the timer by ref so that the caller's field itself counts down. A barrel used at 30
    /// with frames of 0.5 s is ready on the 60th frame, when the timer reaches 0; any overshoot is
    /// dropped by the reset to full. With no button the timer stands still.
    /// </summary>
    private static void CoolDown(UIButton button, ref float timer, float full, float dt)
    {
        if (button == null || button.Interactable) return;
        timer -= dt;
        if (timer > 0) return;
        button.Interactable = true;
        timer = full;
    }

    private void Tint(Color color, float intensity)
    {
        // The cached field is filled only in OnStart, so the fallbacks serve a call that comes
        // earlier.
        var v = _vignette ?? _postPro ?? Scene?.Vignette;
        if (v == null) return;
        v.Color = color;
        v.Intensity = intensity;
    }

    public void SpawnBarrel()
    {
        var at = spawnPoint ?? Transform;
        if (barrel != null) Scene.Instantiate(barrel, at.Position, at.Rotation);
        Used(barrelButton);
    }

    public void SpawnGrenade()
    {
        ObjectPooler.instance?.SpawnFromPool(PoolTags.Grenade, Transform.Position, Transform.Rotation);
        SoundManager.instance?.ThrowGrenade();
        Used(greqnadeButton);
    }

    /// <summary>Starts the destruction shot's cool-down; the shot itself is the gun's, on the same button.</summary>
    public void Destruction() => Used(destructionlButton);

    /// <summary>
    /// Three pooled missiles leave from one point, yet the volley counts as a single use with a
    /// single cool-down.
    /// </summary>
    public void Missiles()
    {
        SoundManager.instance?.MissilesStart();
        var at = firePoint ?? Transform;
        var pool = ObjectPooler.instance;
        pool?.SpawnFromPool(PoolTags.MissileUp, at.Position, at.Rotation);
        pool?.SpawnFromPool(PoolTags.MissileRight, at.Position, at.Rotation);
        pool?.SpawnFromPool(PoolTags.MissileDown, at.Position, at.Rotation);
        Used(missilesButton);
    }

    private void Used(UIButton button)
    {
        SkillsUsed++;
        if (button != null) button.Interactable = false;
    }

    /// <summary>
    /// Does nothing without a charge. Calling it while the shield is up spends another charge and
    /// restarts the time instead of adding to it: 10 s in, the shield has 15 s left again, not 20.
    /// </summary>
    public void Shield()
    {
        if (ScoreManager.shield <= 0) return;
        SoundManager.instance?.ShieldActive();
        ScoreManager.shield -= 1;
        ScoreManager.instance?.UpdateResource();
        shield?.SetActive(true);
        _timerShieldActive = ShieldTime;
        SkillsUsed++;
    }

    public void Rage()
    {
        if (ScoreManager.rage <= 0) return;
        SoundManager.instance?.Rage();
        ScoreManager.rage -= 1;
        // Called after the charge is taken, so that it works from the new count.
        ScoreManager.instance?.UpdateResource();
        ScoreManager.rageActive = true;
        rageEffect?.SetActive(true);
        _timerRageActive = RageTime;
        SkillsUsed++;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(ObjectTags.LootBox)) return;
        _thisLootBox = true;
        _lootBox = other.GameObject.GetComponentInParent<LootBox>();
        // A box that is already open leaves the use button as it was, though AtLootBox still
        // becomes true.
        if (_lootBox != null && !_lootBox.open) SetUse(true);
    }

    /// <summary>
    /// Repeats for as long as the contact lasts, so the use button comes back on inside a portal
    /// even after something else switched it off.
    /// </summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(ObjectTags.Portal)) return;
        _thisPortal = true;
        _portal = other.GameObject.GetComponentInParent<Portal>();
        SetUse(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(ObjectTags.LootBox))
        {
            _thisLootBox = false;
            SetUse(false);
        }
        else if (other.CompareTag(ObjectTags.Portal))
        {
            _thisPortal = false;
            SetUse(false);
        }
    }

    private void SetUse(bool on)
    {
        if (btn_Use != null) btn_Use.Interactable = on;
    }

    public void UseButton()
    {
        if (_thisLootBox)
        {
            _lootBox?.Open();
            SetUse(false);
        }
        if (_thisPortal) _portal?.Teleportation();
    }

    /// <summary>
    /// A charge still running would otherwise leave its colour on the vignette, as OnFrame is what
    /// normally restores black.
    /// </summary>
    protected override void OnDeactivate() => Tint(BaseColor, SkillIntensity);
}
