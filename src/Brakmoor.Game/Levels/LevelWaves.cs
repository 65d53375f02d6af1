using Brakmoor.Runtime;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Levels;

/// <summary>
/// What the map wave controllers share, held by each of them: the scene's wiring (points, templates, labels,
/// panels), the wave table and spawn routine, the droid's typewriter, the wave timer and its label, the
/// once-a-second search for living enemies, the 20 s break, the loot box and crate placing, the best-wave rule
/// and the interstitial check. A controller hands it what is its own (wave time, best-wave key, wave table,
/// cargo line) and keeps its opening story and its crate cue.
/// </summary>
/// <remarks>
/// Every routine and delayed call runs on the owning controller, so stopping the controller's routines or
/// deactivating it stops the waves too, and the delayed interstitial check is the controller's own
/// <c>TimerShowAds</c>.
/// </remarks>
public sealed class LevelWaves
{
    /// <summary>The break between a cleared wave and the next.</summary>
    public const float BreakSeconds = 20f;

    /// <summary>How long after a cleared wave the controller's own <c>TimerShowAds</c> runs.</summary>
    public const float AdCheckDelay = 3f;

    // The scene's wiring, set by the level kit before the scene starts.
    public Transform airDropPoint;
    public Template airDrop;
    public Transform[] spawnPoint = Array.Empty<Transform>();
    public Transform[] spawnPointFly = Array.Empty<Transform>();
    public Template _lootBox;
    public Transform[] spawnPointLoot = Array.Empty<Transform>();
    public GameObject _gameOver;
    public UIText _textTimer;
    public GameObject _timerObj;
    public UIText _waveCountInBag;
    public GameObject textStartWave;
    public UIText numberWave;
    public UIText _GameOverNumberWave;
    public TextMesh textDroid;

    /// <summary>Other game-over panels of the scene (the player's), for the headless report.</summary>
    public GameObject[] OtherGameOverPanels = Array.Empty<GameObject>();

    /// <summary>Whether a game-over panel of the scene (the waves' or the player's) is showing.</summary>
    public bool IsOver
    {
        get
        {
            bool over = _gameOver != null && _gameOver.ActiveInHierarchy;
            foreach (var p in OtherGameOverPanels) over |= p != null && p.ActiveInHierarchy;
            return over;
        }
    }

    // What a level with a fixed number of waves (the training ground) sets differently; the defaults are the
    // endless maps' rules.

    /// <summary>Whether running out of time plays the game-over jingle.</summary>
    public bool TimeoutCue = true;

    /// <summary>
    /// True: the last row of the table serves every wave after it. False: the table's rows are all the waves
    /// there are; a wave start past them only counts and captions, and clearing the last runs
    /// <see cref="Finished"/> in place of the cargo line and the break.
    /// </summary>
    public bool Endless = true;

    /// <summary>Run when the last wave of a level that is not <see cref="Endless"/> is cleared.</summary>
    public Action Finished;

    /// <summary>
    /// With <see cref="OneVoice"/> (every map), the controller's running story: a one-line routine started while it
    /// still talks waits for it to end before typing, so the two never type into each other on the one label.
    /// </summary>
    public RoutineHandle StoryRoutine;
    public bool OneVoice = true;

    // With OneVoice, the one-line routine speaking or waiting to speak last: the next one waits for it too.
    private RoutineHandle _speaking;

    private readonly Component _owner;
    private readonly float _waveTime;
    private readonly WaveRow[] _table;
    private readonly string _cargoEnglish;
    private readonly string _cargoRussian;
    private readonly WaveSpawner _spawner = new();

    private int _wave;
    private int _numberWaveCount;
    private float _searchTime = 5f;
    private bool _searchEnemy;
    private int _randomSpawnLoot;
    private float _time;
    private bool _timer = true;
    private string storyDroid;
    private bool _inBreak;
    private DroidVoice _voice;
    private StoryLine[] _story;
    private Action _startWave;
    private bool _storyStartedWave;
    private float _breakEndsAt;

    // "mm:ss" for every whole second the timer can show, made once so the label never builds a string per frame.
    private static readonly string[] TimerTexts = BuildTimerTexts(121);
    private readonly string[] _timerTexts;
    private int _shownTimerSecond = -1;

    /// <param name="owner">The controller: it runs the routines and owns the delayed interstitial check.</param>
    /// <param name="waveTime">Seconds each wave may last with the timer on.</param>
    /// <param name="mapKey">The preference key of the map's best wave.</param>
    /// <param name="table">The map's wave table (rows 0 to <see cref="WaveSpawner.LastRow"/>).</param>
    /// <param name="cargoEnglish">The droid's line when a wave is cleared and the crate comes, in English.</param>
    /// <param name="cargoRussian">The same line in Russian.</param>
    public LevelWaves(Component owner, float waveTime, string mapKey, WaveRow[] table, string cargoEnglish, string cargoRussian)
    {
        _owner = owner;
        _waveTime = waveTime;
        _time = waveTime;
        MapKey = mapKey;
        _table = table;
        _cargoEnglish = cargoEnglish;
        _cargoRussian = cargoRussian;
        _timerTexts = waveTime < TimerTexts.Length ? TimerTexts : BuildTimerTexts((int)waveTime + 1);
    }

    /// <summary>The break between a cleared wave and the next on this map.</summary>
    public float BreakLength { get; init; } = BreakSeconds;

    /// <summary>How long the droid holds a one-line message before the label is cleared.</summary>
    public float LineHold { get; init; } = 5f;

    /// <summary>Whether the map schedules the interstitial check after a cleared wave.</summary>
    public bool Interstitials { get; init; } = true;

    /// <summary>
    /// Schedules the controller's own <c>TimerShowAds</c> (by <c>nameof</c> in its own class, where the name is
    /// checked) when a wave is cleared and the map has interstitials.
    /// </summary>
    public Action ScheduleAdCheck { get; init; }

    /// <summary>Whether a wave start clears the droid's label before its line (a map without a loot box or timer speaks afresh).</summary>
    public bool ClearDroidAtWaveStart { get; init; }

    public string MapKey { get; }
    public float WaveTime => _waveTime;
    public WaveSpawner Spawner => _spawner;

    /// <summary>The number of the current wave, from 1; 0 before the first.</summary>
    public int NumberWaveCount => _numberWaveCount;

    /// <summary>Whether a wave is in progress (the timer and the search run).</summary>
    public bool SearchEnemy => _searchEnemy;

    public bool TimerOn => _timer;

    /// <summary>Whether this map's timer follows the player's timer setting (not the Base's, which has none, nor the training's).</summary>
    public bool TimerCanBeSwitchedOff { get; private set; }
    public float TimeLeft => _time;

    /// <summary>The line the droid is to type next, or typed last.</summary>
    public string Story
    {
        get => storyDroid;
        set => storyDroid = value;
    }

    /// <summary>Waves started so far, the wave table's row for the next one (it stops at the last row of an endless table).</summary>
    public int WavesStarted => _wave;

    /// <summary>Enemies of the wave not yet placed by the spawn routine.</summary>
    public int EnemiesToSpawn => _spawner.EnemiesToSpawn;

    /// <summary>Whether the level is in the break between a cleared wave and the next.</summary>
    public bool InBreak => _inBreak;

    /// <summary>Seconds of game time until the next wave starts; 0 outside a break.</summary>
    public float BreakSecondsLeft => _inBreak ? Math.Max(0f, _breakEndsAt - Time.SceneTime) : 0f;

    /// <summary>A map without a wave timer: the limit never runs and its display stays hidden.</summary>
    public void TimerOff()
    {
        _timer = false;
        _timerObj?.SetActive(false);
    }

    /// <summary>Before the first frame: the timer setting, and the label showing the map's wave time until the first wave.</summary>
    public void ReadTimerSetting()
    {
        TimerCanBeSwitchedOff = true;
        _timer = GameSettings.TimerOn;
        _timerObj?.SetActive(_timer);
        TimerDisplay();
    }

    /// <summary>
    /// The opening story as one flat routine (no nested iterators, so it allocates nothing once started): each
    /// step clears the label (but the first), stores its line, starts the first wave where the step says so
    /// through <paramref name="startWave"/>, and types the stored line. <paramref name="fromStep"/> starts it at a
    /// later step (a skipped story goes on from the step that starts the wave).
    /// </summary>
    public IEnumerator<Wait> PlayText(StoryLine[] story, Action startWave, int fromStep = 0)
    {
        _story = story;
        _startWave = startWave;
        for (int step = fromStep; step < story.Length; step++)
        {
            if (step > 0) Clear();
            var s = story[step];
            storyDroid = LanguageTable.Pick(s.English, s.Russian);
            if (s.StartsWave)
            {
                _storyStartedWave = true;
                startWave();
            }
            string line = storyDroid;
            var voice = Voice;
            int ticket = voice?.Begin(line) ?? 0;
            for (int i = 0; i < line.Length; i++)
            {
                if (voice != null && voice.WasFinished(ticket)) break;
                textDroid?.Append(line[i]);
                SoundManager.instance?.Text();
                voice?.Typed(ticket, i + 1);
                yield return Wait.Seconds(s.PerCharacter);
            }
            voice?.End(ticket);
            yield return Wait.Seconds(s.Hold);
        }
        Clear();
    }

    /// <summary>Whether the opening story is still speaking before the step that starts the first wave.</summary>
    public bool StoryBeforeWave => StoryRoutine.IsRunning && !_storyStartedWave && _story != null && WaveStep(_story) >= 0;

    /// <summary>
    /// Starts the first wave now: the opening story jumps to the step that starts it and goes on from there as it
    /// would have. Does nothing once that step has come, or without a story that starts a wave.
    /// </summary>
    public bool SkipStory()
    {
        if (!StoryBeforeWave) return false;
        int step = WaveStep(_story);
        _owner.StopRoutine(StoryRoutine);
        Clear();
        StoryRoutine = _owner.StartRoutine(PlayText(_story, _startWave, step));
        return true;
    }

    private static int WaveStep(StoryLine[] story)
    {
        for (int i = 0; i < story.Length; i++) if (story[i].StartsWave) return i;
        return -1;
    }

    /// <summary>The speech label's voice, which lets a press finish the line being typed.</summary>
    public DroidVoice Voice => _voice ??= DroidVoice.Of(textDroid);

    /// <summary>The one-line routine: types the story line as it is now onto the label, holds it 5 s and clears it.</summary>
    public IEnumerator<Wait> PlayTextDroid()
    {
        string line = storyDroid;
        var before = _speaking;
        while (OneVoice && (StoryRoutine.IsRunning || before.IsRunning)) yield return Wait.Frame;
        var voice = Voice;
        int ticket = voice?.Begin(line) ?? 0;
        for (int i = 0; i < line.Length; i++)
        {
            if (voice != null && voice.WasFinished(ticket)) break;
            textDroid?.Append(line[i]);
            SoundManager.instance?.Text();
            voice?.Typed(ticket, i + 1);
            yield return Wait.Seconds(0.05f);
        }
        voice?.End(ticket);
        yield return Wait.Seconds(LineHold);
        Clear();
    }

    private void Say()
    {
        var handle = _owner.StartRoutine(PlayTextDroid());
        if (OneVoice) _speaking = handle;
    }

    private void Clear()
    {
        if (textDroid != null) textDroid.Text = string.Empty;
    }

    private IEnumerator<Wait> TimerSpawn()
    {
        yield return Wait.Seconds(BreakLength);
        SpawnEnemy();
    }

    /// <summary>Starts the next wave: counts it, records it, resets the timer, places a loot box, writes the captions, spawns the row.</summary>
    public void SpawnEnemy()
    {
        _inBreak = false;
        _numberWaveCount++;
        int n = _numberWaveCount;
        if (MapKey != null) SaveBestWave();
        SoundManager.instance?.ActionMusic();
        _time = _waveTime;
        TimerDisplay();
        SoundManager.instance?.Spawn();
        SpawnLoot();
        if (ClearDroidAtWaveStart) Clear();
        if (_waveCountInBag != null) _waveCountInBag.Text = n.ToString();
        string caption = LanguageTable.Pick("Wave: ", "Волна: ") + n;
        if (_GameOverNumberWave != null) _GameOverNumberWave.Text = caption;
        if (numberWave != null) numberWave.Text = caption;

        // Past the last wave of a level that ends there is nothing to spawn.
        if (!Endless && _wave >= _table.Length) return;
        var row = _table[_wave];
        if (row.HasLine)
        {
            storyDroid = row.Line((int)LanguageTable.language);
            Say();
        }
        _searchEnemy = true;
        _spawner.SpawnPoint = spawnPoint;
        _spawner.SpawnPointFly = spawnPointFly;
        _owner.StartRoutine(_spawner.SpawnRow(row));
        textStartWave?.SetActive(true);
        // The first wave starts while the opening story speaks: its line is typed onto a clean label.
        if (ClearDroidAtWaveStart && !row.HasLine) Clear();
        if (!Endless || _wave < _table.Length - 1) _wave++;
    }

    /// <summary>Every frame: the wave timer, then the search. True in the frame the search finds the wave cleared (the caller drops the crate).</summary>
    public bool Frame()
    {
        if (!_searchEnemy) return false;
        if (_timer)
        {
            _time -= Time.DeltaTime;
            TimerDisplay();
            if (_time <= 0)
            {
                _searchEnemy = false;
                if (TimeoutCue) SoundManager.instance?.GameOver();
                _gameOver?.SetActive(true);
                Time.TimeScale = 1f;
            }
        }
        return !EnemyIsAlive();
    }

    private void TimerDisplay()
    {
        if (_textTimer == null) return;
        int minutes = (int)(_time / 60) % 60;
        int seconds = (int)(_time % 60);
        // Just below zero in the last frame truncates to 00:00, never a minus sign.
        if (minutes < 0) minutes = 0;
        if (seconds < 0) seconds = 0;
        int key = minutes * 60 + seconds;
        if (key == _shownTimerSecond && _textTimer.Text.Length > 0) return;
        _shownTimerSecond = key;
        _textTimer.Text = key < _timerTexts.Length ? _timerTexts[key] : minutes.ToString("00") + ":" + seconds.ToString("00");
    }

    private static string[] BuildTimerTexts(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = (i / 60).ToString("00") + ":" + (i % 60).ToString("00");
        return texts;
    }

    private bool EnemyIsAlive()
    {
        _searchTime -= Time.DeltaTime;
        if (_searchTime > 0) return true;
        _searchTime = 1f;
        if (_owner.Scene.FindWithTag(ObjectTags.Enemy) != null) return true;

        SoundManager.instance?.MusicBackground();
        if (!Endless && _wave >= _table.Length)
        {
            // The last wave is cleared: the level is done; the droid repeats its last line.
            if (_textTimer != null) _textTimer.Text = string.Empty;
            _shownTimerSecond = -1;
            Finished?.Invoke();
            Say();
        }
        else
        {
            storyDroid = LanguageTable.Pick(_cargoEnglish, _cargoRussian);
            if (Interstitials) ScheduleAdCheck?.Invoke();
            if (_textTimer != null) _textTimer.Text = string.Empty;
            _shownTimerSecond = -1;
            Say();
            _owner.StartRoutine(TimerSpawn());
            _inBreak = true;
            _breakEndsAt = Time.SceneTime + BreakLength;
        }
        textStartWave?.SetActive(false);
        _searchEnemy = false;
        return false;
    }

    /// <summary>A new supply crate at the drop point; the controller plays its own cue.</summary>
    public void DropCrate()
    {
        if (airDrop != null && airDropPoint != null) _owner.Scene.Instantiate(airDrop, airDropPoint.Position, airDropPoint.Rotation);
    }

    /// <summary>A new loot box at one of the loot points, chosen at random.</summary>
    public void SpawnLoot()
    {
        if (spawnPointLoot.Length == 0 || _lootBox == null) return;
        _randomSpawnLoot = GameRandom.Range(0, spawnPointLoot.Length);
        var p = spawnPointLoot[_randomSpawnLoot];
        _owner.Scene.Instantiate(_lootBox, p.Position, p.Rotation);
    }

    private void SaveBestWave()
    {
        // An assisted run sets no best wave.
        if (RunAssists.UsedIn(_owner.Scene)) return;
        var prefs = Platform.Preferences;
        if (prefs.HasKey(MapKey) && prefs.GetInt(MapKey) >= _numberWaveCount) return;
        prefs.SetInt(MapKey, _numberWaveCount);
    }

    /// <summary>The interstitial after even waves, unless the no-ads bonus is on.</summary>
    public void TimerShowAds()
    {
        if (!Interstitials || _numberWaveCount % 2 != 0 || ShopManagerAds.noADS) return;
        AdsVideo.ShowAdsVideo(AdsVideo.Interstitial);
    }

    /// <summary>The level's figures for the headless report; the same fields on every map.</summary>
    public void ReportFigures(IDictionary<string, object> game)
    {
        game["wave"] = _numberWaveCount;
        if (MapKey != null) game["bestWave"] = Platform.Preferences.GetInt(MapKey);
        int active = 0;
        var all = _owner.Scene.AllWithTag(ObjectTags.Enemy);
        for (int i = 0; i < all.Count; i++) if (all[i].ActiveInHierarchy) active++;
        game["enemiesActive"] = active;
        game["enemiesSpawned"] = _spawner.EnemiesSpawned;
        game["kills"] = ScoreManager.murders;
        game["money"] = ScoreManager.money;
        bool over = IsOver;
        game["gameOver"] = over;
        // The wave under way (or lost) is not cleared yet.
        game["wavesCleared"] = _searchEnemy || over ? Math.Max(0, _numberWaveCount - 1) : _numberWaveCount;
        game["timeLeft"] = Math.Round(_time, 2);
        game["timeScale"] = Time.TimeScale;
    }
}
