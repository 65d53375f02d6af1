/*
 * Checks what GameConfig.Load makes of a settings file that is odd, exactly at the size limit or
 * missing. Where a test writes text, it sets ads.testMode to false, the opposite of the default,
 * so the loaded value tells whether the file was used. The log writer passed in tells whether the
 * loader complained.
 */
using System.Runtime.InteropServices;
using Brakmoor.Game;

namespace Brakmoor.Tests.Game.Services;

public sealed class GameConfigTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each case, so each gets its own folder and
    /// Dispose removes it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brakmoor-config-" + Guid.NewGuid().ToString("N"));

    public GameConfigTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Settings => Path.Combine(_dir, "settings.ini");

    /// <summary>
    /// Makes a named pipe through the C library, so this case needs a Unix system. It returns 0 on
    /// success.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    public enum Oddity { EndlessDevice, HugeFile, JustPastTheLimit, Fifo, Folder }

    [Theory]
    [InlineData(Oddity.EndlessDevice, "not a regular file")]
    [InlineData(Oddity.HugeFile, "too large")]
    [InlineData(Oddity.JustPastTheLimit, "too large")]
    [InlineData(Oddity.Fifo, "not a regular file")]
    [InlineData(Oddity.Folder, "not a regular file")]
    public async Task OddSettingsFile_KeepsTheDefaults_AndSaysSoOnce(Oddity oddity, string says)
    {
        switch (oddity)
        {
            // Reading through this link never reaches an end, so a loader that reads to the end of
            // the file would not finish.
            case Oddity.EndlessDevice: File.CreateSymbolicLink(Settings, "/dev/zero"); break;
            case Oddity.HugeFile:
                // Sparse, so the test writes nothing; a reader that trusts the size would still pull it all in.
                using (var f = File.Create(Settings)) { f.Write("ads.testMode = false\n"u8); f.SetLength(3L << 30); }
                break;
            case Oddity.JustPastTheLimit:
                // The filler alone fills the limit, so the 21 bytes of the first line push the
                // file just past it.
                File.WriteAllText(Settings, "ads.testMode = false\n" + new string('#', GameConfig.MaxFileBytes));
                break;
            // The mode is octal 644: the owner may read and write, others only read.
            case Oddity.Fifo: Assert.Equal(0, MakeFifo(Settings, 0b110_100_100)); break;
            case Oddity.Folder: Directory.CreateDirectory(Settings); break;
        }
        var log = new StringWriter();

        // A reader that waits on a FIFO would never come back: the test fails instead of hanging.
        var load = Task.Run(() => GameConfig.Load(Settings, log));
        Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(60))) == load, "loading the settings hung");

        Assert.True((await load).AdsTestMode); // the default, not the file's "false"
        string line = Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(says, line);
    }

    [Fact]
    public void SettingsFileAtTheLimit_IsRead_AndAMissingOneIsQuietDefaults()
    {
        string text = "ads.testMode = false\n";
        // The filler is shortened by the length of the first line, so the file is exactly
        // MaxFileBytes long, the largest size still read.
        File.WriteAllText(Settings, text + new string('#', GameConfig.MaxFileBytes - text.Length));
        var log = new StringWriter();
        Assert.False(GameConfig.Load(Settings, log).AdsTestMode);
        Assert.Equal("", log.ToString());

        // Uses the same writer, so the empty log below covers both loads.
        Assert.True(GameConfig.Load(Path.Combine(_dir, "absent.ini"), log).AdsTestMode);
        Assert.Equal("", log.ToString());
    }
}
