using Brakmoor.Runtime;
using Brakmoor.Runtime.Headless;

namespace Brakmoor.Game.Levels;

/// <summary>
/// Runs a Pier level on the shared wave helper: waves of 90 s, the best wave under "Pier", the pier's cargo
/// line, the crate's parachute cue and the droid's story of the island station.
/// </summary>
public sealed class ControllerLevelPier : Component, IWaveController, IReportsFigures
{
    public const string MapKey = "Pier";
    public const float WaveTime = 90f;

    // The line breaks are typed like any other character and start a new line of the speech.
    private static readonly StoryLine[] OpeningStory =
    {
        new("We got to the island.", "Мы добрались до острова.", 0.05f, 3f),
        new("The station has not been communicating for a long time. \n We need to check it out.",
            "Станция давно не выходит на связь.\n Нужно её проверить.", 0.05f, 7f),
        new("There is a cave nearby. Perhaps from there an invasion took place.",
            "Рядом находится пещера. Возможно, оттуда произошло вторжение.", 0.05f, 10f),
        new("What is this noise?", "Что это за шум?", 0.1f, 2f, startsWave: true),
        new("Destroy all enemies!", "Уничтожь всех врагов!", 0.05f, 5f),
    };

    private readonly LevelWaves _waves;
    private readonly Action _startWave;

    public ControllerLevelPier()
    {
        // The Pier's wave 5 asks the Crash site's question, so it plays the shared table as it is.
        _waves = new LevelWaves(this, WaveTime, MapKey, WaveSpawner.Table,
            "The cargo has been dropped at the pier!", "Груз был сброшен у причала!")
            { ScheduleAdCheck = ScheduleTimerShowAds };
        _startWave = SpawnEnemy;
    }

    public LevelWaves Waves => _waves;

    protected override void OnStart()
    {
        _waves.ReadTimerSetting();
        _waves.StoryRoutine = StartRoutine(PlayText());
    }

    private IEnumerator<Wait> PlayText() => _waves.PlayText(OpeningStory, _startWave);

    public void SpawnEnemy() => _waves.SpawnEnemy();

    protected override void OnFrame()
    {
        if (_waves.Frame()) AirDrop();
    }

    public void AirDrop()
    {
        _waves.DropCrate();
        SoundManager.instance?.AirDrop();
    }

    private void TimerShowAds() => _waves.TimerShowAds();

    private void ScheduleTimerShowAds() => Invoke(nameof(TimerShowAds), LevelWaves.AdCheckDelay);

    public void ReportFigures(IDictionary<string, object> game) => _waves.ReportFigures(game);
}
