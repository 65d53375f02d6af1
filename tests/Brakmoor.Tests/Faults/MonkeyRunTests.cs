using Brakmoor.Game;
using Brakmoor.Game.Content;
using Brakmoor.Game.Content.Scenes;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Platform;

namespace Brakmoor.Tests.Faults;

/// <summary>
/// Long seeded runs of random input over the start scene and the Crash site with plenty of money: the engine
/// reports no error, the panels and the clock agree all the way, and the game is still playable at the end.
/// </summary>
public sealed class MonkeyRunTests : IDisposable
{
    private readonly PrefsFolder _folder = new();

    public void Dispose()
    {
        ScoreManager.startMoney = 0;
        Time.timeScale = 1f;
        LanguageTable.language = 0;
        Brakmoor.Runtime.Platform.Platform.Reset();
        _folder.Dispose();
    }

    [Theory]
    [InlineData(GameScenes.Start, 11)]
    [InlineData(GameScenes.CrashSite, 23)]
    public void RandomPlay_ReportsNoErrors_AndEndsInASaneState(int startScene, int seed)
    {
        ScoreManager.startMoney = 1_000_000;
        var store = _folder.Open();
        var game = new GameDriver(store, TextWriter.Null, startScene, seed);
        var monkey = new Monkey(game, seed);

        monkey.Run(15_000);

        game.AssertNoErrors();
        string seen = monkey.ToString();
        Assert.True(monkey.actions > 10_000, seen);
        Assert.Contains(GameScenes.Start, monkey.scenesSeen);
        Assert.Contains(GameScenes.CrashSite, monkey.scenesSeen);
        Assert.True(monkey.sceneLoads > 3, seen);
        Assert.True(monkey.pauses > 0, seen);
        Assert.True(monkey.bagOpenings > 0, seen);
        Assert.True(monkey.purchases > 0, seen);
        Assert.True(monkey.skillsUsed > 0, seen);
        Assert.True(monkey.gameOvers > 0, seen);
        Assert.True(monkey.languageChanges > 0, seen);

        // Hands off, then into the level and a few seconds of play: the game still answers.
        game.input.ReleaseAll();
        game.Frames(2);
        if (game.engine.activeSceneIndex != GameScenes.CrashSite)
        {
            game.Click("Play");
            game.Frames(2);
        }
        Assert.Equal(GameScenes.CrashSite, game.engine.activeSceneIndex);
        var pause = game.scene.FindObjectOfType<PauseMenu>();
        if (pause.isOpen) game.Press(GameAction.Pause);
        Assert.False(pause.isOpen);
        float before = Time.time;
        game.Seconds(3);
        Assert.True(Time.time > before, seen);
        game.AssertNoErrors();

        // What was saved along the way opens cleanly.
        store.Close();
        var reopened = _folder.Open();
        Assert.Null(reopened.SetAsidePath);
        Assert.Empty(_folder.ConsoleLines());
    }
}
