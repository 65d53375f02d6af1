/*
 * Averages frame time and allocations over stretches of about half a second and draws them as one
 * line of text. Record adds up frames and, when a stretch is full, formats the text into a shared
 * char buffer; Draw shows whatever that buffer last received. Toggle clears both the sums and the
 * text.
 */
using System.Globalization;
using RL = Raylib_cs;

namespace Brakmoor.Desktop.Overlays;

/// <summary>
/// F3: frame time, frame rate, bytes allocated per frame and what was drawn, in the top-left corner;
/// formats into a fixed buffer so showing it allocates nothing either.
/// </summary>
internal sealed class DiagnosticsOverlay
{
    private const float Window = 0.5f;

    private readonly char[] _buffer = new char[128];
    /// <summary>
    /// Thread's allocation count at the last refresh; -1 means the next Record sets the baseline,
    /// leaving out what was allocated while hidden.
    /// </summary>
    private long _allocStart = -1;
    private int _length;
    private float _sum, _worst;
    private int _frames;

    public bool Visible { get; set; }

    public void Toggle()
    {
        Visible = !Visible;
        _allocStart = -1;
        _sum = _worst = 0;
        _frames = 0;
        _length = 0;
    }

    public void Record(float frameSeconds, int worldItems, int uiRects)
    {
        if (!Visible) return;
        _sum += frameSeconds;
        _frames++;
        if (frameSeconds > _worst) _worst = frameSeconds;
        // Counts the calling thread alone, so successive calls must come from the same thread for
        // the difference to mean anything.
        long alloc = GC.GetAllocatedBytesForCurrentThread();
        if (_allocStart < 0) _allocStart = alloc;
        // An empty text skips the wait, so the first frame after Toggle shows figures at once,
        // with 0 B/frame. Later, two frames of 0.25 s fill a stretch: 250.00 ms, 4 fps.
        if (_sum < Window && _length > 0) return;
        float perFrame = _frames > 0 ? (alloc - _allocStart) / (float)_frames : 0;
        _allocStart = alloc;
        float mean = _frames > 0 ? _sum / _frames : 0;
        var span = _buffer.AsSpan();
        int n = 0;
        bool ru = Brakmoor.Game.Session.LanguageTable.language == Brakmoor.Game.Session.Language.Russian;
        Append(span, ref n, ru ? "кадр " : "frame ");
        Number(span, ref n, mean * 1000f, "0.00");
        Append(span, ref n, ru ? " мс (макс. " : " ms (max ");
        Number(span, ref n, _worst * 1000f, "0.0");
        Append(span, ref n, "), ");
        Number(span, ref n, mean > 0 ? 1f / mean : 0, "0");
        Append(span, ref n, ru ? " кадр/с, " : " fps, ");
        Number(span, ref n, perFrame, "0");
        Append(span, ref n, ru ? " Б/кадр, мир: " : " B/frame, world: ");
        // These two counts belong to the refreshing frame alone; they are not averaged.
        Number(span, ref n, worldItems, "0");
        Append(span, ref n, ru ? ", интерфейс: " : ", ui: ");
        Number(span, ref n, uiRects, "0");
        _length = n;
        _sum = 0;
        _worst = 0;
        _frames = 0;
    }

    public void Draw(UiFont font, in Letterbox box)
    {
        if (!Visible || _length == 0) return;
        float size = font.Snap(16f * MathF.Max(0.5f, box.CanvasScale));
        var text = new ReadOnlySpan<char>(_buffer, 0, _length);
        float w = font.Measure(text, size);
        float x = box.CanvasX + 6, y = box.CanvasY + 6;
        RL.Raylib.DrawRectangleRec(new RL.Rectangle(x - 4, y - 2, w + 8, font.LineHeight(size) + 4), new RL.Color(0, 0, 0, 170));
        font.DrawLine(text, x, y, size, new RL.Color(160, 255, 160, 255));
    }

    private static void Append(Span<char> span, ref int n, string s)
    {
        // Text that does not fit is cut, keeping n within the span.
        int k = Math.Min(s.Length, span.Length - n);
        s.AsSpan(0, k).CopyTo(span[n..]);
        n += k;
    }

    private static void Number(Span<char> span, ref int n, float v, string format)
    {
        // A number that does not fit is left out whole, and n stays put.
        if (v.TryFormat(span[n..], out int written, format, CultureInfo.InvariantCulture)) n += written;
    }
}
