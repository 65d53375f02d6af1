
namespace Brakmoor.Tests.Desktop.PlatformServices;

[Collection(Fixtures.ProcessWide.Name)]
public class DesktopServicesTests
{
    [Theory]
    [InlineData("https://example.com/game?x=1", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://EXAMPLE.COM/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("example.com", false)]
    [InlineData("--help", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("http://", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyWebAddressesAreOpened(string url, bool opened)
    {
        Assert.Equal(opened, DesktopApplication.IsWebAddress(url));
    }

    [Fact]
    public void RefusedAddressesAreReportedNotOpened()
    {
        var console = new StringWriter();
        new DesktopApplication(console).OpenUrl("file:///etc/passwd");
        Assert.Contains("only http and https", console.ToString());
    }

    [Fact]
    public void ScreenshotNamesCarryTheTimeAndNeverOverwrite()
    {
        string dir = Path.Combine(Path.GetTempPath(), "brakmoor-shots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var when = new DateTime(2024, 5, 1, 18, 30, 5);
            string first = DesktopScreenCapture.FreeScreenshotPath(dir, when);
            Assert.Equal(Path.Combine(dir, "brakmoor-2024-05-01_18-30-05.png"), first);
            File.WriteAllBytes(first, new byte[1]);
            string second = DesktopScreenCapture.FreeScreenshotPath(dir, when);
            Assert.Equal(Path.Combine(dir, "brakmoor-2024-05-01_18-30-05-2.png"), second);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void AGameCaptureWithoutAFinishedFrameWaitsForTheNextOne()
    {
        var console = new StringWriter();
        var capture = new DesktopScreenCapture(console);
        Assert.False(capture.CaptureToPng(""));
        Assert.False(capture.HasPending);
        Assert.True(capture.CaptureToPng(Path.Combine(Path.GetTempPath(), "BrakmoorResult.png")));
        Assert.True(capture.HasPending);
    }

    [Fact]
    public void CacheFolderFollowsXdgCacheHome()
    {
        string old = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", "/somewhere/cache");
            Assert.Equal("/somewhere/cache/brakmoor", DesktopApplication.DefaultCacheFolder());
            // A relative value is not a place anyone means; the home folder's default is used.
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", "relative/cache");
            Assert.EndsWith(Path.Combine(".cache", "brakmoor"), DesktopApplication.DefaultCacheFolder());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", old);
        }
    }

    [Fact]
    public void AFailingClosingHandlerDoesNotStopTheOthers()
    {
        var ran = new List<string>();
        Action a = () => ran.Add("a"), bad = () => throw new InvalidOperationException("disk full"), c = () => ran.Add("c");
        var app = new DesktopApplication(TextWriter.Null);
        app.Closing += a;
        app.Closing += bad;
        app.Closing += c;
        var console = new StringWriter();
        app.RaiseClosing(console);
        Assert.Equal(new[] { "a", "c" }, ran);
        Assert.Contains("disk full", console.ToString());
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.15f, 0f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(-0.6f, -0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1.2f, -1f)]
    [InlineData(float.NaN, 0f)]
    public void StickHasADeadZoneAndStillReachesFull(float raw, float value)
    {
        Assert.Equal(value, DesktopInput.StickValue(raw), 4);
    }

    [Fact]
    public void EveryBindableKeyIsAKeyOfTheWindowLibraryAndBack()
    {
        foreach (var key in Enum.GetValues<Brakmoor.Runtime.Input.Key>())
        {
            if (key == Brakmoor.Runtime.Input.Key.None) continue;
            var rl = DesktopInput.RaylibKey(key);
            Assert.NotEqual(Raylib_cs.KeyboardKey.Null, rl);
            Assert.Equal(key, DesktopInput.KeyOf(rl));
        }
        Assert.Equal(Raylib_cs.KeyboardKey.Space, DesktopInput.RaylibKey(Brakmoor.Runtime.Input.Key.Space));
        Assert.Equal(Raylib_cs.KeyboardKey.Kp4, DesktopInput.RaylibKey(Brakmoor.Runtime.Input.Key.Kp4));
    }
}
