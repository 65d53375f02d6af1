/*
 * Supplies the story, wave length, cargo text and sound cue, and leaves the wave logic to a
 * LevelWaves built in the constructor. On start the story routine runs, and its line marked
 * startsWave is where the first wave begins, through the delegate passed along with it. After that
 * each frame advances the helper, which answers when a crate is due.
 */
using Brakmoor.Runtime;
using Brakmoor.Runtime.Headless;

namespace Brakmoor.Game.Levels;

/// <summary>
/// Runs a Crash-site level on the shared wave helper: waves of 120 s, the best wave under "CrashSite", the
/// crash-site cargo line, the crate's parachute cue and the droid's crash story.
/// </summary>
public sealed class ControllerLevel : Component, IWaveController, IReportsFigures
{
    public const string MapKey = "CrashSite";
    public const float WaveTime = 120f;

    private static readonly StoryLine[] OpeningStory =
    {
        new("We have crashed!", "Мы потерпели крушение!", 0.05f, 3f),
        new("Pick up your bag and let's get out of here!", "Подними рюкзак и давай выбираться отсюда!", 0.05f, 7f),
        new("What is this noise?", "Что это за шум?", 0.1f, 2f, startsWave: true),
        new("Destroy all enemies!", "Уничтожь всех врагов!", 0.05f, 5f),
    };

    private readonly LevelWaves _waves;
    private readonly Action _startWave;

    public ControllerLevel()
    {
        // WaveSpawner.Table is the same table ControllerLevelPier plays, so changing its rows
        // changes both levels.
        _waves = new LevelWaves(this, WaveTime, MapKey, WaveSpawner.Table,
            "The cargo was dropped at the crash site!", "Груз сброшен на место крушения!")
            { ScheduleAdCheck = ScheduleTimerShowAds };
        _startWave = SpawnEnemy;
    }

    public LevelWaves Waves => _waves;

    protected override void OnStart()
    {
        _waves.ReadTimerSetting();
        // The helper keeps the handle of the story routine, which runs on this component.
        _waves.StoryRoutine = StartRoutine(PlayText());
    }

    private IEnumerator<Wait> PlayText() => _waves.PlayText(OpeningStory, _startWave);

    public void SpawnEnemy() => _waves.SpawnEnemy();

    protected override void OnFrame()
    {
        // Frame must run every frame, and its true result is what triggers the drop.
        if (_waves.Frame()) AirDrop();
    }

    public void AirDrop()
    {
        _waves.DropCrate();
        SoundManager.instance?.AirDrop();
    }

    private void TimerShowAds() => _waves.TimerShowAds();

    /// <summary>
    /// Invoke finds its target by name on this component, hence the TimerShowAds forwarder here.
    /// </summary>
    private void ScheduleTimerShowAds() => Invoke(nameof(TimerShowAds), LevelWaves.AdCheckDelay);

    public void ReportFigures(IDictionary<string, object> game) => _waves.ReportFigures(game);
}
