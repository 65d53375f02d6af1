/*
 * Builds a complete miniature game around one player so that tests can drive it frame by frame.
 * The constructor first resets the process-wide state, then applies the caller's preferences, and
 * only then loads a scene whose contents come from Build. Build stores the objects it makes in the
 * public fields, which is how tests reach them. After that, tests move time only through Step and
 * RunFor, both of which advance the engine by Dt per frame.
 */
using System.Numerics;
using Brakmoor.Game;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.Scenes;
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Game;
using RtPlatform = Brakmoor.Runtime.Platform.Platform;

namespace Brakmoor.Tests.Player;

/// <summary>A flat floor with the player on it, its HUD pieces, a pool of effects and a sound manager.</summary>
public sealed class PlayerFixture
{
    /// <summary>
    /// Shared by the floor, the ledge and the player's ground mask. They have to agree, or the
    /// player would never count as grounded.
    /// </summary>
    public const int GroundLayer = 8;
    public const float Dt = 1f / 60f;

    public readonly Engine engine;
    public readonly MemoryPreferenceStore prefs = new();
    /// <summary>
    /// This field and those below it cannot be readonly, because Build assigns them while the scene
    /// loads and not in the constructor body.
    /// </summary>
    public Brakmoor.Game.Player player;
    public Body body;
    public Animator anim;
    public AudioSource steps;
    public UIJoystick joystick;
    public GameObject joystickObject, left, right, gameOver, damageScreen, healScreen;
    public UIText healthText;
    public HealthBarPlayer bar;
    public UISlider slider;
    public UIImage fill;
    public SoundManager sound;
    public ObjectPooler pool;

    /// <summary>
    /// Build reads this while the constructor is still loading the scene, so it is assigned before
    /// anything else.
    /// </summary>
    private readonly Pool[] _extraPools;

    public PlayerFixture(Action<IPreferenceStore> preset = null, params Pool[] extraPools)
    {
        _extraPools = extraPools;
        // These values are static and outlive a fixture, so without the resets one test's time
        // scale, extra life or spawn log would carry over into the next. The platform is reset
        // before the in-memory preferences and the silent log are put in place.
        Time.ResetAll();
        GameRandom.Seed(3);
        RtPlatform.Reset();
        RtPlatform.Preferences = prefs;
        RtPlatform.Log = TextWriter.Null;
        ShopManagerAds.onePlusLife = false;
        SpawnRecorder.log.Clear();
        // Must come before the scene is loaded, as the player chooses between joystick and buttons
        // from the saved setting when it is created.
        preset?.Invoke(prefs);
        engine = new Engine(new SceneTable().Add(1, "Player", Build));
        engine.LoadSceneNow(1);
        // One frame has already run by the time a test gets the fixture.
        Step();
    }

    /// <summary>
    /// The recorder on each copy carries the pool's tag, which tests look up in SpawnRecorder.log.
    /// The text is the object's only child, so hit tests can read it as Children[0].
    /// </summary>
    private static Template Effect(string tag, bool withText) => new(tag, s =>
    {
        var go = s.NewObject(tag);
        go.AddComponent<SpawnRecorder>().poolTag = tag;
        if (withText) s.NewObject("text", go).AddComponent<TextMesh>();
        return go;
    });

    private void Build(Scene s)
    {
        pool = s.NewObject("Pool").AddComponent<ObjectPooler>();
        pool.pools.Add(new Pool("FloatingText", Effect("FloatingText", true), 4));
        pool.pools.Add(new Pool("DeadEffectPlayer", Effect("DeadEffectPlayer", false), 1));
        pool.pools.Add(new Pool("DestroyEffectEnemy", Effect("DestroyEffectEnemy", false), 2));
        // Leaving the argument out gives an empty array; null arrives only when a caller passes it
        // explicitly.
        if (_extraPools != null) pool.pools.AddRange(_extraPools);

        var soundGo = s.NewObject("Sound");
        sound = soundGo.AddComponent<SoundManager>();
        sound.AS = soundGo.AddComponent<AudioSource>();
        // Every public AudioClip field gets a clip named after the field itself, so tests can tell
        // which cue played by comparing names such as "PlayerHit" or "error". A newly added field
        // is covered without a change here, but renaming one changes the name tests must expect.
        // The music arrays are of another type and are filled by hand below.
        foreach (var f in typeof(SoundManager).GetFields())
            if (f.FieldType == typeof(AudioClip)) f.SetValue(sound, LevelFixture.Clip(f.Name));
        sound.musicBackground = new[] { LevelFixture.Clip("calm") };
        sound.actionMusic = new[] { LevelFixture.Clip("action") };
        s.NewObject("Score").AddComponent<ScoreManager>();

        var ground = s.NewObject("Ground");
        ground.tag = "Ground";
        ground.layer = GroundLayer;
        // The box is one unit high, so its top lies at y = 0. The player's box, also one high and
        // centred at 0.5, starts out standing exactly on it.
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector2(200, 1);
        var ledge = s.NewObject("Ledge");
        ledge.layer = GroundLayer;
        // The ledge hangs above the player's starting point, with its underside at 2.85 and its
        // top at 3.15.
        ledge.transform.position = new Vector3(0, 3f, 0);
        var ledgeBox = ledge.AddComponent<BoxCollider>();
        ledgeBox.size = new Vector2(4, 0.3f);
        ledgeBox.oneWay = true;

        joystickObject = s.NewObject("Joystick");
        joystickObject.AddComponent<UIRect>();
        joystick = joystickObject.AddComponent<UIJoystick>();
        left = s.NewObject("Left");
        right = s.NewObject("Right");
        gameOver = s.NewObject("Game over");
        // The panels start switched off, so a test that finds one active knows that the player's
        // code showed it.
        gameOver.SetActive(false);
        damageScreen = s.NewObject("Damage");
        damageScreen.SetActive(false);
        healScreen = s.NewObject("HealScreen");
        healScreen.SetActive(false);
        healthText = s.NewObject("Health text").AddComponent<UIText>();
        var barGo = s.NewObject("Bar");
        slider = barGo.AddComponent<UISlider>();
        fill = s.NewObject("Fill", barGo).AddComponent<UIImage>();
        slider.fillRect = fill;
        bar = barGo.AddComponent<HealthBarPlayer>();
        bar.slider = slider;
        bar.fill = fill;

        var go = s.NewObject("Player");
        go.tag = "Player";
        go.transform.position = new Vector3(0, 0.5f, 0);
        body = go.AddComponent<Body>();
        go.AddComponent<BoxCollider>().size = new Vector2(0.6f, 1f);
        go.AddComponent<SpriteRenderer>();
        anim = go.AddComponent<Animator>();
        // One dummy frame serves both states, since tests read the controller's parameters and not
        // the picture. Only the Run flag moves between states here; the Jump and Hit triggers are
        // declared without a transition.
        var frame = new[] { Sprite.Solid("p", 2, 2, Color.white) };
        anim.controller = new AnimatorController("Player")
            .Bool("Run").Trigger("Jump").Trigger("Hit")
            .State("Idle", new AnimationClip("idle", frame))
            .State("Run", new AnimationClip("run", frame))
            .When("Idle", "Run", "Run", true)
            .When("Run", "Idle", "Run", false);
        steps = go.AddComponent<AudioSource>();
        // The samples are silent. Looping keeps isPlaying true for as long as the player runs,
        // however long a test lasts.
        steps.clip = new AudioClip("steps", new float[44100]);
        steps.loop = true;
        var check = s.NewObject("Ground check", go);
        // Half the height of the player's box below its centre puts the check at the feet, where
        // its 0.15 radius reaches into the floor.
        check.transform.localPosition = new Vector3(0, -0.5f, 0);

        player = go.AddComponent<Brakmoor.Game.Player>();
        player.joystick = joystick;
        player._joystick = joystickObject;
        player._moveLeftUI = left;
        player._moveRightUI = right;
        player._gameOver = gameOver;
        player.healthBar = bar;
        player.damageScreen = damageScreen;
        player.healScreen = healScreen;
        player.healthText = healthText;
        player.groundCheck = check.transform;
        player.whatIsGround = LayerMask.Of(GroundLayer);
        // The movement tests expect 6 units per second at full joystick, and 4 with the buttons,
        // which is the button speed squared.
        player._speed = 6f;
        player._speedButton = 2f;
        player._jumpForce = 12f;
        player._checkRadius = 0.15f;
    }

    public Scene scene => engine.activeScene;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) engine.Frame(Dt);
    }

    public void RunFor(float seconds)
    {
        // Adding up sixtieths in floating point can land just short of the end. The small
        // tolerance keeps that from costing an extra frame, so 0.3 s stays at 18 frames and does
        // not become 19.
        float end = Time.time + seconds;
        while (Time.time < end - 1e-4f) engine.Frame(Dt);
    }
}
