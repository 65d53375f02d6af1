using Brakmoor.Runtime.Platform;

namespace Brakmoor.Tests.Game.Faults;

/// <summary>A fresh temporary folder for a preference store, its console, and a fixed clock for set-aside names.</summary>
public sealed class PrefsFolder : IDisposable
{
    public static readonly DateTime FixedNow = new(2027, 3, 4, 5, 6, 7);

    public readonly string Root = Path.Combine(Path.GetTempPath(), "brakmoor-faults-" + Guid.NewGuid().ToString("N"));
    public readonly StringWriter Console = new();

    public PrefsFolder() => Directory.CreateDirectory(Root);

    public string PrefsPath => Path.Combine(Root, FilePreferenceStore.FileName);
    public string TempPath => PrefsPath + ".tmp";

    public FilePreferenceStore Open(string directory = null) => FilePreferenceStore.Open(directory ?? Root, Console, () => FixedNow);

    public string[] ConsoleLines() =>
        Console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public string BackupPath => PrefsPath + FilePreferenceStore.BackupSuffix;
    public string LockPath => Path.Combine(Root, DataFolderLock.FileName);

    /// <summary>
    /// Every file and folder in the root except prefs.json, its backup, the folder's lock and the old fixed temporary
    /// name: what was set aside, and any temporary file a save left behind.
    /// </summary>
    public string[] SetAsideEntries() => Directory.GetFileSystemEntries(Root)
        .Where(p => p != PrefsPath && p != TempPath && p != BackupPath && p != LockPath).ToArray();

    public void Dispose()
    {
        try
        {
            // Undo any read-only marks a test left, so the folder can go.
            if (!OperatingSystem.IsWindows())
                foreach (var dir in Directory.GetDirectories(Root, "*", SearchOption.AllDirectories))
                    File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(Root, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary folder is not worth failing a test over.
        }
    }
}
