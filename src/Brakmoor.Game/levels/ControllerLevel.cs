/*
 * Drives the level as a loop of wave, search and break, with _searchEnemy as the switch between
 * them. The opening story starts the first wave through SpawnEnemy, which turns the search on.
 * While it is on, OnFrame runs the clock down and asks EnemyIsAlive, which on finding nobody turns
 * the search off, schedules the ad check and the next SpawnEnemy, and lets OnFrame drop the crate.
 * Running out of time also turns the search off, but shows the game-over panel. Typed lines and
 * timers run as coroutines beside this loop.
 */
using Brakmoor.Runtime;
using Brakmoor.Runtime.Headless;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game;

/// <summary>
/// Runs a Crash-site level: the droid's opening story, numbered waves from the pool at random spawn
/// points, a loot box per wave, the wave timer, a once-a-second search for living enemies, the supply
/// crate, the 20 s break, the best-wave record and an interstitial after even waves.
/// </summary>
public sealed class ControllerLevel : Component, IReportsFigures
{
    /// <summary>
    /// Also the preferences key of the best wave, so changing it would leave saved records unread.
    /// </summary>
    public const string MapKey = "CrashSite";

    public Transform airDropPoint;
    public Template airDrop;
    /// <summary>
    /// Row of the wave table to spawn next, from 0. It stops at the last row, which then repeats,
    /// while _numberWaveCount goes on rising as the number shown and saved.
    /// </summary>
    private int _wave;
    private int _numberWaveCount;
    /// <summary>
    /// Seconds to the next search for enemies. It runs down only while a wave is on, so the first
    /// search comes 5 s into the first wave, and later ones are 1 s apart.
    /// </summary>
    private float _searchTime = 5f;
    private bool _searchEnemy;
    public Transform[] spawnPoint = Array.Empty<Transform>();
    public Transform[] spawnPointFly = Array.Empty<Transform>();
    public Template _lootBox;
    private int _randomSpawnLoot;
    public Transform[] spawnPointLoot = Array.Empty<Transform>();
    public GameObject _gameOver;
    public UIText _textTimer;
    private float _time = 120f;
    public GameObject _timerObj;
    private bool _timer = true;
    public UIText _waveCountInBag;
    public GameObject textStartWave;
    public UIText numberWave;
    public UIText _GameOverNumberWave;
    public TextMesh textDroid;
    private string storyDroid;

    private readonly WaveSpawner _spawner = new();

    /// <summary>Other game-over panels of the scene (the player's), for the headless report.</summary>
    public GameObject[] OtherGameOverPanels = Array.Empty<GameObject>();

    // "mm:ss" for every whole second the timer can show, made once so the label never builds a string per frame.
    private static readonly string[] TimerTexts = BuildTimerTexts(121);
    /// <summary>
    /// Minutes and seconds last written, as whole seconds; -1 matches no time and so forces a
    /// redraw.
    /// </summary>
    private int _shownTimerSecond = -1;

    public int NumberWaveCount => _numberWaveCount;
    public bool SearchEnemy => _searchEnemy;
    public bool TimerOn => _timer;
    public float TimeLeft => _time;
    public string Story => storyDroid;
    public WaveSpawner Spawner => _spawner;

    /// <summary>
    /// Hands the arrays to the spawner once, so both must be filled before this runs; assigning a
    /// new array to either field later does not reach it.
    /// </summary>
    protected override void OnCreate()
    {
        _spawner.SpawnPoint = spawnPoint;
        _spawner.SpawnPointFly = spawnPointFly;
    }

    /// <summary>
    /// Only the presence of the TimerSetting key counts, not its value: a stored key means no
    /// timer. The clock then stays at 120 and time cannot end the run.
    /// </summary>
    protected override void OnStart()
    {
        if (Platform.Preferences.HasKey("TimerSetting"))
        {
            _timerObj?.SetActive(false);
            _timer = false;
        }
        else
        {
            _timerObj?.SetActive(true);
            _timer = true;
        }
        StartCoroutine(PlayText());
    }

    private IEnumerator<Wait> PlayText()
    {
        // One flat routine (no nested iterators), so telling the story allocates nothing after it starts.
        for (int step = 0; step < 4; step++)
        {
            if (step > 0) Clear();
            float perCharacter = 0.05f, hold;
            switch (step)
            {
                case 0:
                    storyDroid = LanguageTable.Pick("We have crashed!", "Мы потерпели крушение!");
                    hold = 3f;
                    break;
                case 1:
                    storyDroid = LanguageTable.Pick("Pick up your bag and let's get out of here!", "Подними рюкзак и давай выбираться отсюда!");
                    hold = 7f;
                    break;
                case 2:
                    storyDroid = LanguageTable.Pick("What is this noise?", "Что это за шум?");
                    // The story itself starts wave 1, at the third line. In English that is about
                    // 13 s in: 16 letters at 0.05 s plus 3 s, then 43 letters plus 7 s.
                    SpawnEnemy();
                    perCharacter = 0.1f;
                    hold = 2f;
                    break;
                default:
                    storyDroid = LanguageTable.Pick("Destroy all enemies!", "Уничтожь всех врагов!");
                    hold = 5f;
                    break;
            }
            // A local copy, because SpawnEnemy and EnemyIsAlive can replace storyDroid while this
            // line is still being typed.
            string line = storyDroid;
            for (int i = 0; i < line.Length; i++)
            {
                textDroid?.Append(line[i]);
                SoundManager.instance?.Text();
                yield return Wait.Seconds(perCharacter);
            }
            yield return Wait.Seconds(hold);
        }
        Clear();
    }

    private IEnumerator<Wait> PlayTextDroid()
    {
        string line = storyDroid;
        for (int i = 0; i < line.Length; i++)
        {
            textDroid?.Append(line[i]);
            SoundManager.instance?.Text();
            yield return Wait.Seconds(0.05f);
        }
        yield return Wait.Seconds(5f);
        Clear();
    }

    private void Clear()
    {
        if (textDroid != null) textDroid.Text = string.Empty;
    }

    /// <summary>
    /// The break between waves; EnemyIsAlive starts it once the field is empty.
    /// </summary>
    private IEnumerator<Wait> TimerSpawn()
    {
        yield return Wait.Seconds(20f);
        SpawnEnemy();
    }

    /// <summary>
    /// Starts the next wave. The count goes up first because the record, the captions and the bag
    /// all show the new number, so a wave counts as reached when it starts, not when it is cleared.
    /// The table row is read before _wave moves on, so wave 1 uses row 0.
    /// </summary>
    public void SpawnEnemy()
    {
        _numberWaveCount++;
        int n = _numberWaveCount;
        SaveBestWave();
        SoundManager.instance?.ActionMusic();
        _time = 120f;
        TimerDisplay();
        SoundManager.instance?.Spawn();
        SpawnLoot();
        if (_waveCountInBag != null) _waveCountInBag.Text = n.ToString();
        string caption = LanguageTable.Pick("Wave: ", "Волна: ") + n;
        if (_GameOverNumberWave != null) _GameOverNumberWave.Text = caption;
        if (numberWave != null) numberWave.Text = caption;

        var row = WaveSpawner.Table[_wave];
        if (row.HasLine)
        {
            storyDroid = row.Line(LanguageTable.language);
            StartCoroutine(PlayTextDroid());
        }
        _searchEnemy = true;
        StartCoroutine(_spawner.SpawnRow(row));
        textStartWave?.SetActive(true);
        if (_wave < WaveSpawner.LastRow) _wave++;
    }

    protected override void OnFrame()
    {
        if (!_searchEnemy) return;
        if (_timer)
        {
            _time -= Time.DeltaTime;
            TimerDisplay();
            if (_time <= 0)
            {
                _searchEnemy = false;
                SoundManager.instance?.GameOver();
                _gameOver?.SetActive(true);
                // Returns the clock to normal speed in case it was slowed, as it is while the bag
                // is open.
                Time.TimeScale = 1f;
            }
        }
        if (!EnemyIsAlive()) AirDrop();
    }

    /// <summary>
    /// Writes the label only when the whole second changes or the text was emptied. Fractions are
    /// cut off, so 119.98 shows 01:59. A fresh wave's 120 is key 120, the last of the 121 prepared
    /// texts; a longer time would be formatted on the spot.
    /// </summary>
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
        _textTimer.Text = key < TimerTexts.Length ? TimerTexts[key] : minutes.ToString("00") + ":" + seconds.ToString("00");
    }

    private static string[] BuildTimerTexts(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = (i / 60).ToString("00") + ":" + (i % 60).ToString("00");
        return texts;
    }

    /// <summary>
    /// True can also mean that no search was due this frame. A search that finds nobody does more
    /// than answer: it starts the break and turns _searchEnemy off, so OnFrame stops calling here
    /// and the wave yields a single crate.
    /// </summary>
    private bool EnemyIsAlive()
    {
        _searchTime -= Time.DeltaTime;
        if (_searchTime > 0) return true;
        _searchTime = 1f;
        if (Scene.FindWithTag("Enemy") != null) return true;

        SoundManager.instance?.MusicBackground();
        storyDroid = LanguageTable.Pick("The cargo was dropped at the crash site!", "Груз сброшен на место крушения!");
        // Runs well before the 20 s break ends, so TimerShowAds still sees the number of the wave
        // just cleared.
        Invoke(nameof(TimerShowAds), 3f);
        if (_textTimer != null) _textTimer.Text = string.Empty;
        _shownTimerSecond = -1;
        StartCoroutine(PlayTextDroid());
        StartCoroutine(TimerSpawn());
        textStartWave?.SetActive(false);
        _searchEnemy = false;
        return false;
    }

    public void AirDrop()
    {
        if (airDrop != null && airDropPoint != null) Scene.Instantiate(airDrop, airDropPoint.Position, airDropPoint.Rotation);
        SoundManager.instance?.AirDrop();
    }

    private void SpawnLoot()
    {
        if (spawnPointLoot.Length == 0 || _lootBox == null) return;
        _randomSpawnLoot = GameRandom.Range(0, spawnPointLoot.Length);
        var p = spawnPointLoot[_randomSpawnLoot];
        Scene.Instantiate(_lootBox, p.Position, p.Rotation);
    }

    /// <summary>
    /// Writes only when the record is beaten or none is stored; an equal wave leaves it alone.
    /// </summary>
    private void SaveBestWave()
    {
        var prefs = Platform.Preferences;
        if (prefs.HasKey(MapKey) && prefs.GetInt(MapKey) >= _numberWaveCount) return;
        prefs.SetInt(MapKey, _numberWaveCount);
    }

    /// <summary>
    /// With wave 2 just cleared the ad is shown, with wave 3 it is not; the noADS bonus stops it
    /// altogether.
    /// </summary>
    private void TimerShowAds()
    {
        if (_numberWaveCount % 2 != 0 || ShopManagerAds.noADS) return;
        AdsVideo.ShowAdsVideo(AdsVideo.Interstitial);
    }

    /// <summary>
    /// Enemies inactive in the scene are left out of enemiesActive. For wavesCleared, wave 3 under
    /// way reports 2 and the break after it reports 3; the floor of 0 covers a run that ends before
    /// the first wave.
    /// </summary>
    public void ReportFigures(IDictionary<string, object> game)
    {
        game["wave"] = _numberWaveCount;
        game["bestWave"] = Platform.Preferences.GetInt(MapKey);
        int active = 0;
        var all = Scene.AllWithTag("Enemy");
        for (int i = 0; i < all.Count; i++) if (all[i].ActiveInHierarchy) active++;
        game["enemiesActive"] = active;
        game["enemiesSpawned"] = _spawner.EnemiesSpawned;
        game["kills"] = ScoreManager.murders;
        game["money"] = ScoreManager.money;
        bool over = _gameOver != null && _gameOver.ActiveInHierarchy;
        foreach (var p in OtherGameOverPanels) over |= p != null && p.ActiveInHierarchy;
        game["gameOver"] = over;
        // The wave under way (or lost) is not cleared yet.
        game["wavesCleared"] = _searchEnemy || over ? Math.Max(0, _numberWaveCount - 1) : _numberWaveCount;
        game["timeLeft"] = Math.Round(_time, 2);
        game["timeScale"] = Time.TimeScale;
    }
}
