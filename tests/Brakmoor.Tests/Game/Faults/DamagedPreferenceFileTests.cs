/*
 * Checks how the file-backed preference store opens damaged, odd and huge files. Nearly every case
 * goes through OpenDamaged, which writes the bytes, opens the store, checks whether the file was
 * kept or set aside, then saves, reopens and clears the folder for the next case. The tests differ
 * in how they make the bytes and in the outcome they expect. Random sources have fixed seeds and
 * each case carries a label, so a failure can be found again.
 */
using System.Text;
using Brakmoor.Runtime.Platform;

namespace Brakmoor.Tests.Game.Faults;

/// <summary>
/// Thousands of damaged prefs.json files from a seeded source. Whatever the bytes: opening never throws, a file
/// the store refuses is moved aside byte for byte (never lost, never rewritten), a file it takes stays as it was,
/// and the store then saves and reopens normally.
/// </summary>
public sealed class DamagedPreferenceFileTests : IDisposable
{
    private readonly PrefsFolder _folder = new();
    /// <summary>
    /// Goes up with each case, so the probe value read back cannot be one left by an earlier case.
    /// </summary>
    private int _probe;

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Either is for bytes whose validity the test does not work out: the store may keep or refuse
    /// them, but the checks that follow from its choice still apply.
    /// </summary>
    private enum Expect { Either, Kept, SetAside }

    /// <summary>Opens <paramref name="bytes"/> as prefs.json and checks every promise; returns the store as opened.</summary>
    private FilePreferenceStore OpenDamaged(byte[] bytes, Expect expect, string label)
    {
        File.WriteAllBytes(_folder.PrefsPath, bytes);
        // The console is shared by every open in the folder, so it is emptied here to make the
        // line counts below belong to this open alone.
        _folder.Console.GetStringBuilder().Clear();

        var store = _folder.Open();

        // A null path means the store took the file; the expectation is checked first, then the
        // promises of whichever outcome happened.
        string aside = store.SetAsidePath;
        if (expect == Expect.Kept) Assert.True(aside == null, $"{label}: a good file was set aside");
        if (expect == Expect.SetAside) Assert.True(aside != null, $"{label}: a damaged file was taken as good");
        if (aside != null)
        {
            Assert.True(File.ReadAllBytes(aside).AsSpan().SequenceEqual(bytes), $"{label}: the set-aside file differs");
            Assert.False(File.Exists(_folder.PrefsPath), label);
            // A refusal is told in exactly one console line, while a file that is taken gives
            // none.
            Assert.True(_folder.ConsoleLines().Length == 1, label);
        }
        else
        {
            Assert.True(File.ReadAllBytes(_folder.PrefsPath).AsSpan().SequenceEqual(bytes), $"{label}: a good file was changed");
            Assert.True(_folder.ConsoleLines().Length == 0, label);
        }

        // Usable afterwards: a change saves and reads back, and what was there stays.
        int probe = ++_probe;
        // Read before the probe is written, to compare with the reopened store. HasKey is compared
        // as well as GetInt because the number alone does not show whether the entry exists: a
        // string entry also answers 0.
        bool hadLevel = store.HasKey("Level");
        int level = store.GetInt("Level");
        store.SetInt("Probe", probe);
        store.Save();
        Assert.False(store.IsDirty, label);
        var again = _folder.Open();
        Assert.True(again.SetAsidePath == null, $"{label}: the store's own file was refused");
        Assert.Equal(probe, again.GetInt("Probe"));
        Assert.Equal(hadLevel, again.HasKey("Level"));
        Assert.Equal(level, again.GetInt("Level"));

        // Each case starts from the damaged file alone: no backup for the store to recover from.
        if (aside != null) File.Delete(aside);
        File.Delete(_folder.PrefsPath);
        File.Delete(_folder.BackupPath);
        // Its files are gone by now, yet callers still read values from this store, so they see
        // what it loaded when it opened.
        return store;
    }

    /// <summary>A good file as the store writes it: several kinds of entry, non-Latin text, escapes.</summary>
    private byte[] GoodFile()
    {
        var store = _folder.Open();
        store.SetInt("Level", 7);
        store.SetInt("Min", int.MinValue);
        store.SetString("Имя", "Пилот «Бракмур» \"q\" \\ \n\t end");
        store.SetString("Empty", "");
        store.SetInt("Language", 1);
        store.Save();
        byte[] bytes = File.ReadAllBytes(_folder.PrefsPath);
        // Both files go, so the case built from these bytes does not start with a backup beside
        // it.
        File.Delete(_folder.PrefsPath);
        File.Delete(_folder.BackupPath);
        return bytes;
    }

    [Fact]
    public void RandomBytes_AndRandomJsonLikeText()
    {
        var random = new Random(20260101);
        const string jsonish = "{}[]\":,0123456789-+.eE \n\t\\/uIsi";
        string[] tokens = ["\"version\"", "\"entries\"", "\"i\"", "\"s\"", "1", "true", "null", "\"Level\"", "{", "}", ":", ","];
        for (int n = 0; n < 700; n++)
        {
            // The upper bound is exclusive: the first 600 cases have 0 to 199 bytes, so an empty
            // file can occur, and the last 100 have up to 4999.
            var bytes = new byte[random.Next(n < 600 ? 200 : 5000)];
            random.NextBytes(bytes);
            OpenDamaged(bytes, Expect.Either, $"random bytes #{n}");
        }
        for (int n = 0; n < 700; n++)
        {
            var text = new StringBuilder();
            int length = random.Next(1, 120);
            // The drawn length is a minimum, since a whole token may run past it: with 119 drawn
            // and 118 characters present, a nine-character token ends the text at 127.
            while (text.Length < length)
            {
                // About a third of the picks are whole tokens, which single characters would
                // seldom spell out by chance.
                if (random.Next(3) == 0) text.Append(tokens[random.Next(tokens.Length)]);
                else text.Append(jsonish[random.Next(jsonish.Length)]);
            }
            OpenDamaged(Encoding.UTF8.GetBytes(text.ToString()), Expect.Either, $"json-like #{n}: {text}");
        }
    }

    [Fact]
    public void GoodFileTruncatedAtEveryLength_WithAndWithoutAByteOrderMark()
    {
        byte[] good = GoodFile();
        byte[] withBom = [0xEF, 0xBB, 0xBF, .. good];
        // Only the closing line end can go without the file losing anything.
        int lastBrace = Array.LastIndexOf(good, (byte)'}');
        // A cut at length n keeps the bytes 0 to n - 1. If the last brace is at index 99, length
        // 100 still holds it and the file is good, while length 99 loses it and the file is
        // damage.
        for (int length = 0; length < good.Length; length++)
            OpenDamaged(good[..length], length > lastBrace ? Expect.Kept : Expect.SetAside, $"truncated to {length}");
        // The mark moves every index up by three, and so the limit too. Lengths 0 to 3 leave
        // nothing but the mark or a part of it, which is damage.
        for (int length = 0; length < withBom.Length; length++)
            OpenDamaged(withBom[..length], length > lastBrace + 3 ? Expect.Kept : Expect.SetAside, $"BOM, truncated to {length}");

        // The loops stop one byte short of the full length, so the whole marked file is tried here
        // and its values are read back.
        var store = OpenDamaged(withBom, Expect.Kept, "whole file with a BOM");
        Assert.Equal(7, store.GetInt("Level"));
        Assert.Equal(int.MinValue, store.GetInt("Min"));
        Assert.True(store.HasKey("Имя"));
        // One mark is accepted, and only at the very start: a second one, or one after the first
        // byte, makes the file damage.
        OpenDamaged([0xEF, 0xBB, 0xBF, .. withBom], Expect.SetAside, "two BOMs");
        OpenDamaged([.. good[..1], 0xEF, 0xBB, 0xBF, .. good[1..]], Expect.SetAside, "BOM inside");
    }

    [Fact]
    public void GoodFileWithRandomEdits()
    {
        var random = new Random(777);
        byte[] good = GoodFile();
        byte[] junk = [0x00, 0xFF, 0xC3, 0x80, (byte)'"', (byte)'\\', (byte)'{', (byte)'}', (byte)',', (byte)':', (byte)'9', (byte)'-'];
        for (int n = 0; n < 800; n++)
        {
            var bytes = new List<byte>(good);
            // One to four edits are made, each on the result of the one before; the count check
            // stops the loop if removals empty the list, as there would be no position left to
            // pick.
            for (int edits = random.Next(1, 5); edits > 0 && bytes.Count > 0; edits--)
            {
                int at = random.Next(bytes.Count);
                switch (random.Next(5))
                {
                    case 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                    case 1: bytes.RemoveAt(at); break;
                    case 2: bytes.Insert(at, junk[random.Next(junk.Length)]); break;
                    case 3: bytes[at] = junk[random.Next(junk.Length)]; break;
                    default:
                        // Repeats a run of up to 19 bytes in place, cut short at the end of the
                        // file: at index 98 of 100, at most 2 bytes are copied.
                        int length = Math.Min(random.Next(1, 20), bytes.Count - at);
                        bytes.InsertRange(at, bytes.GetRange(at, length));
                        break;
                }
            }
            OpenDamaged(bytes.ToArray(), Expect.Either, $"edited #{n}");
        }
    }

    // Entry values with what the store must make of them: an int, a string, or damage.
    private static readonly (string json, object value)[] Values =
    [
        ("{\"i\":5}", 5), ("{\"i\":-2147483648}", int.MinValue), ("{\"i\":2147483647}", int.MaxValue), ("{\"s\":\"x\"}", "x"),
        ("{\"s\":\"\"}", ""), ("{\"s\":\"Пилот\\u0041\\n\"}", "ПилотA\n"), ("{\"s\":\"\\ud83d\\ude80\"}", "\U0001F680"),
        ("{\"i\":\"3\"}", null), ("{\"i\":[1]}", null), ("{\"i\":{\"i\":1}}", null), ("{\"i\":null}", null),
        ("{\"i\":1e400}", null), ("{\"i\":99999999999999999999}", null), ("{\"i\":2147483648}", null),
        ("{\"i\":-2147483649}", null), ("{\"i\":NaN}", null), ("{\"i\":\"NaN\"}", null), ("{\"i\":Infinity}", null),
        ("{\"i\":1.5}", null), ("{\"i\":true}", null), ("{\"s\":5}", null), ("{\"s\":null}", null), ("{\"s\":[\"a\"]}", null),
        ("{\"s\":{}}", null), ("[]", null), ("null", null), ("5", null), ("\"x\"", null), ("{}", null), ("{\"x\":1}", null),
        ("{\"i\":1,\"s\":\"a\"}", null), ("{\"i\":1,\"i\":2}", null), ("{\"I\":1}", null),
    ];

    /// <summary>
    /// The good version must stay first, because the test takes row 0 whenever it wants a valid
    /// one.
    /// </summary>
    private static readonly (string json, bool good)[] Versions =
    [
        ("1", true), ("\"1\"", false), ("null", false), ("[1]", false), ("2", false), ("-1", false), ("1e400", false), ("0", false),
    ];

    [Fact]
    public void WrongKindsOfValue_AreDamage_AndRightOnesAreReadBack()
    {
        var random = new Random(4242);
        string longKey = new('k', 10_000);
        string[] keys = ["Level", "Language", "Murders", "", "Имя", "a\"b", "tab\t", longKey];
        int kept = 0, setAside = 0;
        for (int n = 0; n < 900; n++)
        {
            var json = new StringBuilder("{");
            bool good = true;
            bool hasVersion = random.Next(12) != 0;
            if (hasVersion)
            {
                // Two files in three take the valid version outright and the rest draw from the
                // whole table, which can also give the valid one.
                var (version, versionGood) = random.Next(3) == 0 ? Versions[random.Next(Versions.Length)] : Versions[0];
                json.Append("\"version\":").Append(version).Append(',');
                good &= versionGood;
            }
            else good = false;
            json.Append("\"entries\":{");
            var expected = new Dictionary<string, object>(StringComparer.Ordinal);
            // Zero entries is a valid draw: with a good version, an empty entries object must be
            // kept.
            int count = random.Next(0, 6);
            for (int e = 0; e < count; e++)
            {
                string key = keys[random.Next(keys.Length)];
                // The first seven rows of Values are the good ones, and half the draws are limited
                // to them so that enough files come out whole. A row added or moved there must
                // keep that count right.
                var (value, parsed) = random.Next(2) == 0 ? Values[random.Next(7)] : Values[random.Next(Values.Length)];
                if (e > 0) json.Append(',');
                json.Append('"').Append(key.Replace("\\", "\\\\").Replace("\"", "\\\"").Replace("\t", "\\t")).Append("\":").Append(value);
                // TryAdd returns false for a key already drawn, so a repeated key marks the file
                // as damage even when both values are good.
                good &= parsed != null && expected.TryAdd(key, parsed);
            }
            json.Append("}}");

            var store = OpenDamaged(Encoding.UTF8.GetBytes(json.ToString()), good ? Expect.Kept : Expect.SetAside, json.ToString());
            if (!good)
            {
                setAside++;
                Assert.False(store.HasKey("Level")); // nothing half-read survives
                continue;
            }
            kept++;
            foreach (var (key, value) in expected)
            {
                Assert.True(store.HasKey(key), key);
                // GetInt answers 0 for a string entry, so 5 is expected back as 5 and "x" as 0.
                Assert.Equal(value is int i ? i : 0, store.GetInt(key));
            }
        }
        // Guards the mix itself: if a change to the tables or odds left nearly all files good or
        // nearly all damaged, the test would prove little and fails here.
        Assert.True(kept > 100 && setAside > 100, $"kept {kept}, set aside {setAside}");
    }

    [Fact]
    public void InvalidUtf8_AnywhereInTheText_IsDamage()
    {
        var random = new Random(99);
        byte[][] bad = [[0xC3, 0x28], [0xED, 0xA0, 0x80], [0xC0, 0xAF], [0x80], [0xFE], [0xF8, 0x88, 0x80, 0x80, 0x80], [0xF4, 0x90, 0x80, 0x80], [0xE2, 0x82]];
        byte[] good = GoodFile();
        // Inside the key and the value of every entry, and between the tokens.
        var spots = new List<int>();
        // Each spot touches a quote or comes just before a space, so the inserted bytes fall
        // between whole characters and cannot be completed by what follows them.
        for (int i = 1; i < good.Length; i++)
            if (good[i - 1] == (byte)'"' || good[i] == (byte)'"' || good[i] == (byte)' ') spots.Add(i);
        foreach (int at in spots)
        {
            byte[] sequence = bad[random.Next(bad.Length)];
            OpenDamaged([.. good[..at], .. sequence, .. good[at..]], Expect.SetAside, $"bad UTF-8 at {at}");
        }
        // Lone halves of a surrogate pair, written as escapes: the store may refuse them, but must stay usable.
        foreach (string text in new[] { "{\"version\":1,\"entries\":{\"\\ud800\":{\"i\":1}}}", "{\"version\":1,\"entries\":{\"k\":{\"s\":\"\\udc00x\"}}}" })
            OpenDamaged(Encoding.UTF8.GetBytes(text), Expect.Either, text);
    }

    [Fact]
    public void DuplicateKeys_EvenWrittenDifferently_AreDamage()
    {
        string[] files =
        [
            "{\"version\":1,\"entries\":{\"Level\":{\"i\":1},\"Level\":{\"i\":1}}}",
            "{\"version\":1,\"entries\":{\"Level\":{\"i\":1},\"Lev\\u0065l\":{\"s\":\"x\"}}}",
            "{\"version\":1,\"entries\":{\"A\":{\"i\":1},\"B\":{\"i\":2},\"A\":{\"i\":3}}}",
        ];
        foreach (string text in files) OpenDamaged(Encoding.UTF8.GetBytes(text), Expect.SetAside, text);
        // Keys that differ only in case are two keys.
        var store = OpenDamaged(Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"Level\":{\"i\":1},\"level\":{\"i\":2}}}"), Expect.Kept, "case");
        Assert.Equal(1, store.GetInt("Level"));
        Assert.Equal(2, store.GetInt("level"));
    }

    [Fact]
    public void KeyOfTenThousandCharacters_SavesAndReadsBack()
    {
        // 5,000 + 4 + 4,996 makes 10,000 characters, with the non-Latin ones in the middle.
        string key = new string('k', 5_000) + "Ключ" + new string('z', 4_996);
        var store = _folder.Open();
        store.SetInt(key, 11);
        store.SetString(key + "!", "long");
        store.Save();
        var reopened = OpenDamaged(File.ReadAllBytes(_folder.PrefsPath), Expect.Kept, "long key");
        Assert.Equal(11, reopened.GetInt(key));
        Assert.True(reopened.HasKey(key + "!"));
    }

    [Fact]
    public void DeepNesting_IsDamage()
    {
        // The brackets are balanced, so this is well-formed JSON with an array where an entry
        // object belongs; the next case never closes its braces. A reader that recursed until the
        // stack overflowed would end the whole test process, not just fail an assertion.
        string deep = "{\"version\":1,\"entries\":{\"Level\":" + new string('[', 100_000) + new string(']', 100_000) + "}}";
        OpenDamaged(Encoding.UTF8.GetBytes(deep), Expect.SetAside, "deep nesting");
        OpenDamaged(Encoding.UTF8.GetBytes(new string('{', 50_000)), Expect.SetAside, "open braces");
    }

    [Fact]
    public void HugeFile_IsSetAsideWhole()
    {
        // Tens of megabytes: a runaway string, then random bytes after a good start.
        var text = new StringBuilder("{\"version\":1,\"entries\":{\"Level\":{\"s\":\"");
        // Apart from its length this is a valid file, as a short string in the same place is kept,
        // so it is the size that must get it refused.
        text.Append('x', 24 * 1024 * 1024).Append("\"}}}");
        OpenDamaged(Encoding.UTF8.GetBytes(text.ToString()), Expect.SetAside, "24 MB string");

        var bytes = new byte[12 * 1024 * 1024];
        new Random(5).NextBytes(bytes);
        // Copied over the start after the random fill; the other order would overwrite the good
        // part.
        GoodFile().CopyTo(bytes, 0);
        OpenDamaged(bytes, Expect.SetAside, "12 MB after a good file");
    }
}
