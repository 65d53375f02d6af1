using RL = Raylib_cs;

namespace Brakmoor.Desktop.Overlays;

/// <summary>
/// Draws the note after a share at the top of the picture, over the game, which runs on: what was saved and copied,
/// the picture's path, and the button that opens its folder (a click on it, or O).
/// </summary>
internal sealed class ShareNoteOverlay
{
    private readonly DesktopShareSheet _sheet;
    // The shortened path, made again only when the path or the size changes.
    private string _pathFor;
    private float _pathSize;
    private string _pathShown;

    public ShareNoteOverlay(DesktopShareSheet sheet) => _sheet = sheet;

    // The note and its button in canvas pixels (1280x720 reference).
    private static readonly RL.Rectangle Box = new(250, 12, 780, 112);
    private static readonly RL.Rectangle Button = new(250 + 780 - 16 - 250, 12 + 56, 250, 44);

    /// <summary>Counts the note down and reads its own key and button; true when the folder was asked for.</summary>
    public bool Update(in Letterbox box, double realSeconds)
    {
        var note = _sheet.Note;
        if (!note.IsShown) return false;
        note.Advance(realSeconds);
        bool open = RL.Raylib.IsKeyPressed(RL.KeyboardKey.O);
        if (!open && RL.Raylib.IsMouseButtonPressed(RL.MouseButton.Left))
            open = RL.Raylib.CheckCollisionPointRec(box.WindowToCanvas(RL.Raylib.GetMousePosition()), Button);
        return open && _sheet.OpenFolder();
    }

    /// <summary>Draws the note when it is up; whether it did.</summary>
    public bool Draw(UiFont font, in Letterbox box)
    {
        var note = _sheet.Note;
        if (!note.IsShown || !box.HasArea) return false;
        float s = box.CanvasScale;
        float ax = box.AreaX, ay = box.AreaY;
        RL.Rectangle Map(RL.Rectangle r) => new(ax + r.X * s, ay + r.Y * s, r.Width * s, r.Height * s);

        // Fades out over its last half second.
        float fade = (float)Math.Clamp(note.SecondsLeft / 0.5, 0, 1);
        int A(int a) => (int)(a * fade);
        var card = Map(Box);
        RL.Raylib.DrawRectangleRounded(card, 0.18f, 8, new RL.Color(34, 24, 48, A(240)));
        RL.Raylib.DrawRectangleRoundedLinesEx(card, 0.18f, 8, MathF.Max(1, 2 * s), new RL.Color(200, 100, 60, A(255)));

        int lang = (int)LanguageTable.language;
        float size = font.Snap(24 * s);
        font.DrawLine(ShareNote.Saved(lang), card.X + 18 * s, card.Y + 12 * s, size, new RL.Color(242, 233, 220, A(255)));

        float small = font.Snap(18 * s);
        var button = Map(Button);
        string full = note.FilePath ?? string.Empty;
        if (!ReferenceEquals(full, _pathFor) || _pathSize != small)
        {
            _pathFor = full;
            _pathSize = small;
            _pathShown = Shorten(font, full, small, button.X - card.X - 36 * s);
        }
        string path = _pathShown;
        font.DrawLine(path, card.X + 18 * s, button.Y + (button.Height - font.LineHeight(small)) / 2, small,
            new RL.Color(180, 170, 190, A(255)));

        var mouse = box.WindowToCanvas(RL.Raylib.GetMousePosition());
        bool hover = RL.Raylib.CheckCollisionPointRec(mouse, Button);
        RL.Raylib.DrawRectangleRounded(button, 0.3f, 8, hover ? new RL.Color(232, 128, 80, A(255)) : new RL.Color(200, 100, 60, A(255)));
        string label = ShareNote.OpenFolder(lang);
        float bs = font.Snap(22 * s);
        font.DrawLine(label, button.X + (button.Width - font.Measure(label, bs)) / 2,
            button.Y + (button.Height - font.LineHeight(bs)) / 2, bs, new RL.Color(242, 233, 220, A(255)));
        return true;
    }

    /// <summary>The path's end when the whole does not fit: the file name matters most.</summary>
    private static string Shorten(UiFont font, string path, float size, float width)
    {
        if (font.Measure(path, size) <= width) return path;
        for (int start = 1; start < path.Length; start++)
        {
            string tail = "..." + path[start..];
            if (font.Measure(tail, size) <= width) return tail;
        }
        return Path.GetFileName(path);
    }
}
