/*
 * Plays the tutorial scene headless under autoplay, once per seed, with the level controller's
 * finished flag as the condition that ends the run, then judges the outcome from the values in the
 * run's report.
 */
using Brakmoor.Game.Maps;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Game.Autoplay;

public class AutoTutorialTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    public void The_autoplay_reads_the_panel_walks_every_zone_and_wins_both_waves(int seed)
    {
        var report = EngineFixture.RunHeadless(GameScenes.Build(), GameScenes.Tutorial, 600, seed, () => LaunchSettings.Autoplay = true,
            until: e => e.ActiveScene.FindObjectOfType<ControllerLevelTutorial>()?.Finished == true);
        var game = report.Game;
        Assert.True(report.ErrorCount == 0, string.Join("\n", report.Errors));
        Assert.Equal(true, game["tutorialFinished"]);
        Assert.Equal(true, game["gameTutorialStored"]);
        Assert.Equal(5, game["tutorialPanelStep"]);
        // The report's values are objects, so this lower bound needs a cast, while the exact
        // counts around it compare as they are.
        Assert.True((int)game["tutorialZonesEntered"] >= 7, $"entered {game["tutorialZonesEntered"]}");
        Assert.Equal(2, game["wavesCleared"]);
        Assert.Equal(26, game["enemiesSpawned"]);
        Assert.Equal(false, game["gameOver"]);
        Assert.False(game.ContainsKey("bestWave"), "the training ground keeps no best wave");
    }
}
