using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Brakmoor.Runtime.Replays;

/// <summary>
/// One recorded run as a file: a mark, the format's number, the build's version, the run's start (the game's own
/// bytes), the frames (deflated), the figures the run ended with, and a SHA-256 of all of that last. A file is read
/// whole and checked before anything of it is used, so a damaged one is refused before a single frame plays.
/// </summary>
public sealed class ReplayFile
{
    public const int Format = 1;

    /// <summary>Far more than the longest run takes; a bigger file is no replay.</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    private static readonly byte[] Mark = "BRKMRPLY"u8.ToArray();
    private const int HashBytes = 32;
    private const int MaxFrameBytes = FrameTape.MaxFrames * 64;

    public string? Version { get; init; }

    /// <summary>How the run started (the map, the seed, the settings that change play), written by the game.</summary>
    public required byte[] Start { get; init; }

    public int FrameCount { get; init; }

    /// <summary>The frames as <see cref="FrameTape"/> encodes them.</summary>
    public required byte[] Frames { get; init; }

    /// <summary>The run's "game" figures at its end, as the headless report writes them.</summary>
    public string? Figures { get; init; }

    public byte[] ToBytes()
    {
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Mark);
            w.Write((ushort)Format);
            w.Write(Version ?? string.Empty);
            w.Write7BitEncodedInt(Start.Length);
            w.Write(Start);
            w.Write(FrameCount);
            byte[] packed = Deflate(Frames);
            w.Write7BitEncodedInt(Frames.Length);
            w.Write7BitEncodedInt(packed.Length);
            w.Write(packed);
            w.Write(Figures ?? string.Empty);
        }
        byte[] hash = SHA256.HashData(buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
        buffer.Write(hash);
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads a file made by <see cref="ToBytes"/>, refusing (with one line saying why) anything that is not a whole,
    /// undamaged replay of <paramref name="expectedVersion"/>.
    /// </summary>
    public static ReplayFile Read(byte[] bytes, string expectedVersion)
    {
        if (bytes == null || bytes.Length < Mark.Length + 2 + HashBytes || !bytes.AsSpan(0, Mark.Length).SequenceEqual(Mark))
            throw new ReplayRefusedException("this is not a replay file");
        if (bytes.Length > MaxFileBytes) throw new ReplayRefusedException("the file is too big to be a replay");
        int body = bytes.Length - HashBytes;
        if (!SHA256.HashData(bytes.AsSpan(0, body)).AsSpan().SequenceEqual(bytes.AsSpan(body)))
            throw new ReplayRefusedException("the replay is damaged (its checksum does not match)");
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, 0, body, writable: false), Encoding.UTF8);
            r.ReadBytes(Mark.Length);
            int format = r.ReadUInt16();
            if (format != Format) throw new ReplayRefusedException($"the replay's format {format} is not this build's ({Format})");
            string version = r.ReadString();
            if (version != expectedVersion)
                throw new ReplayRefusedException($"the replay was made by {Printable(version)}, not by this build ({expectedVersion})");
            byte[] start = r.ReadBytes(Length(r, body));
            int frames = r.ReadInt32();
            if (frames < 0 || frames > FrameTape.MaxFrames) throw new ReplayRefusedException("the replay's frame count is out of range");
            int plain = r.Read7BitEncodedInt();
            if (plain < 0 || plain > MaxFrameBytes) throw new ReplayRefusedException("the replay's frames are out of range");
            byte[] packed = r.ReadBytes(Length(r, body));
            byte[] frameBytes = Inflate(packed, plain);
            string figures = r.ReadString();
            if (r.BaseStream.Position != body) throw new ReplayRefusedException("the replay has bytes after its end");
            return new ReplayFile { Version = version, Start = start, FrameCount = frames, Frames = frameBytes, Figures = figures };
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or FormatException)
        {
            // The checksum matched, so this is a file written wrong, not one damaged since.
            throw new ReplayRefusedException("the replay is not whole: " + e.Message);
        }
    }

    private static int Length(BinaryReader r, int body)
    {
        int n = r.Read7BitEncodedInt();
        if (n < 0 || n > body - r.BaseStream.Position) throw new ReplayRefusedException("the replay is not whole");
        return n;
    }

    private static byte[] Deflate(byte[] plain)
    {
        using var packed = new MemoryStream();
        using (var z = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(plain);
        return packed.ToArray();
    }

    private static byte[] Inflate(byte[] packed, int plainLength)
    {
        var plain = new byte[plainLength];
        using var z = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
        int read = 0;
        while (read < plainLength)
        {
            int n = z.Read(plain, read, plainLength - read);
            if (n == 0) throw new ReplayRefusedException("the replay's frames are cut short");
            read += n;
        }
        if (z.ReadByte() != -1) throw new ReplayRefusedException("the replay's frames run past their length");
        return plain;
    }

    // A version read from a file is shown to the player: keep it short and on one line.
    private static string Printable(string version)
    {
        var sb = new StringBuilder();
        foreach (char c in version)
        {
            if (sb.Length >= 40) { sb.Append('…'); break; }
            sb.Append(char.IsControl(c) ? '?' : c);
        }
        return sb.Length == 0 ? "an unnamed build" : sb.ToString();
    }
}
