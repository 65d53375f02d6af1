using System.Security.Cryptography;
using Brakmoor.Runtime.Platform;

namespace Brakmoor.Desktop.PlatformServices;

/// <summary>
/// Writes the files the program makes (pictures, icons) the way the preference store writes its own: the bytes go
/// into a temporary file of a fresh, unguessable name created exclusively, so a link planted anywhere in the folder
/// is never followed, then the finished file is renamed into place, which replaces a link at the name instead of
/// writing through it.
/// </summary>
internal static class ExclusiveFileWriter
{
    private const int TempNameTries = 8;

    /// <summary>
    /// Puts <paramref name="bytes"/> at <paramref name="path"/>, replacing whatever entry is there (a link included:
    /// the entry goes, its target is left alone). An IOException or UnauthorizedAccessException when it cannot.
    /// </summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        string full = Path.GetFullPath(path);
        string dir = Path.GetDirectoryName(full) ?? ".";
        string temp = WriteTemp(dir, Path.GetFileName(full), bytes);
        try
        {
            SafeFiles.MoveIntoPlace(temp, full, dir);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Puts <paramref name="bytes"/> at <paramref name="path"/> only when nothing at all is there (not even a dangling
    /// link); false, with nothing left behind, when something is.
    /// </summary>
    public static bool CreateNew(string path, ReadOnlySpan<byte> bytes)
    {
        string full = Path.GetFullPath(path);
        string dir = Path.GetDirectoryName(full) ?? ".";
        string temp = WriteTemp(dir, Path.GetFileName(full), bytes);
        try
        {
            // A move that may not overwrite links the new name and fails on any entry already there.
            File.Move(temp, full, overwrite: false);
            SafeFiles.FlushFolder(dir);
            return true;
        }
        catch (IOException) when (Exists(full))
        {
            TryDelete(temp);
            return false;
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Whether anything is at <paramref name="path"/>, a dangling link counted.</summary>
    public static bool Exists(string path) => Path.Exists(path) || new FileInfo(path).LinkTarget != null;

    /// <summary>The finished, flushed temporary file beside the target; its name is new and ours alone.</summary>
    private static string WriteTemp(string dir, string name, ReadOnlySpan<byte> bytes)
    {
        for (int attempt = 1; ; attempt++)
        {
            string temp = Path.Combine(dir, "." + name + "." + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8)) + ".writing");
            FileStream stream;
            try
            {
                // CreateNew fails on anything already at the name, a planted link included; it is never followed.
                stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (attempt < TempNameTries && Exists(temp))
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
            }
            catch
            {
                TryDelete(temp);
                throw;
            }
            return temp;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
