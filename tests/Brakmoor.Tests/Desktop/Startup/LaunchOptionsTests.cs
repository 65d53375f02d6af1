/*
 * Checks that ApplyToProcess clears what an earlier run left in the static game state and then
 * sets what the command line asks for. The order in the test matters: the line is parsed first,
 * Dirty then spoils the statics, and only after that are the options applied and the statics
 * compared with a fresh process.
 */
using Brakmoor.Runtime;
using Brakmoor.Runtime.Scenes;
using RtPlatform = Brakmoor.Runtime.Platform.Platform;

namespace Brakmoor.Tests.Desktop.Startup;

public sealed class LaunchOptionsTests : IDisposable
{
    private static readonly SceneTable Scenes = new SceneTable().Add(0, "Start", _ => { }).Add(1, "Level", _ => { });

    /// <summary>
    /// xUnit disposes an instance after each case, so no row leaves its money or stress to other
    /// tests.
    /// </summary>
    public void Dispose() => GameState.ResetProcess(1);

    /// <summary>What an earlier run could have left behind in the process.</summary>
    private static void Dirty()
    {
        // Each value differs from what at least one row expects afterwards, so a field the reset
        // misses is seen. Stress 7, for example, is in no row.
        Time.TimeScale = 0f;
        GameRandom.Seed(12345);
        RtPlatform.Preferences.SetInt("Murders", 99);
        ScoreManager.money = 700;
        ScoreManager.StartMoney = 300;
        ScoreManager.murders = 99;
        BagPlayer.minDamage = 30;
        ShopManagerAds.noADS = true;
        LanguageTable.language = Language.Russian;
        LaunchSettings.Autoplay = true;
        LaunchSettings.AutoplayRestarts = true;
        LaunchSettings.Stress = 7;
    }

    /// <summary>
    /// The demo restarts only with autoplay in a window: the third row has autoplay with --headless
    /// and expects false, the fourth has it without and expects true.
    /// </summary>
    [Theory]
    // line, seed the random source gets, start money, autoplay, the demo restarts, stress
    [InlineData("--headless --scene 1 --seconds 5 --seed 5 --money 600 --autoplay --stress 3", 5, 600, true, false, 3)]
    [InlineData("--headless --scene 1", LaunchOptions.DefaultHeadlessSeed, 0, false, false, 1)]
    [InlineData("--headless --autoplay --seed -4", -4, 0, true, false, 1)]
    [InlineData("--scene 1 --autoplay --seed 9", 9, 0, true, true, 1)]
    [InlineData("--money 40 --stress 10 --seed 2", 2, 40, false, false, 10)]
    [InlineData("--seed 0", 0, 0, false, false, 1)]
    public void Applying_the_options_starts_the_process_afresh_with_what_they_ask(string line, int seed, int money,
        bool autoplay, bool restarts, int stress)
    {
        var options = CommandLine.Parse(line.Split(' '), Scenes).Options;
        Dirty();

        Assert.Equal(seed, options.ApplyToProcess());

        Assert.Equal(seed, GameRandom.CurrentSeed);
        Assert.Equal((money, autoplay, restarts, stress),
            (ScoreManager.StartMoney, LaunchSettings.Autoplay, LaunchSettings.AutoplayRestarts, LaunchSettings.Stress));
        // Everything else is as a fresh process has it.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(RtPlatform.Preferences.HasKey("Murders"));
        Assert.Equal((0, 0, BagPlayer.StartMinDamage), (ScoreManager.money, ScoreManager.murders, BagPlayer.minDamage));
        Assert.False(ShopManagerAds.noADS);
        Assert.Equal(Language.English, LanguageTable.language);
    }
}
