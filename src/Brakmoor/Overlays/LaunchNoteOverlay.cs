using RL = Raylib_cs;

namespace Brakmoor.Desktop.Overlays;

/// <summary>
/// The note of what a start found missing, over the lower part of the picture for its first seconds, in the language
/// chosen at the moment (so choosing Russian on the first start turns it Russian too). Real time, any scene.
/// </summary>
internal sealed class LaunchNoteOverlay
{
    public const double Seconds = 10.0;
    private const double FadeSeconds = 1.0;
    private const float FontSize = 20f;

    private LaunchNotes _notes;
    private double _until;
    private int _language = -1;
    private List<string> _lines;

    /// <summary>Shows <paramref name="notes"/> from now on, when there is anything to tell.</summary>
    public void Show(LaunchNotes notes)
    {
        if (notes == null || notes.ToTell == MissingAtLaunch.None) return;
        _notes = notes;
        _language = -1;
        _until = RL.Raylib.GetTime() + Seconds;
    }

    public bool Visible => _notes != null && RL.Raylib.GetTime() < _until;

    /// <summary>Draws the note while it is up; true when it drew.</summary>
    public bool Draw(UiFont font, in Letterbox box)
    {
        if (!Visible || !box.HasArea) return false;
        int language = (int)Brakmoor.Game.Session.LanguageTable.language;
        if (language != _language)
        {
            _lines = _notes.Lines(language);
            _language = language;
        }
        float fade = (float)Math.Clamp((_until - RL.Raylib.GetTime()) / FadeSeconds, 0, 1);
        float s = box.CanvasScale;
        float size = font.Snap(FontSize * s);
        float room = box.CanvasWidth - 48 * s;
        // The longest line sets the size for all, shrunk to fit a narrow picture rather than run off it.
        while (size > 8 && Widest(font, size) > room)
        {
            float smaller = font.Smaller(size);
            if (smaller >= size) break;
            size = smaller;
        }
        float w = Widest(font, size), lh = font.LineHeight(size), h = lh * _lines.Count;
        float pad = 10 * s;
        // Above the bottom row of buttons and the screenshot note's place.
        float x = box.CanvasX + (box.CanvasWidth - w) / 2, y = box.CanvasY + box.CanvasHeight - h - 110 * s;
        RL.Raylib.DrawRectangleRounded(new RL.Rectangle(x - pad, y - pad / 2, w + 2 * pad, h + pad), 0.3f, 0,
            new RL.Color((byte)12, (byte)14, (byte)20, (byte)(230 * fade)));
        RL.Raylib.DrawRectangleRoundedLinesEx(new RL.Rectangle(x - pad, y - pad / 2, w + 2 * pad, h + pad), 0.3f, 0, MathF.Max(1, 2 * s),
            new RL.Color((byte)224, (byte)138, (byte)90, (byte)(255 * fade)));
        for (int i = 0; i < _lines.Count; i++)
        {
            float lx = box.CanvasX + (box.CanvasWidth - font.Measure(_lines[i], size)) / 2;
            font.DrawLine(_lines[i], lx, y + i * lh, size, new RL.Color((byte)240, (byte)236, (byte)226, (byte)(255 * fade)));
        }
        return true;
    }

    private float Widest(UiFont font, float size)
    {
        float w = 0;
        foreach (string line in _lines) w = MathF.Max(w, font.Measure(line, size));
        return w;
    }
}
