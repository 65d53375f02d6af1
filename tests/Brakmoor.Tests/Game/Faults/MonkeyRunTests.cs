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

    /// <summary>
    /// The counts are taken on whichever level maps the run got into (it may play a map other than the one it
    /// started on, or leave for the menu and pick another card), so most seeds go through all of them (three in
    /// four of the first forty did). A change to what the keys do on the panels moves the runs elsewhere; a seed
    /// that then misses a count is swapped for another, and one that finds an error is a fault to look into (the
    /// Crash site's 39 once found the pause opening under the training's skip question, which then gave back a running clock;
    /// the settings' frame-rate row moved it off the levels, and 40 took its place).
    /// </summary>
    [Theory]
    [InlineData(GameScenes.Menu, 15)]
    [InlineData(GameScenes.CrashSite, 28)]
    [InlineData(GameScenes.CrashSite, 40)]
    public void RandomPlay_ReportsNoErrors_AndEndsInASaneState(int startScene, int seed)
    {
        var store = _folder.Open();
        using var game = new GameDriver(store, TextWriter.Null, startScene, seed, setUp: () => ScoreManager.StartMoney = 1_000_000);
        var monkey = new Monkey(game, seed);

        monkey.Run(15_000);

        game.AssertNoErrors();
        string seen = monkey.ToString();
        Assert.True(monkey.ActionsTaken > 10_000, seen);
        Assert.Contains(monkey.ScenesSeen, s => s != GameScenes.Menu);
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
            // Elsewhere: a fresh menu (the run may have left the menu's own with a panel up, even the controls
            // waiting for a key), then the Crash site's card and Play.
            Time.TimeScale = 1f; // as the panels' Menu buttons leave it
            game.Engine.LoadScene(GameScenes.Menu);
            game.Step(2);
            var carousel = game.Scene.FindObjectOfType<ScrollMenu>();
            while (carousel.Position > 0) carousel.Swipe(-1);
            game.Click("Play");
            game.RunUntil(() => game.Engine.ActiveSceneIndex == GameScenes.CrashSite, 10); // behind the loading screen
        }
        Assert.Equal(GameScenes.CrashSite, game.Engine.ActiveSceneIndex);
        var pause = game.Scene.FindObjectOfType<PauseMenu>();
        // Esc from the keyboard ends a wait for a key (the controls take only the device's own presses then);
        // Back closes what is over the pause (the controls, the settings), then the pause.
        game.Input.QueueRawPress(InputBinding.Of(Key.Escape));
        game.Step();
        for (int i = 0; i < 4 && pause.IsOpen; i++) game.Press(GameAction.Back);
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
