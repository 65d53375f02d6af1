using System.ComponentModel;
using System.Diagnostics;

namespace Brakmoor.Desktop.Rendering;

/// <summary>
/// Asks fontconfig for a sans-serif font that covers Russian. fontconfig always names its best match, even on a
/// system with no Cyrillic font at all, so the match's own languages are asked too and a font without Russian is refused.
/// </summary>
internal static class FontLocator
{
    private const int TimeoutMs = 5000;

    /// <summary>The font file's path, or null with the reason.</summary>
    public static string FindSans(out string problem)
    {
        problem = null;
        // Windows has no fontconfig; its own fonts folder holds sans-serif faces with Cyrillic on every edition.
        if (OperatingSystem.IsWindows())
            return FindInFolder(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), out problem);
        var psi = new ProcessStartInfo("fc-match")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        psi.ArgumentList.Add("-f");
        psi.ArgumentList.Add("%{file}\n%{lang}");
        psi.ArgumentList.Add("sans:lang=ru");
        try
        {
            using var p = Process.Start(psi);
            if (p == null)
            {
                problem = "fc-match did not start";
                return null;
            }
            var said = new ChildOutput(p);
            if (!p.WaitForExit(TimeoutMs))
            {
                try { p.Kill(); } catch (InvalidOperationException) { }
                problem = "fc-match did not answer";
                return null;
            }
            if (p.ExitCode != 0)
            {
                problem = "fc-match found no font";
                return null;
            }
            p.WaitForExit(); // the last of its output
            string path = ReadAnswer(said.Output, out problem);
            if (path == null) return null;
            if (!File.Exists(path))
            {
                problem = $"fc-match named '{path}', which is not a font file";
                return null;
            }
            return path;
        }
        catch (Win32Exception e)
        {
            problem = $"fc-match is not available ({e.Message})";
            return null;
        }
    }

    /// <summary>Windows' sans-serif faces that cover Russian, the game's choice first.</summary>
    internal static readonly string[] WindowsFaces = { "segoeui.ttf", "arial.ttf", "tahoma.ttf", "verdana.ttf" };

    /// <summary>The first of <see cref="WindowsFaces"/> in <paramref name="folder"/>; null with the reason when none is there.</summary>
    internal static string FindInFolder(string folder, out string problem)
    {
        problem = null;
        if (!string.IsNullOrEmpty(folder) && Path.IsPathFullyQualified(folder))
        {
            foreach (string face in WindowsFaces)
            {
                string path = Path.Combine(folder, face);
                if (File.Exists(path)) return path;
            }
        }
        problem = $"there is no system font with Cyrillic letters in '{folder}'";
        return null;
    }

    /// <summary>
    /// The font file from fc-match's answer (its path on the first line, the languages it covers on the second,
    /// separated by '|'); null with the reason when there is none or it has no Russian.
    /// </summary>
    internal static string ReadAnswer(string answer, out string problem)
    {
        problem = null;
        string[] lines = (answer ?? "").Split('\n');
        string path = lines[0].Trim();
        if (path.Length == 0)
        {
            problem = "fc-match found no font";
            return null;
        }
        if (!Path.IsPathFullyQualified(path))
        {
            problem = $"fc-match named '{path}', which is not a font file";
            return null;
        }
        string langs = lines.Length > 1 ? lines[1].Trim() : "";
        // A match that lists no languages says nothing either way; the file is given its chance.
        if (langs.Length > 0 && Array.IndexOf(langs.Split('|'), "ru") < 0)
        {
            problem = $"there is no system font with Cyrillic letters (the closest, {Path.GetFileName(path)}, has none)";
            return null;
        }
        return path;
    }
}
