using System.Runtime.InteropServices;
using Brakmoor.Runtime.Platform;

namespace Brakmoor.Desktop.PlatformServices;

/// <summary>
/// The desktop has no share sheet, so sharing gives the player what they can use: the subject and the text (with the
/// store link) go to the clipboard, and a short note says so and offers to open the folder holding the picture.
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    private readonly Action<string> _copy;
    private readonly Func<string, bool> _openFolder;
    private readonly TextWriter _console;

    /// <param name="copy">Puts text on the clipboard.</param>
    /// <param name="openFolder">Opens a folder in the file manager; false when it could not.</param>
    public DesktopShareSheet(Action<string> copy, Func<string, bool> openFolder, TextWriter console)
    {
        _copy = copy;
        _openFolder = openFolder;
        _console = console ?? TextWriter.Null;
    }

    /// <summary>The note on screen after a share.</summary>
    public ShareNote Note { get; } = new();

    /// <summary>What was put on the clipboard last.</summary>
    public string LastCopied { get; private set; }

    public void Share(string filePath, string subject, string text)
    {
        LastCopied = ClipboardText(subject, text);
        try
        {
            _copy?.Invoke(LastCopied);
        }
        catch (Exception e) when (e is InvalidOperationException or ExternalException)
        {
            _console.WriteLine($"Share: the clipboard could not be set ({e.Message}).");
        }
        string folder = Path.GetDirectoryName(filePath);
        Note.Show(folder, filePath);
        _console.WriteLine($"Share: picture saved to {filePath}; the text is on the clipboard.");
    }

    /// <summary>The subject on the first line, the text (which carries the link) below it.</summary>
    public static string ClipboardText(string subject, string text)
    {
        if (string.IsNullOrEmpty(subject)) return text ?? string.Empty;
        if (string.IsNullOrEmpty(text)) return subject;
        return subject + "\n" + text;
    }

    /// <summary>The note's button or its key: opens the picture's folder and puts the note away.</summary>
    public bool OpenFolder()
    {
        if (!Note.IsShown) return false;
        string folder = Note.Folder;
        Note.Hide();
        return _openFolder != null && _openFolder(folder);
    }
}
