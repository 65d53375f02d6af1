using System.Numerics;
using Brakmoor.Game;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.Scenes;
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Fixtures;
using RtPlatform = Brakmoor.Runtime.Platform.Platform;

namespace Brakmoor.Tests.Game;

/// <summary>Records every hand-out of a pooled copy: when, which tag and which copy.</summary>
public sealed class SpawnRecorder : Component, SpawnListener
{
    /// <summary>
    /// Shared by the recorders of all pools, so the entries of different kinds stay in one order of
    /// time. The LevelFixture constructor empties it; entries seen in a test date from that moment
    /// on.
    /// </summary>
    public static readonly List<(float time, string tag, GameObject obj)> Log = new();
    public string PoolTag;
    public int Spawns;

    public void OnObjectSpawn()
    {
        Spawns++;
        Log.Add((Time.SceneTime, PoolTag, GameObject));
    }
}

/// <summary>Counts writes, so a test can tell an equal value was not written again, and keeps the texts written.</summary>
public sealed class CountingStore : IPreferenceStore
{
    public readonly MemoryPreferenceStore Inner = new();
    public readonly List<(string key, int value)> IntWrites = new();
    public readonly Dictionary<string, string> Strings = new(StringComparer.Ordinal);
    public int Saves;

    public bool HasKey(string key) => Inner.HasKey(key);
    public int GetInt(string key) => Inner.GetInt(key);
    /// <summary>
    /// The write is noted before it is passed on and without comparing values, so setting 5 twice
    /// leaves two entries although the stored value changed once.
    /// </summary>
    public void SetInt(string key, int value) { IntWrites.Add((key, value)); Inner.SetInt(key, value); }
    public void SetString(string key, string value) { Strings[key] = value; Inner.SetString(key, value); }
    /// <summary>
    /// Drops the remembered text along with the stored value, while IntWrites keeps its entries,
    /// being a history and not a state.
    /// </summary>
    public void DeleteKey(string key) { Strings.Remove(key); Inner.DeleteKey(key); }
    /// <summary>
    /// Only counts. The setters have already put each value in Inner, so reads do not depend on a
    /// save.
    /// </summary>
    public void Save() => Saves++;
}

/// <summary>Quits and links, recorded.</summary>
public sealed class RecordingApplication : IApplication
{
    public int Quits;
    public void Quit() => Quits++;
    public void OpenUrl(string url) { }
    public bool IsNetworkReachable => true;
    public string CacheFolder => Path.GetTempPath();
}

/// <summary>
/// A small level: a pool of the seven enemy kinds (plain objects tagged "Enemy"), a sound manager with
/// distinct silent clips, a wave controller wired to labels, and a menu scene at index 0.
/// </summary>
public sealed class LevelFixture
{
    public const float Dt = 1f / 60f;

    public readonly Engine Engine;
    public readonly CountingStore Prefs = new();
    public readonly RecordingAdService Ads = new();
    public readonly RecordingApplication App = new();
    public ControllerLevel Controller;
    public ObjectPooler Pooler;
    public SoundManager Sound;
    public GameManager GameManager;
    public ScoreManager Score;
    public UIText TimerText, WaveText, GameOverWaveText, BagWaveText;
    public GameObject GameOverPanel, TimerObject, StartWaveIndicator;
    public TextMesh DroidText;
    public int Crates;

    public static readonly Template Crate = new("crate", s =>
    {
        var go = s.NewObject("Crate");
        go.Tag = "Crate";
        return go;
    });

    public static readonly Template LootBox = new("loot", s =>
    {
        var go = s.NewObject("Loot box");
        go.Tag = "LootBox";
        return go;
    });

    /// <param name="setUp">Runs after the process reset, before the scene is built (process-wide settings).</param>
    public LevelFixture(Action<IPreferenceStore> presetPrefs = null, int enemyPoolSize = 12, Action setUp = null)
    {
        // The reset comes first so that it cannot undo what follows. The services are in place
        // before setUp and presetPrefs run, and both run before the scene is built, so components
        // see their values from the start. Presets are written through Prefs, so preset numbers
        // already stand in IntWrites when a test begins.
        GameState.ResetProcess(1);
        RtPlatform.Preferences = Prefs;
        RtPlatform.Ads = Ads;
        RtPlatform.Application = App;
        RtPlatform.Log = TextWriter.Null;
        Ads.Initialize("1234567", true);
        SpawnRecorder.Log.Clear();
        setUp?.Invoke();
        presetPrefs?.Invoke(Prefs);
        var table = new SceneTable()
            .Add(0, "Menu", s => s.NewObject("Menu"))
            .Add(1, "Level", s => BuildLevel(s, enemyPoolSize));
        Engine = new Engine(table);
        // Runs BuildLevel through the scene table, which assigns Pooler, Controller and the other
        // level fields; they are null before this call.
        Engine.LoadSceneNow(1);
    }

    /// <summary>
    /// 441 samples of silence. Each call makes a new clip, so a test can tell which one was chosen
    /// by reference or by name.
    /// </summary>
    public static AudioClip Clip(string name) => new(name, new float[441]);

    private void BuildLevel(Scene s, int enemyPoolSize)
    {
        var poolGo = s.NewObject("Pool");
        Pooler = poolGo.AddComponent<ObjectPooler>();
        foreach (var tag in WaveSpawner.KindTags)
        {
            string t = tag;
            // The copies of all kinds carry the same object tag, "Enemy", so the kind is kept in
            // the recorder's PoolTag. The inner lambda runs when a copy is made and takes the kind
            // from the captured t.
            Pooler.pools.Add(new Pool(tag, new Template(tag, sc =>
            {
                var e = sc.NewObject(t);
                e.Tag = "Enemy";
                e.AddComponent<SpawnRecorder>().PoolTag = t;
                return e;
            }), enemyPoolSize));
        }

        var soundGo = s.NewObject("Sound");
        Sound = soundGo.AddComponent<SoundManager>();
        Sound.AS = soundGo.AddComponent<AudioSource>();
        Sound.AS.Loop = true;
        // Gives each public field of type AudioClip a clip named after the field, so a new sound
        // of that kind needs no change here. The music arrays have another type, are passed over,
        // and are set by hand below.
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

        var c = s.NewObject("Controller").AddComponent<ControllerLevel>();
        // Ground points stand at height 0, ten units apart, flyers start at height 8, and loot
        // points lie midway between ground points. The distinct positions let a test tell from an
        // object's place which point was used.
        c.spawnPoint = new[] { Point("g1", 0, 0), Point("g2", 10, 0), Point("g3", 20, 0), Point("g4", 30, 0) };
        c.spawnPointFly = new[] { Point("f1", 0, 8), Point("f2", 15, 8), Point("f3", 30, 8) };
        c.spawnPointLoot = new[] { Point("l1", 5, 0), Point("l2", 15, 0), Point("l3", 25, 0) };
        c.airDropPoint = Point("drop", 12, 9);
        c.airDrop = Crate;
        c._lootBox = LootBox;
        c._gameOver = GameOverPanel;
        c._textTimer = TimerText;
        c._timerObj = TimerObject;
        c._waveCountInBag = BagWaveText;
        c.textStartWave = StartWaveIndicator;
        c.numberWave = WaveText;
        c._GameOverNumberWave = GameOverWaveText;
        c.textDroid = DroidText;
        Controller = c;
    }

    /// <summary>
    /// Read from the engine at each use, so it follows a change of scene, whereas the fields above
    /// keep pointing at what BuildLevel last made.
    /// </summary>
    public Scene Scene => Engine.ActiveScene;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Frame(Dt);
    }

    /// <summary>Runs until the condition holds (or the time runs out); returns the game time it held at.</summary>
    public float RunUntil(Func<bool> condition, float maxSeconds)
    {
        // The condition is tested before each frame, so one that already holds costs no frame.
        // Running out of time also just returns the current time, so a caller that needs the
        // condition must check it again.
        float end = Time.SceneTime + maxSeconds;
        while (!condition() && Time.SceneTime < end) Engine.Frame(Dt);
        return Time.SceneTime;
    }

    public void RunFor(float seconds)
    {
        // The small tolerance absorbs rounding in the summed frame times. If 60 frames add up to
        // 0.99999 for a run of 1 second, that is not below 0.9999 and the loop stops, where a
        // plain comparison would run a 61st frame.
        float end = Time.SceneTime + seconds;
        while (Time.SceneTime < end - 1e-4f) Engine.Frame(Dt);
    }

    /// <summary>Kills every active enemy the way a dying enemy leaves play: it deactivates itself.</summary>
    public int KillAll()
    {
        // The enemies are gathered in a list of their own first, so switching them off cannot
        // disturb the collection being walked.
        var list = new List<GameObject>();
        Scene.FindAllWithTag("Enemy", list);
        foreach (var e in list) e.SetActive(false);
        return list.Count;
    }

    public int ActiveWithTag(string poolTag)
    {
        int n = 0;
        // Finds enemies by object tag, then sorts out the kind by the recorder's PoolTag. It
        // relies on each active object tagged "Enemy" carrying a SpawnRecorder, so a test that
        // adds its own enemy must add one too.
        foreach (var go in Scene.AllWithTag("Enemy"))
            if (go.ActiveInHierarchy && go.GetComponent<SpawnRecorder>().PoolTag == poolTag) n++;
        return n;
    }

    /// <summary>The no-ads bonus only silences wave-cleared interstitials, never these.</summary>
    public void ShopNoAds() => ShopManagerAds.noADS = true;

    /// <summary>
    /// Takes the object tag, not the pool tag, and does not filter on activity as ActiveWithTag
    /// does.
    /// </summary>
    public int CountTagged(string tag) => Scene.AllWithTag(tag).Count;
}
