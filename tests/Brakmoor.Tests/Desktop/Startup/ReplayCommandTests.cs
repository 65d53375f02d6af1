/*
 * Records short autoplay runs to a replay file, then plays them back through Program.RunReplay.
 * Record leaves the replay and, beside it, the JSON report of the recorded run, so an intact
 * replay can be compared with its source. For the refusals the bytes of a good replay are damaged
 * one way per case. Damage meant for a check behind the checksum goes through Rehash, since
 * otherwise the checksum would refuse the file first.
 */
using System.Security.Cryptography;
using System.Text.Json;
using Brakmoor.Game.Maps;

namespace Brakmoor.Tests.Desktop.Startup;

/// <summary>`--record` then `--replay`, as a player or a script would run them, and the files a replay must refuse.</summary>
[Collection(Fixtures.ConsoleSwap.Name)]
public class ReplayCommandTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brakmoor-replay-").FullName;

    public void Dispose()
    {
        GameState.ResetProcess(1);
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Keeps the report and the messages in separate writers, so a test can show that a refusal
    /// puts nothing on stdout.
    /// </summary>
    private static (int code, string stdout, string console) Replay(string path)
    {
        var stdout = new StringWriter();
        var console = new StringWriter();
        int code = Program.RunReplay(GameScenes.Build(), path, stdout, console);
        return (code, stdout.ToString(), console.ToString());
    }

    /// <summary>
    /// Returns the path of the replay; the report lies at the same path with .json added. The
    /// invariant culture keeps a decimal point where the machine's culture writes a comma.
    /// </summary>
    private string Record(int scene, float seconds)
    {
        string path = Path.Combine(_dir, $"run{scene}.brkr");
        var args = new[] { "--headless", "--scene", scene.ToString(), "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "9", "--autoplay", "--record", path };
        var scenes = GameScenes.Build();
        var stdout = new StringWriter();
        Assert.Equal(0, Program.RunHeadless(scenes, CommandLine.Parse(args, scenes).Options, stdout));
        File.WriteAllText(path + ".json", stdout.ToString());
        return path;
    }

    /// <summary>
    /// Clone detaches the element from its document, so it stays valid on its own.
    /// </summary>
    private static JsonElement Game(string json) => JsonDocument.Parse(json).RootElement.GetProperty("game").Clone();

    [Fact]
    public void A_recorded_headless_run_replays_to_the_same_report()
    {
        string path = Record(GameScenes.Cave, 40);
        var (code, stdout, console) = Replay(path);
        Assert.True(code == 0, console);
        // Raw text is compared, so order and number format count as well. Only this part and the
        // frame count must agree; figures such as garbage collections may differ between runs.
        Assert.Equal(Game(File.ReadAllText(path + ".json")).GetRawText(), Game(stdout).GetRawText());
        Assert.Equal(JsonDocument.Parse(File.ReadAllText(path + ".json")).RootElement.GetProperty("frames").GetInt32(),
            JsonDocument.Parse(stdout).RootElement.GetProperty("frames").GetInt32());
    }

    /// <summary>
    /// The second column is a regular expression, and a bar in it separates messages that are
    /// equally acceptable.
    /// </summary>
    public static TheoryData<string, string> Damage() => new()
    {
        { "cut in half", "not whole|checksum|not a replay" },
        { "cut by one byte", "checksum" },
        { "a flipped byte in the frames", "checksum" },
        { "a flipped byte in the mark", "not a replay" },
        { "empty", "not a replay" },
        { "another build's version", "made by Brakmoor 0.0.1-other" },
        { "frames short of their count, checksum made again", "cut short|not whole" },
        { "a newer format, checksum made again", "format 2" },
        { "missing", "no file" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_foreign_replay_is_refused_in_one_line_before_any_frame(string damage, string said)
    {
        string path = Record(GameScenes.CrashSite, 3);
        byte[] bytes = File.ReadAllBytes(path);
        string version = CommandLine.VersionLine();
        switch (damage)
        {
            case "cut in half": bytes = bytes[..(bytes.Length / 2)]; break;
            // The last 32 bytes are now one body byte and 31 bytes of the old hash, so they cannot
            // match the shortened body.
            case "cut by one byte": bytes = bytes[..^1]; break;
            // The hash fills the last 32 bytes, so this byte lies 28 before its start, within the
            // body.
            case "a flipped byte in the frames": bytes[bytes.Length - 60] ^= 0x10; break;
            // Not rehashed, yet the mark must be named and not the checksum: the mark is checked
            // first.
            case "a flipped byte in the mark": bytes[2] ^= 0x01; break;
            case "empty": bytes = Array.Empty<byte>(); break;
            case "another build's version": bytes = Rehash(Swap(bytes, version, "Brakmoor 0.0.1-other")); break;
            case "frames short of their count, checksum made again": bytes = Rehash(FrameCountPlusOne(bytes, version)); break;
            case "a newer format, checksum made again": bytes[8] = 2; bytes = Rehash(bytes); break;
            case "missing": File.Delete(path); bytes = null; break;
        }
        if (bytes != null) File.WriteAllBytes(path, bytes);

        var (code, stdout, console) = Replay(path);

        Assert.Equal(3, code);
        Assert.Equal("", stdout);
        string line = Assert.Single(console.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Replay refused: ", line);
        Assert.Matches(said, line);
    }

    // The version is the first string after the mark and the format number: a length byte, then its UTF-8.
    private static byte[] Swap(byte[] bytes, string from, string to)
    {
        // The length byte must equal the count of characters, which shows that the offset is right
        // and that the version is plain ASCII.
        int at = 10;
        Assert.Equal(from.Length, bytes[at]);
        var head = bytes[..at];
        var text = System.Text.Encoding.UTF8.GetBytes(to);
        return [.. head, (byte)text.Length, .. text, .. bytes[(at + 1 + from.Length)..]];
    }

    // Raises the frame count by one, so the frames end before the count does.
    private static byte[] FrameCountPlusOne(byte[] bytes, string version)
    {
        // Steps over the version, then over a block with its own length byte. With a version of 14
        // characters and a block of 40 bytes, the block's length is at 25 and the count at 66. A
        // length of 128 or more could need a second byte, hence the assertion. The array is
        // changed in place.
        int at = 10 + 1 + version.Length;
        int startLength = bytes[at];
        Assert.True(startLength < 128);
        int count = at + 1 + startLength;
        int frames = BitConverter.ToInt32(bytes, count);
        BitConverter.GetBytes(frames + 1).CopyTo(bytes, count);
        return bytes;
    }

    /// <summary>
    /// Replaces the closing SHA-256 with one over all the bytes before it.
    /// </summary>
    private static byte[] Rehash(byte[] bytes)
    {
        var body = bytes[..^32];
        return [.. body, .. SHA256.HashData(body)];
    }
}
