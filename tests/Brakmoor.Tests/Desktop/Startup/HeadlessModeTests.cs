/*
 * Plays the game headless inside the test process and checks the exit code and the JSON report.
 * Each test parses a command line against a scene table, passes the options to Program.RunHeadless
 * with a StringWriter as stdout, and reads the report back with JsonDocument. Two tests go through
 * Run on small scenes made here, one quiet and one throwing; the others build the game's own
 * scenes. The money and autoplay tests also read static game state after the run, because a launch
 * option left there would change the next run in the same process.
 */
using System.Text.Json;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.Scenes;

namespace Brakmoor.Tests.Desktop.Startup;

/// <summary>
/// xUnit does not run tests of one collection in parallel. ReplayCommandTests is in this one too,
/// and both play the game on static state.
/// </summary>
[Collection(Fixtures.ConsoleSwap.Name)]
public class HeadlessModeTests
{
    private sealed class Exploding : Component
    {
        /// <summary>
        /// Throws on a frame rather than while the scene is built, so the error arises within the
        /// run itself.
        /// </summary>
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    private static readonly SceneTable Scenes = new SceneTable()
        .Add(0, "Quiet", s => s.NewObject("thing").AddComponent<SpriteRenderer>())
        .Add(1, "Broken", s => s.NewObject("bad").AddComponent<Exploding>());

    private static (int code, string output) Run(int scene)
    {
        // Half a second must come out as 30 frames, which is 60 frames to a simulated second. Seed
        // 3 is read back from the report.
        var options = CommandLine.Parse(new[] { "--headless", "--scene", scene.ToString(), "--seconds", "0.5", "--seed", "3" }, Scenes).Options;
        var stdout = new StringWriter();
        int code = Program.RunHeadless(Scenes, options, stdout);
        return (code, stdout.ToString());
    }

    [Theory]
    [InlineData("ru", 1)]
    [InlineData("en", 0)]
    public void A_headless_run_plays_in_the_language_asked_for_and_a_level_reports_its_hud(string lang, int language)
    {
        var scenes = Brakmoor.Game.Maps.GameScenes.Build();
        var menu = CommandLine.Parse(new[] { "--headless", "--scene", "0", "--seconds", "0.5", "--lang", lang }, scenes).Options;
        var stdout = new StringWriter();
        Assert.Equal(0, Program.RunHeadless(scenes, menu, stdout));
        using var doc = JsonDocument.Parse(stdout.ToString());
        Assert.Equal(language, doc.RootElement.GetProperty("game").GetProperty("language").GetInt32());
        Assert.False(doc.RootElement.TryGetProperty("hud", out _), "the menu has no level HUD");

        // Forty seconds leave time for the first wave to be measured; with no samples the share
        // below would mean nothing.
        var level = CommandLine.Parse(new[] { "--headless", "--scene", "1", "--seconds", "40", "--lang", lang }, scenes).Options;
        stdout = new StringWriter();
        Assert.Equal(0, Program.RunHeadless(scenes, level, stdout));
        using var run = JsonDocument.Parse(stdout.ToString());
        var hud = run.RootElement.GetProperty("hud");
        Assert.True(hud.GetProperty("samples").GetInt32() > 0, "the first wave was measured");
        // Both ends count as inside. The lower one also fails a share of zero.
        Assert.InRange(hud.GetProperty("coverShare").GetDouble(), 0.01, 0.10);
    }

    [Fact]
    public void PrintsExactlyOneJsonObjectAndExitsZero()
    {
        var (code, output) = Run(0);
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(output); // throws on anything after the object
        Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
        Assert.Equal(30, doc.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(3, doc.RootElement.GetProperty("seed").GetInt32());
        // The parser accepts line breaks inside an object, so this separately holds the report to
        // one line, which a script can read as such.
        Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.True(doc.RootElement.GetProperty("liveObjectsMax").GetInt32() >= doc.RootElement.GetProperty("liveObjects").GetInt32());
        // Every collection of an older generation collects the younger ones too.
        var gc = doc.RootElement.GetProperty("gcCollections");
        int gen0 = gc.GetProperty("gen0").GetInt32(), gen1 = gc.GetProperty("gen1").GetInt32(), gen2 = gc.GetProperty("gen2").GetInt32();
        // Only the order is checked, as the counts themselves depend on what the process did
        // before.
        Assert.True(gen0 >= gen1 && gen1 >= gen2, $"collections gen0 {gen0}, gen1 {gen1}, gen2 {gen2}");
    }

    [Fact]
    public void ErrorsInTheRunExitOne()
    {
        var (code, output) = Run(1);
        Assert.Equal(1, code);
        using var doc = JsonDocument.Parse(output);
        // The exception does not escape RunHeadless: the report is still written and carries its
        // text. An empty error list fails here too, at the index.
        Assert.Contains("boom", doc.RootElement.GetProperty("errors")[0].GetString());
    }

    [Fact]
    public void Start_money_reaches_the_level_and_does_not_outlive_the_run()
    {
        var scenes = Brakmoor.Game.Maps.GameScenes.Build();
        var options = CommandLine.Parse(new[] { "--headless", "--scene", "1", "--seconds", "0.5", "--money", "600" }, scenes).Options;
        var stdout = new StringWriter();
        Assert.Equal(0, Program.RunHeadless(scenes, options, stdout));
        using var doc = JsonDocument.Parse(stdout.ToString());
        // The match is exact, so the run is kept to half a second; money earned or spent in it
        // would break the test.
        Assert.Equal(600, doc.RootElement.GetProperty("game").GetProperty("money").GetInt32());
        Assert.Equal(0, Brakmoor.Game.Session.ScoreManager.StartMoney);
    }

    [Fact]
    public void Autoplay_and_stress_reach_the_level_and_do_not_outlive_the_run()
    {
        var scenes = Brakmoor.Game.Maps.GameScenes.Build();
        var options = CommandLine.Parse(new[] { "--headless", "--scene", "1", "--seconds", "20", "--autoplay", "--stress", "2" }, scenes).Options;
        var stdout = new StringWriter();
        Assert.Equal(0, Program.RunHeadless(scenes, options, stdout));
        using var doc = JsonDocument.Parse(stdout.ToString());
        var game = doc.RootElement.GetProperty("game");
        // The pilot went for the backpack and the first wave came twice over.
        Assert.True(game.GetProperty("autoplayLinks").GetInt32() > 0);
        // The expected count follows the wave table: a first wave of 5 would need 10 spawned under
        // stress 2. A second wave starting within the 20 seconds would break the equality.
        Assert.Equal(2 * Brakmoor.Game.Levels.WaveSpawner.Table[0].Total, game.GetProperty("enemiesSpawned").GetInt32());
        Assert.False(Brakmoor.Game.Session.LaunchSettings.Autoplay);
        // Stress multiplies the wave, so its resting value is 1, not 0.
        Assert.Equal(1, Brakmoor.Game.Session.LaunchSettings.Stress);
    }
}
