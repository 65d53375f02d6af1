using Brakmoor.Runtime;
using Brakmoor.Runtime.Platform;

namespace Brakmoor.Game.Levels;

/// <summary>
/// How the run went, kept while it is played for the chart on the game-over panel: money and kills sampled over
/// the time played (real time, the pauses left out: the bag's slow motion counts as it is lived), when each wave started and the damage taken during it, and the run's totals. Everything lives in
/// arrays made once; a long run halves the sampling rate (or pairs up waves) when they fill, so the memory stays the
/// same however long it lasts. It only reads the game, so a run plays the same with or without it.
/// </summary>
public sealed class RunTimeline : Component
{
    public const int SampleCapacity = 240;
    public const int WaveCapacity = 120;
    public const float FirstSampleEvery = 1f;

    public IWaveController Level;
    public Player Player;
    public WeaponPlayer Gun;
    public PlayerManager Manager;

    private readonly float[] _sampleTime = new float[SampleCapacity];
    private readonly int[] _sampleMoney = new int[SampleCapacity];
    private readonly int[] _sampleKills = new int[SampleCapacity];
    private readonly float[] _waveStart = new float[WaveCapacity];
    private readonly int[] _waveFirst = new int[WaveCapacity];
    private readonly int[] _waveDamage = new int[WaveCapacity];

    private float _played, _nextSample;
    private int _wavesSeen, _damageSeen, _damageBeforeFirstWave;
    private bool _started;

    /// <summary>Seconds played between samples; doubles each time the samples fill.</summary>
    public float SampleEvery { get; private set; } = FirstSampleEvery;

    public int SampleCount { get; private set; }

    /// <summary>How many waves each wave entry holds (1 until a very long run pairs them up).</summary>
    public int WavesPerEntry { get; private set; } = 1;

    public int WaveEntries { get; private set; }

    /// <summary>The map's best wave as it stood when the run began; 0 when there was none (or the map keeps none).</summary>
    public int BestWaveBefore { get; private set; }

    /// <summary>Whether the map keeps a best wave at all (the training ground does not).</summary>
    public bool HasBestWave { get; private set; }

    public bool Ended { get; private set; }

    private int _killsBefore, _startDamage;

    protected override void OnStart() => Begin();

    private void Begin()
    {
        if (_started) return;
        _started = true;
        string key = Level?.Waves?.MapKey;
        HasBestWave = key != null;
        BestWaveBefore = HasBestWave ? Math.Max(0, Platform.Preferences.GetInt(key)) : 0;
        _killsBefore = ScoreManager.murders;
        _damageSeen = _startDamage = Player?.DamageTaken ?? 0;
        Sample();
        _nextSample = SampleEvery;
    }

    protected override void OnLateFrame()
    {
        if (Ended) return;
        Begin();
        var waves = Level?.Waves;
        if (waves == null) return;
        Follow(waves);
        if (waves.IsOver)
        {
            End();
            return;
        }
        if (Time.TimeScale > 0) _played += Time.UnscaledDeltaTime;
        if (_played >= _nextSample)
        {
            Sample();
            _nextSample += SampleEvery;
        }
    }

    /// <summary>Stops the record where the run stands now and adds its last point (a game-over panel calls it as it shows).</summary>
    public void End()
    {
        if (Ended) return;
        Begin();
        var waves = Level?.Waves;
        if (waves != null) Follow(waves);
        Sample();
        _kills = Kills;
        _wave = Wave;
        _wavesCleared = WavesCleared;
        _earned = MoneyEarned;
        _spent = MoneySpent;
        _shotsFired = ShotsFired;
        _shotsLanded = ShotsLanded;
        _skillsUsed = SkillsUsed;
        _damage = DamageTaken;
        Ended = true;
    }

    /// <summary>Seconds played from the level's start to now, or to the end of the run.</summary>
    public float Elapsed => _played;

    // The figures as the run ended: what happens behind the panel afterwards (coins still flying in) is no part of it.
    private int _kills, _wave, _wavesCleared, _earned, _spent, _shotsFired, _shotsLanded, _skillsUsed, _damage;

    public int Kills => Ended ? _kills : ScoreManager.murders - _killsBefore;
    public int Wave => Ended ? _wave : Level?.Waves?.NumberWaveCount ?? 0;

    /// <summary>The waves won: the one under way (or lost) is not.</summary>
    public int WavesCleared => Ended ? _wavesCleared : CountCleared();

    public int MoneyEarned => Ended ? _earned : ScoreManager.Earned;
    public int MoneySpent => Ended ? _spent : ScoreManager.Spent;
    public int ShotsFired => Ended ? _shotsFired : Gun?.ShotsFired ?? 0;
    public int ShotsLanded => Ended ? _shotsLanded : Gun?.ShotsLanded ?? 0;
    public int SkillsUsed => Ended ? _skillsUsed : Manager?.SkillsUsed ?? 0;
    public int DamageTaken => Ended ? _damage : (Player?.DamageTaken ?? 0) - _startDamage;

    private int CountCleared()
    {
        var waves = Level?.Waves;
        if (waves == null) return 0;
        return waves.SearchEnemy || waves.IsOver ? Math.Max(0, waves.NumberWaveCount - 1) : waves.NumberWaveCount;
    }

    /// <summary>The share of shots that struck an enemy, 0..1 (0 before the first shot).</summary>
    public float Accuracy => ShotsFired > 0 ? ShotsLanded / (float)ShotsFired : 0f;

    /// <summary>Sample <paramref name="i"/>: seconds since the start, money and kills at that moment.</summary>
    public float SampleTime(int i) => _sampleTime[i];
    public int SampleMoney(int i) => _sampleMoney[i];
    public int SampleKills(int i) => _sampleKills[i];

    /// <summary>Wave entry <paramref name="i"/>: seconds since the start when it began, its first wave number, the damage taken in it.</summary>
    public float WaveStart(int i) => _waveStart[i];
    public int WaveFirst(int i) => _waveFirst[i];
    public int WaveDamage(int i) => _waveDamage[i];

    private void Follow(LevelWaves waves)
    {
        int wave = waves.NumberWaveCount;
        while (_wavesSeen < wave) StartWave(++_wavesSeen);
        int damage = Player?.DamageTaken ?? 0;
        int fresh = damage - _damageSeen;
        _damageSeen = damage;
        if (fresh <= 0) return;
        if (WaveEntries == 0) _damageBeforeFirstWave += fresh;
        else _waveDamage[WaveEntries - 1] += fresh;
    }

    private void StartWave(int number)
    {
        if ((number - 1) % WavesPerEntry != 0) return;
        if (WaveEntries == WaveCapacity) PairWaves();
        if ((number - 1) % WavesPerEntry != 0) return;
        _waveStart[WaveEntries] = _played;
        _waveFirst[WaveEntries] = number;
        // What was taken during the opening story counts with the first wave.
        _waveDamage[WaveEntries] = WaveEntries == 0 ? _damageBeforeFirstWave : 0;
        WaveEntries++;
    }

    private void PairWaves()
    {
        int kept = 0;
        for (int i = 0; i < WaveEntries; i += 2, kept++)
        {
            _waveStart[kept] = _waveStart[i];
            _waveFirst[kept] = _waveFirst[i];
            _waveDamage[kept] = _waveDamage[i] + (i + 1 < WaveEntries ? _waveDamage[i + 1] : 0);
        }
        WaveEntries = kept;
        WavesPerEntry *= 2;
    }

    private void Sample()
    {
        // A stopped clock (the game held at its end) gives no new moment: the last one is brought up to date.
        if (SampleCount > 0 && _sampleTime[SampleCount - 1] >= _played) SampleCount--;
        if (SampleCount == SampleCapacity)
        {
            // Every other sample goes; the first (the start) stays.
            int kept = 0;
            for (int i = 0; i < SampleCount; i += 2, kept++)
            {
                _sampleTime[kept] = _sampleTime[i];
                _sampleMoney[kept] = _sampleMoney[i];
                _sampleKills[kept] = _sampleKills[i];
            }
            SampleCount = kept;
            SampleEvery *= 2;
        }
        _sampleTime[SampleCount] = _played;
        _sampleMoney[SampleCount] = ScoreManager.money;
        _sampleKills[SampleCount] = Kills;
        SampleCount++;
    }
}
