/*
 * Builds a level small enough for tests to control. The constructor installs the recording
 * platform services, lets the caller preset preferences, and only then starts the scene table at
 * index 1. That start runs BuildLevel, which fills the public scene fields and hands labels,
 * points and templates to the chosen controller's Waves. Tests then advance the engine through the
 * inherited run methods, read those fields, and use the helpers at the end to clear or count
 * objects.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.Scenes;
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Fixtures;
using RtPlatform = Brakmoor.Runtime.Platform.Platform;

namespace Brakmoor.Tests.Game.Levels;

/// <summary>The maps whose wave controllers run on the shared wave helper.</summary>
public enum WaveMap
{
    CrashSite,
    Cave,
    Pier,
}

/// <summary>
/// A small level: a pool of the seven enemy kinds (plain objects tagged "Enemy"), a sound manager with
/// distinct silent clips, a map's wave controller wired to labels (the Crash site's unless asked), and a
/// menu scene at index 0.
/// </summary>
public sealed class LevelFixture : EngineFixture
{
    public readonly CountingStore Prefs = new();
    public readonly RecordingAdService Ads = new();
    public readonly RecordingApplication App = new();
    /// <summary>The Crash site's controller, when the fixture runs that map.</summary>
    public ControllerLevel Controller;

    /// <summary>The fixture's controller, whichever map it is.</summary>
    public IWaveController Level;

    /// <summary>The Cave's portal light (hidden at the start, as in the scene), when the fixture runs the Cave.</summary>
    public GameObject Portal;
    public ObjectPooler Pooler;
    public SoundManager Sound;
    public GameManager GameManager;
    public ScoreManager Score;
    public UIText TimerText, WaveText, GameOverWaveText, BagWaveText;
    public GameObject GameOverPanel, TimerObject, StartWaveIndicator;
    public TextMesh DroidText;
    public int Crates;

    /// <summary>
    /// Carries the tag "Crate", which is how tests find and count dropped crates.
    /// </summary>
    public static readonly Template Crate = new("crate", s =>
    {
        var go = s.NewObject("Crate");
        go.Tag = "Crate";
        return go;
    });

    public static readonly Template LootBox = new("loot", s =>
    {
        var go = s.NewObject("Loot box");
        go.Tag = ObjectTags.LootBox;
        return go;
    });

    /// <param name="setUp">Runs after the process reset, before the scene is built (process-wide settings).</param>
    public LevelFixture(Action<IPreferenceStore> presetPrefs = null, int enemyPoolSize = 12, Action setUp = null, WaveMap map = WaveMap.CrashSite)
        : base(1, setUp)
    {
        // Must be set before Start, because BuildLevel switches on it. Left at its default it
        // would read as CrashSite, whatever map was asked for.
        _map = map;
        RtPlatform.Preferences = Prefs;
        RtPlatform.Ads = Ads;
        RtPlatform.Application = App;
        Ads.Initialize("1234567", true);
        // Runs once Prefs is installed but before the scene exists, so components that read
        // preferences while being built already see the preset values.
        presetPrefs?.Invoke(Prefs);
        Start(new SceneTable()
            .Add(0, "Menu", s => s.NewObject("Menu"))
            .Add(1, "Level", s => BuildLevel(s, enemyPoolSize)), 1);
    }

    private readonly WaveMap _map;

    /// <summary>
    /// Goes through Level, so it works for each map, while Controller is null on the Cave and the
    /// Pier.
    /// </summary>
    public LevelWaves Waves => Level.Waves;

    /// <summary>
    /// The samples are all zero, but the name matters: tests recognise a played cue by its clip
    /// name.
    /// </summary>
    public static AudioClip Clip(string name) => new(name, new float[441]);

    private void BuildLevel(Scene s, int enemyPoolSize)
    {
        var poolGo = s.NewObject("Pool");
        Pooler = poolGo.AddComponent<ObjectPooler>();
        foreach (var tag in WaveSpawner.KindTags)
        {
            string t = tag;
            // The pool is keyed by the kind, yet each copy gets the shared Enemy tag. The kind is
            // therefore also kept in SpawnRecorder.PoolTag, where ActiveWithTag reads it back.
            Pooler.pools.Add(new Pool(tag, new Template(tag, sc =>
            {
                var e = sc.NewObject(t);
                e.Tag = ObjectTags.Enemy;
                e.AddComponent<SpawnRecorder>().PoolTag = t;
                return e;
            }), enemyPoolSize));
        }

        var soundGo = s.NewObject("Sound");
        Sound = soundGo.AddComponent<SoundManager>();
        Sound.AS = soundGo.AddComponent<AudioSource>();
        Sound.AS.Loop = true;
        // Gives each public AudioClip field a clip named after the field, so a cue held in a field
        // "airDrop" is reported as "airDrop". Array fields have another type and are skipped here,
        // which is why the two music lists are set by hand below.
        foreach (var f in typeof(SoundManager).GetFields())
            if (f.FieldType == typeof(AudioClip)) f.SetValue(Sound, Clip(f.Name));
        Sound.musicBackground = new[] { Clip("calm1"), Clip("calm2") };
        Sound.actionMusic = new[] { Clip("action1"), Clip("action2") };

        Score = s.NewObject("Score").AddComponent<ScoreManager>();
        GameManager = s.NewObject("Game").AddComponent<GameManager>();

        TimerObject = s.NewObject("Timer");
        TimerText = TimerObject.AddComponent<UIText>();
        WaveText = s.NewObject("Wave").AddComponent<UIText>();
        GameOverPanel = s.NewObject("Game over");
        GameOverWaveText = s.NewObject("Game over wave", GameOverPanel).AddComponent<UIText>();
        // Starts hidden, because tests take the panel becoming active as the sign that the run is
        // lost.
        GameOverPanel.SetActive(false);
        BagWaveText = s.NewObject("Bag wave").AddComponent<UIText>();
        StartWaveIndicator = s.NewObject("Wave indicator");
        StartWaveIndicator.SetActive(false);
        DroidText = s.NewObject("Droid text").AddComponent<TextMesh>();

        Transform Point(string name, float x, float y)
        {
            var p = s.NewObject(name);
            p.Transform.Position = new Vector3(x, y, 0);
            return p.Transform;
        }

        var go = s.NewObject("Controller");
        // CrashSite has no case of its own and lands in the default branch, so a new WaveMap value
        // without a case would also get the Crash site's controller.
        switch (_map)
        {
            case WaveMap.Cave:
                var cave = go.AddComponent<ControllerLevelCave>();
                Portal = s.NewObject("Portal light");
                Portal.SetActive(false);
                cave._portalParctic = Portal;
                Level = cave;
                break;
            case WaveMap.Pier:
                Level = go.AddComponent<ControllerLevelPier>();
                break;
            default:
                Level = Controller = go.AddComponent<ControllerLevel>();
                break;
        }
        var c = Level;
        // Waves must already exist when AddComponent returns, since the wiring starts here. Ground
        // points lie at height 0 from x 0 to 30, flyers enter at height 8 over the same span, and
        // loot points sit between the ground points, for example x 5 between 0 and 10.
        c.Waves.spawnPoint = new[] { Point("g1", 0, 0), Point("g2", 10, 0), Point("g3", 20, 0), Point("g4", 30, 0) };
        c.Waves.spawnPointFly = new[] { Point("f1", 0, 8), Point("f2", 15, 8), Point("f3", 30, 8) };
        c.Waves.spawnPointLoot = new[] { Point("l1", 5, 0), Point("l2", 15, 0), Point("l3", 25, 0) };
        c.Waves.airDropPoint = Point("drop", 12, 9);
        c.Waves.airDrop = Crate;
        c.Waves._lootBox = LootBox;
        c.Waves._gameOver = GameOverPanel;
        c.Waves._textTimer = TimerText;
        c.Waves._timerObj = TimerObject;
        c.Waves._waveCountInBag = BagWaveText;
        c.Waves.textStartWave = StartWaveIndicator;
        c.Waves.numberWave = WaveText;
        c.Waves._GameOverNumberWave = GameOverWaveText;
        c.Waves.textDroid = DroidText;
    }

    /// <summary>Kills every active enemy the way a dying enemy leaves play: it deactivates itself.</summary>
    public int KillAll()
    {
        // Matches are collected first and deactivated afterwards, so the search is finished before
        // any enemy changes state. The result is the number found, and 0 means there was nothing
        // to kill.
        var list = new List<GameObject>();
        Scene.FindAllWithTag(ObjectTags.Enemy, list);
        foreach (var e in list) e.SetActive(false);
        return list.Count;
    }

    /// <summary>
    /// Takes the kind's pool tag, not the object tag. It relies on each active object tagged Enemy
    /// having a SpawnRecorder, as the pool templates provide.
    /// </summary>
    public int ActiveWithTag(string poolTag)
    {
        int n = 0;
        foreach (var go in Scene.AllWithTag(ObjectTags.Enemy))
            if (go.ActiveInHierarchy && go.GetComponent<SpawnRecorder>().PoolTag == poolTag) n++;
        return n;
    }

    /// <summary>The no-ads bonus only silences wave-cleared interstitials, never these.</summary>
    public void ShopNoAds() => ShopManagerAds.noADS = true;

    /// <summary>
    /// Applies no active check of its own, unlike ActiveWithTag.
    /// </summary>
    public int CountTagged(string tag) => Scene.AllWithTag(tag).Count;
}
