/*
 * Starts a small engine run around one player and exposes its parts as fields for tests to drive
 * and read. The constructor puts the preference store in place, lets the caller fill it, registers
 * Build as scene 1 and starts that scene. Build makes the pool, sound and score first, then the
 * ground and the HUD, and last the player, whose fields point at the rest. Loading scene 1 again
 * runs Build again and replaces the objects in the fields, while Prefs stays the same.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.Scenes;
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Fixtures;
using Brakmoor.Tests.Game.Levels;
using RtPlatform = Brakmoor.Runtime.Platform.Platform;

namespace Brakmoor.Tests.Game.Players;

/// <summary>A flat floor with the player on it, its HUD pieces, a pool of effects and a sound manager.</summary>
public sealed class PlayerFixture : EngineFixture
{
    public const int GroundLayer = 8;

    public readonly MemoryPreferenceStore Prefs = new();
    public Brakmoor.Game.Players.Player Player;
    public Body Body;
    public Animator Anim;
    public AudioSource Steps;
    public UIJoystick Joystick;
    public GameObject JoystickObject, Left, Right, GameOver, DamageScreen, HealScreen;
    public UIText HealthText;
    public HealthBarPlayer Bar;
    public UISlider Slider;
    public UIImage Fill;
    public SoundManager Sound;
    public ObjectPooler Pool;

    /// <summary>
    /// Build is called through the scene table without further arguments, so the extra pools wait
    /// here for it.
    /// </summary>
    private readonly Pool[] _extraPools;

    /// <param name="setUp">Runs after the process reset, before the scene is built (process-wide settings).</param>
    public PlayerFixture(Action<IPreferenceStore> preset = null, Action setUp = null, params Pool[] extraPools) : base(3, setUp)
    {
        _extraPools = extraPools;
        // Both the store and the caller's presets must be in place before Start, because the
        // player reads its control setting when it is created.
        RtPlatform.Preferences = Prefs;
        preset?.Invoke(Prefs);
        Start(new SceneTable().Add(1, "Player", Build), 1);
        Step();
    }

    /// <summary>
    /// Makes a pool template whose SpawnRecorder notes the object under its tag, which is how tests
    /// learn that an effect was spawned.
    /// </summary>
    private static Template Effect(string tag, bool withText) => new(tag, s =>
    {
        var go = s.NewObject(tag);
        go.AddComponent<SpawnRecorder>().PoolTag = tag;
        // This is the effect's only child, so tests can read the shown text from Children[0].
        if (withText) s.NewObject("text", go).AddComponent<TextMesh>();
        return go;
    });

    private void Build(Scene s)
    {
        Pool = s.NewObject("Pool").AddComponent<ObjectPooler>();
        Pool.pools.Add(new Pool(PoolTags.FloatingText, Effect("FloatingText", true), 4));
        Pool.pools.Add(new Pool(PoolTags.DeadEffectPlayer, Effect("DeadEffectPlayer", false), 1));
        Pool.pools.Add(new Pool(PoolTags.DestroyEffectEnemy, Effect("DestroyEffectEnemy", false), 2));
        // Leaving the argument out gives an empty array, but a caller can still pass null
        // outright.
        if (_extraPools != null) Pool.pools.AddRange(_extraPools);

        var soundGo = s.NewObject("Sound");
        Sound = soundGo.AddComponent<SoundManager>();
        Sound.AS = soundGo.AddComponent<AudioSource>();
        // Each public AudioClip field gets a clip named after the field, so a test can tell which
        // cue played by its name. The music fields are arrays, which the type check passes over,
        // so they are filled by hand below.
        foreach (var f in typeof(SoundManager).GetFields())
            if (f.FieldType == typeof(AudioClip)) f.SetValue(Sound, LevelFixture.Clip(f.Name));
        Sound.musicBackground = new[] { LevelFixture.Clip("calm") };
        Sound.actionMusic = new[] { LevelFixture.Clip("action") };
        s.NewObject("Score").AddComponent<ScoreManager>();

        var ground = s.NewObject("Ground");
        ground.Tag = ObjectTags.Ground;
        ground.Layer = GroundLayer;
        // A block 1 unit thick centred at -0.5 has its top at 0, where the player's box, 1 unit
        // tall and centred at 0.5, just rests.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector2(200, 1);
        var ledge = s.NewObject("Ledge");
        ledge.Layer = GroundLayer;
        ledge.Transform.Position = new Vector3(0, 3f, 0);
        var ledgeBox = ledge.AddComponent<BoxCollider>();
        ledgeBox.Size = new Vector2(4, 0.3f);
        // The ledge hangs right above the player's start, so it must let a jump through from
        // below.
        ledgeBox.OneWay = true;

        JoystickObject = s.NewObject("Joystick");
        JoystickObject.AddComponent<UIRect>();
        Joystick = JoystickObject.AddComponent<UIJoystick>();
        Left = s.NewObject("Left");
        Right = s.NewObject("Right");
        GameOver = s.NewObject("Game over");
        // This panel and the two screens start hidden, so a test that finds one active knows it
        // was switched on during play.
        GameOver.SetActive(false);
        DamageScreen = s.NewObject("Damage");
        DamageScreen.SetActive(false);
        HealScreen = s.NewObject("HealScreen");
        HealScreen.SetActive(false);
        HealthText = s.NewObject("Health text").AddComponent<UIText>();
        var barGo = s.NewObject("Bar");
        Slider = barGo.AddComponent<UISlider>();
        Fill = s.NewObject("Fill", barGo).AddComponent<UIImage>();
        Slider.FillRect = Fill;
        Bar = barGo.AddComponent<HealthBarPlayer>();
        Bar.slider = Slider;
        Bar.fill = Fill;

        var go = s.NewObject("Player");
        go.Tag = ObjectTags.Player;
        go.Transform.Position = new Vector3(0, 0.5f, 0);
        Body = go.AddComponent<Body>();
        go.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 1f);
        go.AddComponent<SpriteRenderer>();
        Anim = go.AddComponent<Animator>();
        // Both states share one frame, since tests look at the animator's parameters and not at
        // the picture.
        var frame = new[] { Sprite.Solid("p", 2, 2, Color.White) };
        Anim.Controller = new AnimatorController("Player")
            .Bool("Run").Trigger("Jump").Trigger("Hit")
            .State("Idle", new AnimationClip("idle", frame))
            .State("Run", new AnimationClip("run", frame))
            .When("Idle", "Run", "Run", true)
            .When("Run", "Idle", "Run", false);
        Steps = go.AddComponent<AudioSource>();
        Steps.Clip = new AudioClip("steps", new float[44100]);
        // Looping keeps the source playing for as long as the player runs, so IsPlaying does not
        // depend on the clip's length.
        Steps.Loop = true;
        var check = s.NewObject("Ground check", go);
        // Half the height of the player's box below its centre is the level of the feet, so the
        // check circle of radius 0.15 reaches into the floor when the player stands.
        check.Transform.LocalPosition = new Vector3(0, -0.5f, 0);

        Player = go.AddComponent<Brakmoor.Game.Players.Player>();
        Player.joystick = Joystick;
        Player._joystick = JoystickObject;
        Player._moveLeftUI = Left;
        Player._moveRightUI = Right;
        Player._gameOver = GameOver;
        Player.healthBar = Bar;
        Player.damageScreen = DamageScreen;
        Player.healScreen = HealScreen;
        Player.healthText = HealthText;
        Player.groundCheck = check.Transform;
        // Ground and ledge are on this layer and the player is not, so the check cannot mistake
        // the player's own box for ground.
        Player.whatIsGround = LayerMask.Of(GroundLayer);
        Player._speed = 6f;
        // The move buttons use the square of this value, so 2 gives a speed of 4.
        Player._speedButton = 2f;
        Player._jumpForce = 12f;
        Player._checkRadius = 0.15f;
    }
}
