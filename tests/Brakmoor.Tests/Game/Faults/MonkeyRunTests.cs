using Brakmoor.Game;
using Brakmoor.Game.Maps;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;

namespace Brakmoor.Tests.Game.Faults;

/// <summary>
/// Long seeded runs of random input over the main menu and the Crash site with plenty of money: the engine
/// reports no error, the panels and the clock agree all the way, and the game is still playable at the end.
/// </summary>
public sealed class MonkeyRunTests : IDisposable
{
    private readonly PrefsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // Seeds whose runs go through every state counted below; a change to what the keys do on the panels moves
    // the runs elsewhere, and then other seeds are needed.
    [Theory]
    [InlineData(GameScenes.Menu, 20)]
    [InlineData(GameScenes.CrashSite, 21)]
    public void RandomPlay_ReportsNoErrors_AndEndsInASaneState(int startScene, int seed)
    {
        var store = _folder.Open();
        using var game = new GameDriver(store, TextWriter.Null, startScene, seed, setUp: () => ScoreManager.StartMoney = 1_000_000);
        var monkey = new Monkey(game, seed);

        monkey.Run(15_000);

        game.AssertNoErrors();
        string seen = monkey.ToString();
        Assert.True(monkey.ActionsTaken > 10_000, seen);
        Assert.Contains(GameScenes.Menu, monkey.ScenesSeen);
        Assert.Contains(GameScenes.CrashSite, monkey.ScenesSeen);
        Assert.True(monkey.SceneLoads > 3, seen);
        Assert.True(monkey.Pauses > 0, seen);
        Assert.True(monkey.BagOpenings > 0, seen);
        Assert.True(monkey.Purchases > 0, seen);
        Assert.True(monkey.SkillsUsed > 0, seen);
        Assert.True(monkey.GameOvers > 0, seen);
        Assert.True(monkey.LanguageChanges > 0, seen);

        // Hands off, then into the level and a few seconds of play: the game still answers.
        game.Input.ReleaseAll();
        game.Step(2);
        if (game.Engine.ActiveSceneIndex != GameScenes.CrashSite)
        {
            // Another level: back to the menu the way its panels go (which also ends a pause).
            if (game.Engine.ActiveSceneIndex != GameScenes.Menu) game.Scene.FindObjectOfType<GameManager>().LoadMenu();
            game.Step(2);
            // The monkey may have left the carousel on another map: back to the Crash site first.
            var carousel = game.Scene.FindObjectOfType<ScrollMenu>();
            while (carousel.Position > 0) carousel.Swipe(-1);
            game.Click("Play");
            game.RunUntil(() => game.Engine.ActiveSceneIndex == GameScenes.CrashSite, 10); // behind the loading screen
        }
        Assert.Equal(GameScenes.CrashSite, game.Engine.ActiveSceneIndex);
        var pause = game.Scene.FindObjectOfType<PauseMenu>();
        if (pause.IsOpen) game.Press(GameAction.Pause);
        Assert.False(pause.IsOpen);
        float before = Time.SceneTime;
        game.Seconds(3);
        Assert.True(Time.SceneTime > before, seen);
        game.AssertNoErrors();

        // What was saved along the way opens cleanly.
        store.Close();
        var reopened = _folder.Open();
        Assert.Null(reopened.SetAsidePath);
        Assert.Empty(_folder.ConsoleLines());
    }
}
