using System.Text.Json;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Game.Maps.Base;

/// <summary>
/// The real program playing the Base on its own: no pool may hand out a copy still in play. Ten minutes ran short
/// of slimes (one can still be walking to the post a dozen slimes later); an hour piled up more missile crates
/// than the pool holds while the pilot was busy at the post.
/// </summary>
public sealed class BasePoolsRunTests : IDisposable
{
    private readonly string _home = Path.Combine(Path.GetTempPath(), "brakmoor-basepools-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_home, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary folder is not worth failing a test over.
        }
    }

    [Theory]
    [InlineData("600", "3")]
    [InlineData("3600", "2")]
    public void Autoplay_on_the_Base_takes_nothing_back_from_play(string seconds, string seed)
    {
        Directory.CreateDirectory(_home);
        var (code, report, stderr) = ChildProcess.RunGame(_home, asPlainUser: false,
            "--headless", "--scene", "4", "--autoplay", "--seconds", seconds, "--seed", seed);

        Assert.True(code == 0, $"exit {code}: {stderr}");
        using var doc = JsonDocument.Parse(report);
        var game = doc.RootElement.GetProperty("game");
        Assert.Equal(0, game.GetProperty("poolTakenWhileActive").GetInt32());
        Assert.True(game.GetProperty("enemiesSpawned").GetInt32() > 50, "the run played several waves");
    }
}
