using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Brakmoor.Runtime.Platform;

/// <summary>What became of reading a small file that the player's folders hold.</summary>
public enum FileReadOutcome
{
    /// <summary>The bytes are the whole file.</summary>
    Read,
    /// <summary>Nothing is at the path.</summary>
    Missing,
    /// <summary>Something is there that is not a regular file (a folder, a FIFO, a device, a socket).</summary>
    NotARegularFile,
    /// <summary>A regular file larger than the limit; only the limit was looked at.</summary>
    TooLarge,
    /// <summary>It is there but could not be opened or read (permissions, an I/O error).</summary>
    Unreadable,
}

/// <summary>How a finished temporary file takes the place of the file it replaces.</summary>
public enum ReplaceStrategy
{
    /// <summary>One rename over the old file, then the folder flushed (Linux and the other Unix systems).</summary>
    Rename,
    /// <summary>
    /// The system's replace call, which keeps the old file under a side name until the new one stands in its place;
    /// a plain overwriting move when something holds the file for a moment (Windows, where scanners and indexers do).
    /// </summary>
    ReplaceWithBackup,
}

/// <summary>
/// File operations the preference store and the settings file need beyond what .NET offers on Linux: opening
/// without ever blocking (a FIFO planted at the path would hang an ordinary open until someone writes to it),
/// telling a regular file from anything else, and flushing a folder so a rename in it survives a power cut.
/// Where the C library calls are missing (another system) it falls back to the plain .NET calls.
/// </summary>
public static class SafeFiles
{
    private const int ORdOnly = 0, ONonBlock = 0x800, OCloExec = 0x80000;
    private const int AtEmptyPath = 0x1000, StatxType = 0x1;
    private const int SIfMt = 0xF000, SIfReg = 0x8000;
    private const int ENoEnt = 2, EAcces = 13, EPerm = 1, ENotDir = 20, ENxIo = 6, ELoop = 40, EInval = 22, ENoSys = 38;
    private const int AtFdCwd = -100, RenameNoReplace = 1;
    private const int StatxSize = 256, StatxModeOffset = 28;

    private static bool _nativeMissing = !OperatingSystem.IsLinux();

    /// <summary>Chosen by the system the game runs on; tests pick the other to run it here.</summary>
    internal static ReplaceStrategy Strategy { get; set; } = DefaultStrategy;

    public static ReplaceStrategy DefaultStrategy => OperatingSystem.IsWindows() ? ReplaceStrategy.ReplaceWithBackup : ReplaceStrategy.Rename;

    /// <summary>The replace call (source, destination, side name); tests stand in a failing one.</summary>
    internal static Action<string, string, string> SystemReplace { get; set; } = DefaultSystemReplace;

    internal static void DefaultSystemReplace(string source, string destination, string sideName) =>
        File.Replace(source, destination, sideName, ignoreMetadataErrors: true);

    /// <summary>
    /// Sixteen hex digits for a temporary file's fresh name. The name is created exclusively and a taken one is
    /// skipped, so it only has to be unlikely to repeat, not secret: the process-wide random source does, while the
    /// cryptographic one would load the system's TLS libraries (about 6 MB resident, for good) at the first save.
    /// </summary>
    public static string FreshToken() => Random.Shared.NextInt64().ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Puts the finished, flushed file <paramref name="temp"/> at <paramref name="target"/> in <paramref name="directory"/>
    /// so that at every moment one whole file, the old or the new, is there under the name (or, after a failure of
    /// the replace call itself, under a side name beside it). Throws an <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when the file cannot be put in place; <paramref name="temp"/> may
    /// then still be there.
    /// </summary>
    public static void MoveIntoPlace(string temp, string target, string directory)
    {
        if (Strategy == ReplaceStrategy.Rename)
        {
            File.Move(temp, target, overwrite: true);
            FlushFolder(directory);
            return;
        }
        ReplaceKeepingTheOld(temp, target);
        FlushFolder(directory);
    }

    private static void ReplaceKeepingTheOld(string temp, string target)
    {
        if (!File.Exists(target))
        {
            try
            {
                File.Move(temp, target, overwrite: false);
                return;
            }
            catch (IOException) when (File.Exists(target))
            {
                // It turned up in between: replace it as any other.
            }
        }
        // The temporary file's name is fresh and ours, so this one is too; the stale-file sweep leaves it alone, so a
        // file it holds after a double failure stays for the player to find.
        string old = temp + ".old";
        try
        {
            SystemReplace(temp, target, old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The call can fail after moving the old file aside: put it back before anything else.
            if (!File.Exists(target) && File.Exists(old)) File.Move(old, target, overwrite: false);
            // Something holding the file refuses the replace, not an overwriting move.
            File.Move(temp, target, overwrite: true);
        }
        try
        {
            File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A left-over side copy of the previous save harms nothing.
        }
    }

    /// <summary>
    /// Reads the file at <paramref name="path"/> (a link is followed) when it is a regular file of at most
    /// <paramref name="maxBytes"/>; never blocks on what is not a regular file and never reads past the limit.
    /// </summary>
    /// <param name="problem">The system's words for an unreadable file; null otherwise.</param>
    public static FileReadOutcome ReadRegular(string path, long maxBytes, out byte[]? bytes, out string? problem)
    {
        bytes = null;
        problem = null;
        SafeFileHandle? handle;
        if (!_nativeMissing)
        {
            try
            {
                var outcome = OpenNative(path, out handle, out problem);
                if (outcome != FileReadOutcome.Read) return outcome;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _nativeMissing = true;
                return ReadManaged(path, maxBytes, out bytes, out problem);
            }
        }
        else
        {
            return ReadManaged(path, maxBytes, out bytes, out problem);
        }

        var open = handle!; // OpenNative hands over an open handle whenever it says Read
        using (open)
        {
            try
            {
                int? type = FileType(open);
                if (type is int t && t != SIfReg) return FileReadOutcome.NotARegularFile;
                return ReadAll(open, maxBytes, out bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
                return FileReadOutcome.Unreadable;
            }
        }
    }

    /// <summary>
    /// Renames the entry at <paramref name="source"/> itself, whatever it is (a file, a folder, a link, which is moved
    /// as a link and never followed), to <paramref name="destination"/>, which must not exist: an entry found there
    /// is never replaced (an <see cref="IOException"/>).
    /// </summary>
    public static void MoveEntry(string source, string destination)
    {
        if (!_nativeMissing)
        {
            try
            {
                if (Native.RenameAt2(AtFdCwd, source, AtFdCwd, destination, RenameNoReplace) == 0) return;
                int errno = Marshal.GetLastPInvokeError();
                // A file system without the no-replace rename: the caller has looked for a free name already.
                if (errno is not (EInval or ENoSys)) throw new IOException(Marshal.GetPInvokeErrorMessage(errno), errno);
                if (Native.Rename(source, destination) == 0) return;
                errno = Marshal.GetLastPInvokeError();
                throw new IOException(Marshal.GetPInvokeErrorMessage(errno), errno);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _nativeMissing = true;
            }
        }
        if (Directory.Exists(source) && new DirectoryInfo(source).LinkTarget == null) Directory.Move(source, destination);
        else File.Move(source, destination, overwrite: false);
    }

    /// <summary>Flushes a folder's entries (a rename just made in it) to the disk; quietly does nothing where it cannot.</summary>
    public static void FlushFolder(string directory)
    {
        if (_nativeMissing) return;
        try
        {
            int fd = Native.Open(directory, ORdOnly | OCloExec);
            if (fd < 0) return;
            using var handle = new SafeFileHandle((IntPtr)fd, ownsHandle: true);
            Native.FSync(handle);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _nativeMissing = true;
        }
    }

    private static FileReadOutcome OpenNative(string path, out SafeFileHandle? handle, out string? problem)
    {
        handle = null;
        problem = null;
        // Non-blocking: opening a FIFO returns at once instead of waiting for a writer.
        int fd = Native.Open(path, ORdOnly | ONonBlock | OCloExec);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is ENoEnt or ENotDir) return FileReadOutcome.Missing;
            // A socket refuses to be opened, a loop of links cannot be: neither is a file to read.
            if (errno is ENxIo or ELoop) return FileReadOutcome.NotARegularFile;
            problem = errno is EAcces or EPerm ? "permission denied" : Marshal.GetPInvokeErrorMessage(errno);
            return FileReadOutcome.Unreadable;
        }
        handle = new SafeFileHandle((IntPtr)fd, ownsHandle: true);
        return FileReadOutcome.Read;
    }

    /// <summary>The file type bits of an open file, or null when the system cannot tell.</summary>
    private static int? FileType(SafeFileHandle handle)
    {
        var buffer = new byte[StatxSize];
        try
        {
            if (Native.Statx(handle, "", AtEmptyPath, StatxType, buffer) != 0) return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
        return BitConverter.ToUInt16(buffer, StatxModeOffset) & SIfMt;
    }

    private static FileReadOutcome ReadAll(SafeFileHandle handle, long maxBytes, out byte[]? bytes)
    {
        bytes = null;
        // Read to the end rather than trusting the size: one byte past the limit is enough to refuse.
        var buffer = new byte[(int)Math.Min(maxBytes + 1, 64 * 1024)];
        int length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > maxBytes) return FileReadOutcome.TooLarge;
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
            }
            int n = RandomAccess.Read(handle, buffer.AsSpan(length), length);
            if (n <= 0) break;
            length += n;
        }
        if (length > maxBytes) return FileReadOutcome.TooLarge;
        bytes = buffer.AsSpan(0, length).ToArray();
        return FileReadOutcome.Read;
    }

    /// <summary>Where the C library is not at hand: the ordinary calls, which cannot tell a FIFO from a file.</summary>
    private static FileReadOutcome ReadManaged(string path, long maxBytes, out byte[]? bytes, out string? problem)
    {
        bytes = null;
        problem = null;
        if (Directory.Exists(path)) return FileReadOutcome.NotARegularFile;
        if (!File.Exists(path)) return FileReadOutcome.Missing;
        try
        {
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return ReadAll(handle, maxBytes, out bytes);
        }
        catch (FileNotFoundException)
        {
            return FileReadOutcome.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return FileReadOutcome.Unreadable;
        }
    }

    private static class Native
    {
        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", EntryPoint = "renameat2", SetLastError = true)]
        public static extern int RenameAt2(int oldDirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string oldPath, int newDirFd,
            [MarshalAs(UnmanagedType.LPUTF8Str)] string newPath, uint flags);

        [DllImport("libc", EntryPoint = "rename", SetLastError = true)]
        public static extern int Rename([MarshalAs(UnmanagedType.LPUTF8Str)] string oldPath, [MarshalAs(UnmanagedType.LPUTF8Str)] string newPath);

        [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
        public static extern int FSync(SafeFileHandle fd);

        [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
        public static extern int Statx(SafeFileHandle dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
    }
}
