namespace Brakmoor.Runtime.Platform;

/// <summary>What <see cref="DataFolderLock.Hold"/> found.</summary>
public enum FolderLockState
{
    /// <summary>This process holds the folder: it may write there.</summary>
    Held,
    /// <summary>Another running copy of the game holds it: this one must not write there.</summary>
    HeldElsewhere,
    /// <summary>
    /// The lock cannot be taken at all (a read-only folder, a folder or a socket at its name): nothing tells this copy
    /// that no other one is writing, so it must not write either.
    /// </summary>
    Unavailable,
}

/// <summary>
/// One running game per data folder. The lock is an exclusive advisory lock on <c>brakmoor.lock</c> in the
/// folder, taken once and kept for the life of the process, so the system lets go of it however the process
/// ends, even when killed. Every store of one process on one folder shares it.
/// </summary>
public static class DataFolderLock
{
    public const string FileName = "brakmoor.lock";

    private static readonly Dictionary<string, FileStream> HeldLocks = new(StringComparer.Ordinal);

    /// <summary>Takes (or finds already taken by this process) the lock of <paramref name="directory"/>, which must exist.</summary>
    public static FolderLockState Hold(string directory, out string? problem)
    {
        problem = null;
        string path = Path.Combine(directory, FileName);
        lock (HeldLocks)
        {
            if (HeldLocks.ContainsKey(path)) return FolderLockState.Held;
            try
            {
                // A link planted here must not make the lock open (or create) a file elsewhere.
                var info = new FileInfo(path);
                if (info.LinkTarget != null) info.Delete();
                // FileShare.None takes an exclusive lock on the open file; a second process is refused it.
                var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                HeldLocks.Add(path, stream);
                return FolderLockState.Held;
            }
            catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException && File.Exists(path) && IsSharingViolation(e))
            {
                return FolderLockState.HeldElsewhere;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                problem = WhyNot(path, e);
                return FolderLockState.Unavailable;
            }
        }
    }

    /// <summary>Lets go of the lock of <paramref name="directory"/> (tests that play a second copy in one process).</summary>
    internal static void Release(string directory)
    {
        string path = Path.Combine(directory, FileName);
        lock (HeldLocks)
        {
            if (!HeldLocks.Remove(path, out var stream)) return;
            stream.Dispose();
        }
    }

    /// <summary>The system's words for "access denied" or "no such device" say nothing useful about a folder or a socket.</summary>
    private static string WhyNot(string path, Exception e)
    {
        if (Directory.Exists(path)) return "a folder stands in its place";
        // ENXIO: a socket (or a device with nothing behind it) cannot be opened as a file.
        if (e.HResult == 6) return "a socket stands in its place";
        return e.Message;
    }

    // A lock held by another process: on Unix .NET passes the system's "would block" (11 on Linux, 35 on the Mac),
    // on Windows the sharing-violation code.
    private static bool IsSharingViolation(IOException e) => e.HResult is 11 or 35 or 32 or unchecked((int)0x80070020);
}
