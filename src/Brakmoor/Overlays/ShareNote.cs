namespace Brakmoor.Desktop.Overlays;

/// <summary>
/// The note shown after a share, for a few seconds of real time: where the picture is, that the text is on the
/// clipboard, and the button that opens the folder. Its texts follow the current language.
/// </summary>
public sealed class ShareNote
{
    /// <summary>How long the note stays up, in real seconds.</summary>
    public const double ShownSeconds = 8;

    public static readonly string[] SavedText =
    {
        "Picture saved. The text and the link are on the clipboard.",
        "Снимок сохранён. Текст и ссылка скопированы в буфер обмена.",
    };

    public static readonly string[] OpenFolderText = { "Open folder  [O]", "Открыть папку [O]" };

    private double _left;

    public bool IsShown => _left > 0;
    public string Folder { get; private set; }
    public string FilePath { get; private set; }

    /// <summary>Seconds until the note goes.</summary>
    public double SecondsLeft => Math.Max(0, _left);

    public void Show(string folder, string filePath)
    {
        Folder = folder;
        FilePath = filePath;
        _left = ShownSeconds;
    }

    public void Hide() => _left = 0;

    /// <summary>Counts the note's time down by <paramref name="realSeconds"/>.</summary>
    public void Advance(double realSeconds)
    {
        if (_left > 0 && realSeconds > 0) _left -= realSeconds;
    }

    public static string Saved(int language) => SavedText[language == 1 ? 1 : 0];
    public static string OpenFolder(int language) => OpenFolderText[language == 1 ? 1 : 0];
}
