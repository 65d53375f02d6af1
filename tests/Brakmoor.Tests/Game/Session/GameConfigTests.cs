/*
 * Exercises GameConfig, the reader of the settings.ini file, through three entry points: Load with
 * real files on disk, Apply with text already in memory, and Printable with a single quoted line.
 * The common rule is that bad input never throws: the affected setting keeps its default and the
 * log gets a short message. xUnit builds a new instance for each test case, so each one works in
 * its own temporary folder, made by the constructor and deleted by Dispose. The helper FileWith
 * builds the byte content for the cases that cannot be written as plain text.
 */
using System.Runtime.InteropServices;
using Brakmoor.Game.Kit;

namespace Brakmoor.Tests.Game.Session;

public sealed class GameConfigTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brakmoor-config-" + Guid.NewGuid().ToString("N"));

    public GameConfigTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Settings => Path.Combine(_dir, "settings.ini");

    /// <summary>
    /// The base class library has no call that creates a FIFO, so this goes to libc and needs a
    /// Unix system. It returns 0 on success, which the caller asserts so that a failed setup is not
    /// taken for a passed case.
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
            case Oddity.EndlessDevice: File.CreateSymbolicLink(Settings, "/dev/zero"); break;
            // 3L << 30 is 3,221,225,472 bytes, more than an int can hold, so the size check has to
            // work on a long.
            case Oddity.HugeFile:
                // Sparse, so the test writes nothing; a reader that trusts the size would still pull it all in.
                using (var f = File.Create(Settings)) { f.Write("ads.testMode = false\n"u8); f.SetLength(3L << 30); }
                break;
            case Oddity.JustPastTheLimit:
                // The first line is 21 ASCII characters, so the file ends up at MaxFileBytes + 21
                // bytes. The good setting on that line must be dropped with the rest.
                File.WriteAllText(Settings, "ads.testMode = false\n" + new string('#', GameConfig.MaxFileBytes));
                break;
            // The mode is octal 644: read and write for the owner, read for others. Nothing opens
            // the write end, so a plain blocking open for reading would wait forever.
            case Oddity.Fifo: Assert.Equal(0, MakeFifo(Settings, 0b110_100_100)); break;
            case Oddity.Folder: Directory.CreateDirectory(Settings); break;
        }
        var log = new StringWriter();

        // A reader that waits on a FIFO would never come back: the test fails instead of hanging.
        var load = Task.Run(() => GameConfig.Load(Settings, log));
        // WhenAny returns whichever task ends first, so the comparison is false only if the 60
        // seconds ran out before Load returned. The await below then gives the result at once, or
        // rethrows what Load threw.
        Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(60))) == load, "loading the settings hung");

        Assert.True((await load).AdsTestMode); // the default, not the file's "false"
        string line = Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(says, line);
    }

    [Fact]
    public void SettingsFileAtTheLimit_IsRead_AndAMissingOneIsQuietDefaults()
    {
        string text = "ads.testMode = false\n";
        // The text is ASCII and WriteAllText adds no byte-order mark, so characters equal bytes
        // and the file is exactly MaxFileBytes long. This pins the limit as inclusive.
        File.WriteAllText(Settings, text + new string('#', GameConfig.MaxFileBytes - text.Length));
        var log = new StringWriter();
        Assert.False(GameConfig.Load(Settings, log).AdsTestMode);
        Assert.Equal("", log.ToString());

        // The log is shared with the load above, so it must still be empty after both.
        Assert.True(GameConfig.Load(Path.Combine(_dir, "absent.ini"), log).AdsTestMode);
        Assert.Equal("", log.ToString());
    }

    /// <summary>
    /// Names match whatever their case ("Always"), but a number does not: Enum.TryParse alone would
    /// accept "7" as an undefined mode. "yes" is no boolean here. Empty text is not an error, so it
    /// logs nothing.
    /// </summary>
    [Theory]
    [InlineData("touch.controls = never", TouchControlsMode.Never, false, false)]
    [InlineData("touch.controls = Always\nwindow.wholeScale = true", TouchControlsMode.Always, true, false)]
    [InlineData("touch.controls = sometimes", TouchControlsMode.Auto, false, true)]
    [InlineData("touch.controls = 7", TouchControlsMode.Auto, false, true)]
    [InlineData("window.wholeScale = yes", TouchControlsMode.Auto, false, true)]
    [InlineData("", TouchControlsMode.Auto, false, false)]
    public void Desktop_settings_are_read_and_a_bad_value_keeps_the_default_and_says_so(string text, TouchControlsMode touch, bool whole,
        bool complains)
    {
        var log = new StringWriter();
        var config = new GameConfig();
        config.Apply(text, log);
        Assert.Equal(touch, config.TouchControls);
        Assert.Equal(whole, config.WholeScale);
        Assert.Equal(complains, log.ToString().Length > 0);
    }

    public enum Junk { ByteOrderMark, ThousandsOfUnknownLines, BinaryBytes, RepeatedBadValue }

    /// <summary>A file's bytes: a good first line (after a byte-order mark for that case), then the junk.</summary>
    private static byte[] FileWith(Junk junk)
    {
        var bytes = new List<byte>();
        // These three bytes are the UTF-8 byte-order mark. If it were left on the text, it would
        // become part of the first key and the setting would go unrecognised.
        if (junk == Junk.ByteOrderMark) bytes.AddRange(new byte[] { 0xEF, 0xBB, 0xBF });
        bytes.AddRange("touch.controls = never\n"u8.ToArray());
        switch (junk)
        {
            case Junk.ThousandsOfUnknownLines:
                // Stopping 40 bytes short keeps the file under the limit, since the longest line
                // made here is well below 40 bytes. Otherwise the size check would refuse the file
                // before any line was parsed.
                for (int i = 0; bytes.Count < GameConfig.MaxFileBytes - 40; i++)
                    bytes.AddRange(System.Text.Encoding.UTF8.GetBytes(i % 2 == 0 ? $"junk{i}\n" : $"colour{i} = red\n"));
                break;
            case Junk.BinaryBytes:
                // 37 is odd, so each run of 256 steps gives every byte value once, in mixed order.
                // The line feed is swapped for an escape byte (at i = 194, 7178 % 256 is 10), so
                // the junk holds no line feed of its own.
                for (int i = 0; i < 4096; i++) bytes.Add((byte)(i * 37 % 256 == '\n' ? 0x1B : i * 37 % 256));
                // A well-formed pair whose key carries a clear-screen sequence and a right-to-left
                // override, which must not reach the log as they are.
                bytes.AddRange("\n\u001b[2J\u202Eevil = 1\n"u8.ToArray());
                break;
            case Junk.RepeatedBadValue:
                for (int i = 0; i < 2000; i++) bytes.AddRange("ads.testMode = maybe\n"u8.ToArray());
                break;
        }
        return bytes.ToArray();
    }

    [Theory]
    [InlineData(Junk.ByteOrderMark, 0)]
    [InlineData(Junk.ThousandsOfUnknownLines, 1)]
    [InlineData(Junk.BinaryBytes, 1)]
    [InlineData(Junk.RepeatedBadValue, 1)]
    public void Odd_lines_cost_no_setting_and_are_told_in_a_few_printable_lines(Junk junk, int lines)
    {
        File.WriteAllBytes(Settings, FileWith(junk));
        var log = new StringWriter();

        var config = GameConfig.Load(Settings, log);

        Assert.Equal(TouchControlsMode.Never, config.TouchControls); // the first line, whatever comes before or after it
        string[] told = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(told.Length == lines, log.ToString());
        foreach (string line in told)
        {
            Assert.True(line.Length < 400, line);
            // Splitting on '\n' leaves a '\r' at the end of a line where the platform's newline is
            // "\r\n", so that one is excused. The Format category covers the direction override
            // and the byte-order mark, which IsControl misses; U+FFFD is what decoding puts in
            // place of invalid bytes.
            Assert.DoesNotContain(line, c => c != '\r' && (char.IsControl(c) || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format || c == '\uFFFD'));
        }
        if (junk == Junk.ThousandsOfUnknownLines)
        {
            // Every line but the good first one is ignored. The message quotes three of them and
            // counts the others, hence ignored - 3 below.
            int ignored = File.ReadAllLines(Settings).Length - 1;
            Assert.Contains($"{ignored} lines", told[0]);
            Assert.EndsWith($": line 2 'junk0', line 3 'colour1 = red', line 4 'junk2' and {ignored - 3} more.", told[0]);
        }
    }

    /// <summary>
    /// Each unprintable character becomes one '?', while the rest of an escape sequence stays as
    /// text, and Cyrillic counts as printable. The last row has 44 characters: the first 40 are
    /// kept and "..." is added.
    /// </summary>
    [Theory]
    [InlineData("plain words", "plain words")]
    [InlineData("\u001b[31mred\u0007", "?[31mred?")]
    [InlineData("\u202Eright to left \uFFFD", "?right to left ?")]
    [InlineData("ключ = значение", "ключ = значение")]
    [InlineData("0123456789012345678901234567890123456789more", "0123456789012345678901234567890123456789...")]
    public void A_quoted_line_keeps_printable_characters_only_and_is_cut_short(string line, string quoted) =>
        Assert.Equal(quoted, GameConfig.Printable(line));
}
