using Brakmoor.Runtime;
using Brakmoor.Runtime.Headless;

namespace Brakmoor.Game.Levels;

/// <summary>
/// Runs a Cave level on the shared wave helper: waves of 60 s, the best wave under "Cave", the cargo that
/// comes through the portal with the teleport cue, the cave's own words for wave 5 and the droid's story of
/// where they ended up, whose third line opens the portal above and starts the first wave.
/// </summary>
public sealed class ControllerLevelCave : Component, IWaveController, IReportsFigures
{
    public const string MapKey = "Cave";
    public const float WaveTime = 60f;

    private static readonly WaveRow[] Table = WaveSpawner.TableWithLine(4, "How many are there ?!", "Сколько же их?!");

    private static readonly StoryLine[] OpeningStory =
    {
        new("Where did we end up?", "Куда мы попали?", 0.05f, 3f),
        new("It looks like a cave. Need to look around.", "Похоже на пещеру. Нужно осмотреться.", 0.05f, 7f),
        new("The portal above seems to have activated!", "Кажется, портал сверху активировался!", 0.05f, 2f, startsWave: true),
        new("Enemies appear! Destroy them!", "Враги появляются! Уничтожь их!", 0.05f, 5f),
    };

    /// <summary>The portal's light: hidden in the scene until the first wave opens it, never hidden again.</summary>
    public GameObject _portalParctic;

    private readonly LevelWaves _waves;
    private readonly Action _openPortal;

    public ControllerLevelCave()
    {
        _waves = new LevelWaves(this, WaveTime, MapKey, Table, "The cargo appeared near the portal!", "Груз появился у портала!")
            { ScheduleAdCheck = ScheduleTimerShowAds };
        _openPortal = OpenPortalAndStartWave;
    }

    public LevelWaves Waves => _waves;

    protected override void OnStart()
    {
        _waves.ReadTimerSetting();
        _waves.StoryRoutine = StartRoutine(PlayText());
    }

    private IEnumerator<Wait> PlayText() => _waves.PlayText(OpeningStory, _openPortal);

    private void OpenPortalAndStartWave()
    {
        _portalParctic?.SetActive(true);
        SpawnEnemy();
    }

    public void SpawnEnemy() => _waves.SpawnEnemy();

    protected override void OnFrame()
    {
        if (_waves.Frame()) AirDrop();
    }

    /// <summary>The crate comes through the portal, so it arrives with the teleport sound, not the parachute drop's.</summary>
    public void AirDrop()
    {
        _waves.DropCrate();
        SoundManager.instance?.Teleportation();
    }

    private void TimerShowAds() => _waves.TimerShowAds();

    private void ScheduleTimerShowAds() => Invoke(nameof(TimerShowAds), LevelWaves.AdCheckDelay);

    public void ReportFigures(IDictionary<string, object> game) => _waves.ReportFigures(game);
}
