using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Security;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brakmoor.Runtime.Platform;

/// <summary>
/// The preference store kept in <c>prefs.json</c> inside a folder of its own.
/// <para>
/// File format, UTF-8 JSON, entries in the order their keys were first set:
/// <c>{"version":1,"entries":{"CrashSite":{"i":5},"TimerSetting":{"s":"on"}}}</c>.
/// Every entry holds exactly one of <c>"i"</c> (a 32-bit integer) or <c>"s"</c> (a string).
/// Anything else is a damaged file: it is renamed aside, never overwritten, and the store starts from the backup
/// <c>prefs.json.bak</c> (the file as it was before the latest save) when that is good, else empty. Only a regular
/// file is read; a file that is there but cannot be read is left alone and this session does not save.
/// </para>
/// <para>
/// One running game per folder: the first store of a process takes the folder's lock (<see cref="DataFolderLock"/>)
/// for the life of the process. A second copy of the game reads the progress but never writes, and says so.
/// Every save writes a temporary file of a fresh random name, created exclusively (so nothing planted at that name,
/// a link or a folder, is ever followed or blocks a save), flushes it to the disk, renames it into place and
/// flushes the folder.
/// </para>
/// <para>
/// Losing the player's progress is bad, stopping the game over it is worse: no operation throws for
/// I/O reasons. Problems are reported as single console lines, each kind once, and the store carries
/// on in memory.
/// </para>
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.json";

    private const int FormatVersion = 1;
    private const string TempSuffix = ".tmp";
    public const string BackupSuffix = ".bak";
    private const string DamagedInfix = ".damaged-";
    // Far beyond any real preference file; refuses to pull a runaway file into memory.
    private const long MaxFileBytes = 4 * 1024 * 1024;

    // Kinds of problem, each reported at most once per store.
    private const int ProblemStorage = 1;    // the folder or the file cannot be written
    private const int ProblemMemoryOnly = 2; // saving is off for this session
    private const int ProblemBackup = 4;     // the backup could not be written; saves go on without it
    private const int TempNameTries = 8;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps non-Latin text readable in the file; it never ends up in a web page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly object _gate = new();
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private readonly TextWriter _console;
    // All four null for a store without a folder (memory only).
    private readonly string? _directory;
    private readonly string? _path;
    private readonly string? _tempPath;
    private readonly string? _backupPath;
    private byte[]? _mainBytes; // what prefs.json holds as far as this store knows; null when there is none
    private FolderLockState _lock = FolderLockState.Unavailable;
    private bool _dirty;
    private bool _memoryOnly;
    private string? _memoryOnlyReason;
    private string? _folderProblem;
    private string? _saveFailure;
    private string? _backupProblem;
    private int _reported;

    /// <summary>Whether the store has its folder and files; without them it is memory only and touches no file.</summary>
    [MemberNotNullWhen(true, nameof(_directory), nameof(_path), nameof(_tempPath), nameof(_backupPath))]
    private bool HasFolder => _directory != null && _path != null && _tempPath != null && _backupPath != null;

    /// <summary>States what every file operation below relies on: it runs only for a store with a folder.</summary>
    [MemberNotNull(nameof(_directory), nameof(_path), nameof(_tempPath), nameof(_backupPath))]
    private void NeedFolder()
    {
        if (!HasFolder) throw new InvalidOperationException("a preference store without a folder touched its files");
    }

    private FilePreferenceStore(string? directory, TextWriter? console)
    {
        _console = console ?? TextWriter.Null;
        if (string.IsNullOrWhiteSpace(directory)) return;
        try
        {
            _directory = Path.GetFullPath(directory);
            _path = Path.Combine(_directory, FileName);
            _tempPath = _path + TempSuffix;
            _backupPath = _path + BackupSuffix;
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            _directory = _path = _tempPath = _backupPath = null;
        }
    }

    /// <summary>Full path of <c>prefs.json</c>; null when the store has no folder at all.</summary>
    public string? FilePath => _path;

    /// <summary>Where a damaged file was moved at open; null when nothing was set aside.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Full path of the backup, the file as it was before the latest save.</summary>
    public string? BackupPath => _backupPath;

    /// <summary>Why this session does not save (another copy running, an unreadable file, ...); null while it saves.</summary>
    public string? SavingOffReason
    {
        get { lock (_gate) return _memoryOnly ? _memoryOnlyReason : null; }
    }

    /// <summary>
    /// Why this session's progress is not reaching the disk: saving is off (<see cref="SavingOffReason"/>), the latest
    /// save failed (<see cref="SaveFailure"/>), or the folder could not be made, so writing there fails (a file in its
    /// place). Null while saves work. The same string object until the reason changes, so a window can watch it cheaply.
    /// </summary>
    public string? SavingProblem
    {
        get
        {
            lock (_gate)
            {
                if (_memoryOnly) return _memoryOnlyReason;
                if (_saveFailure != null) return _saveFailure;
                return _lock == FolderLockState.Unavailable ? _folderProblem ??= "its folder cannot be written" : null;
            }
        }
    }

    /// <summary>Why the latest save did not reach the disk; null once a save has worked (or none failed).</summary>
    public string? SaveFailure
    {
        get { lock (_gate) return _saveFailure; }
    }

    /// <summary>Why the latest save could not keep the backup (it saved without one); null when the backup was kept.</summary>
    public string? BackupProblem
    {
        get { lock (_gate) return _backupProblem; }
    }

    /// <summary>Another running copy of the game holds the folder, so this store only reads.</summary>
    public bool FolderHeldElsewhere => _lock == FolderLockState.HeldElsewhere;

    /// <summary>Makes the random part of temporary file names (tests choose it to plant things there first).</summary>
    internal Func<string> TempTokens { get; set; } = SafeFiles.FreshToken;

    /// <summary>Whether there are changes the last save has not written.</summary>
    public bool IsDirty
    {
        get { lock (_gate) return _dirty; }
    }

    /// <summary>
    /// <c>$XDG_DATA_HOME/brakmoor</c>, or <c>~/.local/share/brakmoor</c> when that variable is unset,
    /// empty or not an absolute path; <c>%APPDATA%\Brakmoor</c> on Windows (<see cref="UserFolders"/>).
    /// Null when no home folder is known either; <see cref="Open"/>
    /// then keeps preferences in memory.
    /// </summary>
    public static string? DefaultDirectory() => UserFolders.Current.Data;

    /// <summary>
    /// Opens the store in <paramref name="directory"/> (created when missing) and reads <c>prefs.json</c>.
    /// <paramref name="console"/> gets the one-line reports of anything that went wrong.
    /// </summary>
    public static FilePreferenceStore Open(string? directory, TextWriter? console) =>
        Open(directory, console, static () => DateTime.Now);

    /// <summary>Open with a fixed clock, so tests know the set-aside names.</summary>
    internal static FilePreferenceStore Open(string? directory, TextWriter? console, Func<DateTime> clock)
    {
        var store = new FilePreferenceStore(directory, console);
        store.Load(clock);
        return store;
    }

    public bool HasKey(string key)
    {
        if (key == null) return false;
        lock (_gate) return _ints.ContainsKey(key) || _strings.ContainsKey(key);
    }

    public int GetInt(string key)
    {
        if (key == null) return 0;
        lock (_gate) return _ints.TryGetValue(key, out int value) ? value : 0;
    }

    public string? GetString(string key)
    {
        if (key == null) return null;
        lock (_gate) return _strings.TryGetValue(key, out string? value) ? value : null;
    }

    public void SetInt(string key, int value)
    {
        if (key == null) return;
        lock (_gate)
        {
            if (_ints.TryGetValue(key, out int old))
            {
                if (old == value) return;
                _ints[key] = value;
            }
            else if (_strings.Remove(key))
            {
                _ints.Add(key, value); // same key, new kind: keeps its place in the file
            }
            else
            {
                _ints.Add(key, value);
                _order.Add(key);
            }
            _dirty = true;
        }
    }

    public void SetString(string key, string value)
    {
        if (key == null) return;
        value ??= string.Empty;
        lock (_gate)
        {
            if (_strings.TryGetValue(key, out string? old))
            {
                if (string.Equals(old, value, StringComparison.Ordinal)) return;
                _strings[key] = value;
            }
            else if (_ints.Remove(key))
            {
                _strings.Add(key, value);
            }
            else
            {
                _strings.Add(key, value);
                _order.Add(key);
            }
            _dirty = true;
        }
    }

    public void DeleteKey(string key)
    {
        if (key == null) return;
        lock (_gate)
        {
            if (!_ints.Remove(key) && !_strings.Remove(key)) return;
            _order.Remove(key);
            _dirty = true;
        }
    }

    /// <summary>
    /// Writes pending changes: a temporary file beside the real one, flushed to the disk, then renamed
    /// over it, so a crash leaves either the old file or the new one. Nothing to write, nothing done.
    /// </summary>
    public void Save()
    {
        lock (_gate) SaveLocked();
    }

    /// <summary>Writes pending changes; the program calls it when it closes normally. The store stays usable.</summary>
    public void Close() => Save();

    private void SaveLocked()
    {
        if (!_dirty) return;
        if (_memoryOnly)
        {
            Report(ProblemMemoryOnly, $"Preferences: changes not saved, {_memoryOnlyReason}; they last until the game closes.");
            return;
        }
        NeedFolder();
        try
        {
            var buffer = new ArrayBufferWriter<byte>(256);
            WriteJson(buffer);
            Directory.CreateDirectory(_directory);
            if (_lock != FolderLockState.Held && !TakeLock()) return;
            ReadOnlySpan<byte> fresh = buffer.WrittenSpan;
            // The file it replaces becomes the backup first, so a main file damaged later can be recovered.
            if (_mainBytes != null && !fresh.SequenceEqual(_mainBytes)) KeepBackup(_mainBytes);
            WriteReplacing(_path, fresh);
            _mainBytes = fresh.ToArray();
            _dirty = false;
            _saveFailure = null;
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            // Kept as one string while the cause stays the same, so whoever watches it sees a change only when there is one.
            string failure = $"could not save to {_path} ({e.Message})";
            if (!string.Equals(_saveFailure, failure, StringComparison.Ordinal)) _saveFailure = failure;
            Report(ProblemStorage, $"Preferences: {failure}; changes are kept in memory.");
        }
    }

    /// <summary>
    /// Writes the file the save replaces as the backup. Something in the backup's place (a folder, say) costs the
    /// backup only: the save itself goes on, and the problem is told once.
    /// </summary>
    private void KeepBackup(byte[] replaced)
    {
        NeedFolder();
        try
        {
            WriteReplacing(_backupPath, replaced);
            _backupProblem = null;
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            _backupProblem = e.Message;
            Report(ProblemBackup, $"Preferences: could not keep the backup {_backupPath} ({e.Message}); saving goes on without it.");
        }
    }

    /// <summary>
    /// Puts <paramref name="bytes"/> at <paramref name="target"/> so that a crash at any moment leaves the old or
    /// the new file whole: a temporary file of a fresh name, created exclusively, flushed, renamed, the folder flushed.
    /// </summary>
    private void WriteReplacing(string target, ReadOnlySpan<byte> bytes)
    {
        NeedFolder();
        for (int attempt = 1; ; attempt++)
        {
            string temp = _path + "." + TempTokens() + TempSuffix;
            FileStream stream;
            try
            {
                // CreateNew fails on anything already at the name, a planted link included; it is never followed.
                stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException e) when (attempt < TempNameTries && IsAlreadyThere(e, temp))
            {
                continue;
            }
            try
            {
                using (stream)
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                SafeFiles.MoveIntoPlace(temp, target, _directory);
            }
            catch
            {
                TryDeleteFile(temp); // ours alone: its name was new
                throw;
            }
            return;
        }
    }

    private static bool IsAlreadyThere(IOException e, string path) =>
        e.HResult is 17 or 80 or 183 || Path.Exists(path) || new FileInfo(path).LinkTarget != null;

    /// <summary>
    /// Takes the folder's lock; false (and saving off) when it cannot be had: another copy of the game holds it, or
    /// the lock cannot be taken at all (a folder or a socket at its name, no right to make it). Without the lock this
    /// copy cannot know that no other one writes the same file, so it does not write.
    /// </summary>
    private bool TakeLock()
    {
        NeedFolder();
        _lock = DataFolderLock.Hold(_directory, out string? problem);
        if (_lock == FolderLockState.Held) return true;
        _memoryOnly = true;
        _reported |= ProblemMemoryOnly;
        if (_lock == FolderLockState.HeldElsewhere)
        {
            _memoryOnlyReason = "another copy of the game is running on this folder";
            Say($"Preferences: Brakmoor is already running with {_directory}; this copy plays on without saving.");
        }
        else
        {
            string lockPath = Path.Combine(_directory, DataFolderLock.FileName);
            _memoryOnlyReason = $"its lock {lockPath} cannot be taken ({problem})";
            Say($"Preferences: cannot take the lock {lockPath} ({problem}); this copy plays on without saving, "
                + "its changes kept in memory, so it never writes over another copy's progress.");
        }
        return false;
    }

    private void WriteJson(ArrayBufferWriter<byte> buffer)
    {
        using var writer = new Utf8JsonWriter(buffer, WriterOptions);
        writer.WriteStartObject();
        writer.WriteNumber("version", FormatVersion);
        writer.WriteStartObject("entries");
        foreach (string key in _order)
        {
            writer.WriteStartObject(key);
            if (_ints.TryGetValue(key, out int number)) writer.WriteNumber("i", number);
            else writer.WriteString("s", _strings[key]);
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
        buffer.Write("\n"u8);
    }

    private void Load(Func<DateTime> clock)
    {
        if (!HasFolder)
        {
            _memoryOnly = true;
            _memoryOnlyReason = "there is no folder for them";
            _reported |= ProblemMemoryOnly; // announced right here, once is enough
            Say("Preferences: no folder to keep them in; they last until the game closes.");
            return;
        }
        try
        {
            Directory.CreateDirectory(_directory);
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            _folderProblem = e.Message;
            // Saving keeps trying, in case the folder turns up; the report is already made.
            Report(ProblemStorage, $"Preferences: cannot use the folder {_directory} ({e.Message}); changes are kept in memory.");
            return;
        }

        // The folder's owner alone tidies it; a second copy only reads.
        bool owner = TakeLock();
        if (owner) DeleteStaleTemporaryFiles();

        string? damage;
        // A link is read through; one that leads to no file (nothing, a folder) is put aside like damage, not replaced
        // without a word or left to stop every save.
        bool link = IsLink(_path);
        switch (SafeFiles.ReadRegular(_path, MaxFileBytes, out byte[]? bytes, out string? problem))
        {
            case FileReadOutcome.Missing:
                if (!link) return;
                damage = "a link to nothing stands in its place";
                break;
            case FileReadOutcome.Unreadable:
                // A good file the player cannot read now (permissions) is not damage: leave it be, save nothing over it.
                _memoryOnly = true;
                _memoryOnlyReason = $"{_path} cannot be read";
                _reported |= ProblemMemoryOnly;
                Say($"Preferences: cannot read {_path} ({problem}); left it untouched, and this session plays without saving.");
                return;
            case FileReadOutcome.NotARegularFile:
                damage = (link, Directory.Exists(_path)) switch
                {
                    (true, true) => "a link to a folder stands in its place",
                    (true, false) => "a link to something that is not a regular file stands in its place",
                    (false, true) => "a folder stands in its place",
                    _ => "not a regular file",
                };
                break;
            case FileReadOutcome.TooLarge:
                damage = "far too large";
                break;
            default:
                damage = Parse(bytes!); // read: the bytes are there
                if (damage == null)
                {
                    _mainBytes = bytes;
                    return;
                }
                ClearEntries();
                break;
        }

        string startedWith = RecoverFromBackup()
            ? $"took the preferences from the backup {_backupPath}"
            : "started with empty preferences";
        if (owner) SetAside(damage, startedWith, clock);
        else Say($"Preferences: {_path} is damaged ({damage}); {startedWith}, and the copy of the game running first will deal with the file.");
    }

    /// <summary>After a damaged main file: true with the backup's entries read in, when the backup is a good file.</summary>
    private bool RecoverFromBackup()
    {
        NeedFolder();
        if (SafeFiles.ReadRegular(_backupPath, MaxFileBytes, out byte[]? bytes, out _) != FileReadOutcome.Read || bytes == null) return false;
        if (Parse(bytes) == null) return true;
        ClearEntries();
        return false;
    }

    private void ClearEntries()
    {
        _ints.Clear();
        _strings.Clear();
        _order.Clear();
    }

    /// <summary>Temporary files of saves that died before their rename; the real file is still the last good one.</summary>
    private void DeleteStaleTemporaryFiles()
    {
        NeedFolder();
        TryDeleteFile(_tempPath); // the single name older versions used
        try
        {
            foreach (string stale in Directory.EnumerateFiles(_directory, FileName + ".*" + TempSuffix))
                TryDeleteFile(stale);
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            // Left-overs do no harm: every save picks a new name.
        }
    }

    /// <summary>Fills the store from the file's bytes; the kind of damage, or null when the file is good.</summary>
    private string? Parse(byte[] bytes)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith("\uFEFF"u8)) json = json[3..]; // the reader refuses a byte-order mark
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "not a JSON object";
            if (!root.TryGetProperty("version", out JsonElement version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out int versionNumber))
                return "no format version";
            if (versionNumber != FormatVersion)
                return $"unknown format version {versionNumber.ToString(CultureInfo.InvariantCulture)}";
            if (!root.TryGetProperty("entries", out JsonElement entries) || entries.ValueKind != JsonValueKind.Object)
                return "no entries";

            foreach (JsonProperty entry in entries.EnumerateObject())
            {
                string key = entry.Name;
                if (_ints.ContainsKey(key) || _strings.ContainsKey(key)) return "an entry appears twice";
                if (entry.Value.ValueKind != JsonValueKind.Object) return "an entry is not an object";
                int fields = 0;
                foreach (JsonProperty field in entry.Value.EnumerateObject())
                {
                    if (++fields > 1) return "an entry holds more than one value";
                    if (field.NameEquals("i") && field.Value.ValueKind == JsonValueKind.Number
                        && field.Value.TryGetInt32(out int number))
                        _ints.Add(key, number);
                    else if (field.NameEquals("s") && field.Value.ValueKind == JsonValueKind.String)
                        _strings.Add(key, field.Value.GetString()!); // a string value reads as one
                    else
                        return "an entry holds neither an integer nor a string";
                }
                if (fields == 0) return "an entry holds no value";
                _order.Add(key);
            }
            return null;
        }
        catch (JsonException)
        {
            return "not valid JSON";
        }
        catch (InvalidOperationException)
        {
            return "text that is not valid UTF-8";
        }
    }

    /// <summary>Moves the damaged file to a fresh name beside it; when that fails, leaves it alone and stops saving.</summary>
    private void SetAside(string damage, string startedWith, Func<DateTime> clock)
    {
        NeedFolder();
        try
        {
            string aside = FreeSetAsideName(clock());
            // The entry itself moves: a folder with what it holds, a link as a link (what it points to stays put).
            SafeFiles.MoveEntry(_path, aside);
            SetAsidePath = aside;
            _dirty = true; // the next save puts a good file in its place
            Say($"Preferences: {_path} was damaged ({damage}); moved it to {aside} and {startedWith}.");
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            _memoryOnly = true;
            _memoryOnlyReason = $"the damaged {_path} could not be moved aside";
            Say($"Preferences: {_path} is damaged ({damage}) and could not be moved aside ({e.Message}); "
                + $"left it untouched and {startedWith}, which this session does not save.");
        }
    }

    private string FreeSetAsideName(DateTime now)
    {
        string stem = _path + DamagedInfix + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string candidate = stem;
        for (int n = 2; File.Exists(candidate) || Directory.Exists(candidate) || IsLink(candidate); n++)
            candidate = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        return candidate;
    }

    private void Report(int kind, string line)
    {
        if ((_reported & kind) != 0) return;
        _reported |= kind;
        Say(line);
    }

    private void Say(string line)
    {
        try
        {
            // One report, one line, whatever a system message holds.
            _console.WriteLine(line.Replace('\r', ' ').Replace('\n', ' '));
        }
        catch (Exception e) when (IsIoFailure(e) || e is ObjectDisposedException)
        {
            // Nowhere to report to; the store works on regardless.
        }
    }

    private static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget != null;
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            return false;
        }
    }

    /// <summary>Removes a file, or a link (never what it points to); leaves a folder alone.</summary>
    private static void TryDeleteFile(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null || info.Exists) info.Delete();
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            // A stale temporary file does no harm: saves never reuse a name.
        }
    }

    private static bool IsIoFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException or ArgumentException;
}
