/*
 * Runs the headless mode inside the test process and checks its exit code and printed JSON.
 * Arguments go through CommandLine.Parse into Program.RunHeadless, which writes to a StringWriter
 * instead of the console. Two tests share Run and a small table of one quiet and one throwing
 * scene; the third uses the game's own scenes to follow --money into the level.
 */
using System.Text.Json;
using Brakmoor.Desktop;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.Scenes;

namespace Brakmoor.Tests.Desktop;

public class HeadlessModeTests
{
    private sealed class Exploding : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    private static readonly SceneTable Scenes = new SceneTable()
        .Add(0, "Quiet", s => s.NewObject("thing").AddComponent<SpriteRenderer>())
        .Add(1, "Broken", s => s.NewObject("bad").AddComponent<Exploding>());

    private static (int code, string output) Run(int scene)
    {
        var options = CommandLine.Parse(new[] { "--headless", "--scene", scene.ToString(), "--seconds", "0.5", "--seed", "3" }, Scenes).options;
        var stdout = new StringWriter();
        int code = Program.RunHeadless(Scenes, options, stdout);
        return (code, stdout.ToString());
    }

    [Fact]
    public void PrintsExactlyOneJsonObjectAndExitsZero()
    {
        var (code, output) = Run(0);
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(output); // throws on anything after the object
        Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
        // Half a second at 60 frames a second gives 30 frames.
        Assert.Equal(30, doc.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(3, doc.RootElement.GetProperty("seed").GetInt32());
        // The parser would accept an object spread over several lines, so the single line is
        // checked separately.
        Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void ErrorsInTheRunExitOne()
    {
        var (code, output) = Run(1);
        Assert.Equal(1, code);
        // A failed run must still print parseable JSON, with the exception's message in its first
        // error.
        using var doc = JsonDocument.Parse(output);
        Assert.Contains("boom", doc.RootElement.GetProperty("errors")[0].GetString());
    }

    [Fact]
    public void Start_money_reaches_the_level_and_does_not_outlive_the_run()
    {
        var scenes = Brakmoor.Game.Content.GameScenes.Build();
        var options = CommandLine.Parse(new[] { "--headless", "--scene", "1", "--seconds", "0.5", "--money", "600" }, scenes).options;
        var stdout = new StringWriter();
        Assert.Equal(0, Program.RunHeadless(scenes, options, stdout));
        using var doc = JsonDocument.Parse(stdout.ToString());
        Assert.Equal(600, doc.RootElement.GetProperty("game").GetProperty("money").GetInt32());
        // startMoney is static, so 600 left behind would carry into later runs in this process.
        Assert.Equal(0, Brakmoor.Game.ScoreManager.startMoney);
    }
}
