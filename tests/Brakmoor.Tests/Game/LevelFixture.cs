using System.Numerics;
using Brakmoor.Game;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.Scenes;
using Brakmoor.Runtime.UI;
using RtPlatform = Brakmoor.Runtime.Platform.Platform;

namespace Brakmoor.Tests.Game;

/// <summary>Records every hand-out of a pooled copy: when, which tag and which copy.</summary>
public sealed class SpawnRecorder : Component, SpawnListener
{
    public static readonly List<(float time, string tag, GameObject obj)> log = new();
    public string poolTag;
    public int spawns;

    public void OnObjectSpawn()
    {
        spawns++;
        log.Add((Time.time, poolTag, gameObject));
    }
}

/// <summary>Counts writes, so a test can tell an equal value was not written again.</summary>
public sealed class CountingStore : IPreferenceStore
{
    public readonly MemoryPreferenceStore inner = new();
    public readonly List<(string key, int value)> intWrites = new();
    public int saves;

    public bool HasKey(string key) => inner.HasKey(key);
    public int GetInt(string key) => inner.GetInt(key);
    public void SetInt(string key, int value) { intWrites.Add((key, value)); inner.SetInt(key, value); }
    public void SetString(string key, string value) => inner.SetString(key, value);
    public void DeleteKey(string key) => inner.DeleteKey(key);
    public void Save() => saves++;
}

/// <summary>Quits and links, recorded.</summary>
public sealed class RecordingApplication : IApplication
{
    public int quits;
    public void Quit() => quits++;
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

    public readonly Engine engine;
    public readonly CountingStore prefs = new();
    public readonly RecordingAdService ads = new();
    public readonly RecordingApplication app = new();
    public ControllerLevel controller;
    public ObjectPooler pooler;
    public SoundManager sound;
    public GameManager gameManager;
    public ScoreManager score;
    public UIText timerText, waveText, gameOverWaveText, bagWaveText;
    public GameObject gameOverPanel, timerObject, startWaveIndicator;
    public TextMesh droidText;
    public int crates;

    public static readonly Template Crate = new("crate", s =>
    {
        var go = s.NewObject("Crate");
        go.tag = "Crate";
        return go;
    });

    public static readonly Template LootBox = new("loot", s =>
    {
        var go = s.NewObject("Loot box");
        go.tag = "LootBox";
        return go;
    });

    public LevelFixture(Action<IPreferenceStore> presetPrefs = null, int enemyPoolSize = 12)
    {
        Time.ResetAll();
        GameRandom.Seed(1);
        RtPlatform.Reset();
        RtPlatform.Preferences = prefs;
        RtPlatform.Ads = ads;
        RtPlatform.Application = app;
        RtPlatform.Log = TextWriter.Null;
        ads.Initialize("1234567", true);
        ShopManagerAds.noADS = ShopManagerAds.bustMoney = ShopManagerAds.onePlusLife = false;
        SpawnRecorder.log.Clear();
        presetPrefs?.Invoke(prefs);
        var table = new SceneTable()
            .Add(0, "Menu", s => s.NewObject("Menu"))
            .Add(1, "Level", s => BuildLevel(s, enemyPoolSize));
        engine = new Engine(table);
        engine.LoadSceneNow(1);
    }

    public static AudioClip Clip(string name) => new(name, new float[441]);

    private void BuildLevel(Scene s, int enemyPoolSize)
    {
        var poolGo = s.NewObject("Pool");
        pooler = poolGo.AddComponent<ObjectPooler>();
        foreach (var tag in WaveSpawner.kindTags)
        {
            string t = tag;
            pooler.pools.Add(new Pool(tag, new Template(tag, sc =>
            {
                var e = sc.NewObject(t);
                e.tag = "Enemy";
                e.AddComponent<SpawnRecorder>().poolTag = t;
                return e;
            }), enemyPoolSize));
        }

        var soundGo = s.NewObject("Sound");
        sound = soundGo.AddComponent<SoundManager>();
        sound.AS = soundGo.AddComponent<AudioSource>();
        sound.AS.loop = true;
        foreach (var f in typeof(SoundManager).GetFields())
            if (f.FieldType == typeof(AudioClip)) f.SetValue(sound, Clip(f.Name));
        sound.musicBackground = new[] { Clip("calm1"), Clip("calm2") };
        sound.actionMusic = new[] { Clip("action1"), Clip("action2") };

        score = s.NewObject("Score").AddComponent<ScoreManager>();
        gameManager = s.NewObject("Game").AddComponent<GameManager>();

        timerObject = s.NewObject("Timer");
        timerText = timerObject.AddComponent<UIText>();
        waveText = s.NewObject("Wave").AddComponent<UIText>();
        gameOverPanel = s.NewObject("Game over");
        gameOverWaveText = s.NewObject("Game over wave", gameOverPanel).AddComponent<UIText>();
        gameOverPanel.SetActive(false);
        bagWaveText = s.NewObject("Bag wave").AddComponent<UIText>();
        startWaveIndicator = s.NewObject("Wave indicator");
        startWaveIndicator.SetActive(false);
        droidText = s.NewObject("Droid text").AddComponent<TextMesh>();

        Transform Point(string name, float x, float y)
        {
            var p = s.NewObject(name);
            p.transform.position = new Vector3(x, y, 0);
            return p.transform;
        }

        var c = s.NewObject("Controller").AddComponent<ControllerLevel>();
        c.spawnPoint = new[] { Point("g1", 0, 0), Point("g2", 10, 0), Point("g3", 20, 0), Point("g4", 30, 0) };
        c.spawnPointFly = new[] { Point("f1", 0, 8), Point("f2", 15, 8), Point("f3", 30, 8) };
        c.spawnPointLoot = new[] { Point("l1", 5, 0), Point("l2", 15, 0), Point("l3", 25, 0) };
        c.airDropPoint = Point("drop", 12, 9);
        c.airDrop = Crate;
        c._lootBox = LootBox;
        c._gameOver = gameOverPanel;
        c._textTimer = timerText;
        c._timerObj = timerObject;
        c._waveCountInBag = bagWaveText;
        c.textStartWave = startWaveIndicator;
        c.numberWave = waveText;
        c._GameOverNumberWave = gameOverWaveText;
        c.textDroid = droidText;
        controller = c;
    }

    public Scene scene => engine.activeScene;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) engine.Frame(Dt);
    }

    /// <summary>Runs until the condition holds (or the time runs out); returns the game time it held at.</summary>
    public float RunUntil(Func<bool> condition, float maxSeconds)
    {
        float end = Time.time + maxSeconds;
        while (!condition() && Time.time < end) engine.Frame(Dt);
        return Time.time;
    }

    public void RunFor(float seconds)
    {
        float end = Time.time + seconds;
        while (Time.time < end - 1e-4f) engine.Frame(Dt);
    }

    /// <summary>Kills every active enemy the way a dying enemy leaves play: it deactivates itself.</summary>
    public int KillAll()
    {
        var list = new List<GameObject>();
        scene.FindAllWithTag("Enemy", list);
        foreach (var e in list) e.SetActive(false);
        return list.Count;
    }

    public int ActiveWithTag(string poolTag)
    {
        int n = 0;
        foreach (var go in scene.AllWithTag("Enemy"))
            if (go.activeInHierarchy && go.GetComponent<SpawnRecorder>().poolTag == poolTag) n++;
        return n;
    }

    /// <summary>The no-ads bonus only silences wave-cleared interstitials, never these.</summary>
    public void ShopNoAds() => ShopManagerAds.noADS = true;

    public int CountTagged(string tag) => scene.AllWithTag(tag).Count;
}
