using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Desktop.Startup;

public sealed class DisplayCheckTests : IDisposable
{
    private readonly string _home = Path.Combine(Path.GetTempPath(), "brakmoor-display-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_home)) Directory.Delete(_home, recursive: true);
    }

    [Fact]
    public void WindowWithoutADisplay_SaysWhatIsMissingInOneLine_AndExitsNonZero()
    {
        // The real program, as a player would start it, with no display in its environment.
        var (code, stdout, stderr) = ChildProcess.RunGame(_home, asPlainUser: false, "--quit-after", "1");

        Assert.Equal(DisplayCheck.ExitCode, code);
        Assert.Equal("", stdout);
        string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("no display", line);
        Assert.Contains("xvfb-run", line);
    }

    [Theory]
    [InlineData(":")]
    [InlineData("nonsense")]
    [InlineData(":x")]
    [InlineData(":-1")]
    [InlineData(":987654")] // no server has that number
    [InlineData("unix:987654.0")]
    [InlineData("localhost:70000")] // past the last TCP port
    public void DisplaysThatCannotBeReached_AreToldApart(string display)
    {
        Assert.False(DisplayCheck.CanReachX(display));
    }
}
