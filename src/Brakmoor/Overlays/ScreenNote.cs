using RL = Raylib_cs;

namespace Brakmoor.Desktop.Overlays;

/// <summary>A short note at the bottom of the picture for a few seconds ("Screenshot saved: ..."), on real time.</summary>
internal sealed class ScreenNote
{
    public const double Seconds = 3.0;
    private const float FontSize = 20f;

    private string _text;
    private double _until;

    public string Text => RL.Raylib.GetTime() < _until ? _text : null;

    public void Show(string text)
    {
        _text = text;
        _until = RL.Raylib.GetTime() + Seconds;
    }

    public void Hide() => _until = 0;

    /// <summary>Draws the note while it is up; true when it drew something.</summary>
    public bool Draw(UiFont font, in Letterbox box)
    {
        string text = Text;
        if (text == null || !box.HasArea) return false;
        float s = box.CanvasScale;
        float size = font.Snap(FontSize * s);
        float w = font.Measure(text, size), h = font.LineHeight(size);
        // Shrinks to fit a narrow picture rather than run off it.
        float room = box.CanvasWidth - 24 * s;
        while (w > room && size > 8)
        {
            float smaller = font.Smaller(size);
            if (smaller >= size) break;
            size = smaller;
            w = font.Measure(text, size);
            h = font.LineHeight(size);
        }
        float pad = 10 * s;
        float x = box.CanvasX + (box.CanvasWidth - w) / 2, y = box.CanvasY + box.CanvasHeight - h - pad * 3;
        RL.Raylib.DrawRectangleRounded(new RL.Rectangle(x - pad, y - pad / 2, w + 2 * pad, h + pad), 0.4f, 0, new RL.Color(12, 14, 20, 220));
        font.DrawLine(text, x, y, size, new RL.Color(235, 232, 222, 255));
        return true;
    }
}
