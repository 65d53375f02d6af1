using System.Text;

namespace Brakmoor.Desktop.Rendering;

/// <summary>
/// Lines of a text broken to fit a width, measured with a font at a size. Kept per text and rebuilt only
/// when the text, its box or its size changes, so steady frames measure nothing and allocate nothing.
/// </summary>
internal sealed class TextLayout
{
    private int[] _starts = new int[4];
    private int[] _lengths = new int[4];
    private float[] _widths = new float[4];

    // What the layout was built from; a change in any of them means building again.
    public int KeyVersion = int.MinValue;
    public string KeyText;
    public float KeyWidth, KeyHeight, KeySize;
    public bool KeyWrap, KeyShrink;
    public UiFont KeyFont;

    /// <summary>Frame the layout was last drawn, so layouts of texts that are gone can be dropped.</summary>
    public int LastUsed;

    public float Size { get; private set; }
    public float LineHeight { get; private set; }
    public int LineCount { get; private set; }
    public float Width { get; private set; }
    public float Height => LineCount * LineHeight;

    public int LineLength(int i) => _lengths[i];
    public float LineWidth(int i) => _widths[i];

    public ReadOnlySpan<char> Line(string text, int i) => text.AsSpan(_starts[i], _lengths[i]);

    /// <summary>
    /// Lays out <paramref name="text"/> at <paramref name="size"/>; with <paramref name="shrink"/> the size steps
    /// down until the text fits <paramref name="boxWidth"/> x <paramref name="boxHeight"/> (or no smaller size is left).
    /// </summary>
    public void Build(string text, UiFont font, float size, float boxWidth, float boxHeight, bool wrap, bool shrink)
    {
        float s = font.Snap(size);
        float floor = MathF.Max(font.Snap(1f), size * 0.25f);
        Break(text, font, s, wrap ? boxWidth : 0f);
        if (!shrink) return;
        for (int guard = 0; guard < 40; guard++)
        {
            bool fits = Width <= boxWidth + 0.5f && Height <= boxHeight + 0.5f;
            if (fits) return;
            float next = font.Smaller(s);
            if (next >= s || next < floor) return;
            s = next;
            Break(text, font, s, wrap ? boxWidth : 0f);
        }
    }

    /// <summary>Breaks at line feeds, and at spaces (or inside over-long words) to stay within <paramref name="maxWidth"/> when above 0.</summary>
    public void Break(string text, UiFont font, float size, float maxWidth)
    {
        this.Size = size;
        LineHeight = font.LineHeight(size);
        LineCount = 0;
        Width = 0;
        if (string.IsNullOrEmpty(text)) return;

        bool wrap = maxWidth > 0;
        int lineStart = 0;
        float w = 0;
        // The last run of spaces in the current line: where it starts and ends, and the widths around it.
        int runStart = -1, runEnd = -1;
        float widthBeforeRun = 0, widthThroughRun = 0;
        int i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i), out Rune rune, out int used);
            int cp = rune.Value;
            if (cp == '\n')
            {
                AddLine(lineStart, i - lineStart, w);
                i += used;
                lineStart = i;
                w = 0;
                runStart = -1;
                continue;
            }
            float adv = cp == '\r' ? 0 : font.Advance(cp, size);
            if (wrap && w + adv > maxWidth && i > lineStart)
            {
                if (cp == ' ')
                {
                    // Spaces that overflow end the line and are not drawn, nor do they start the next one.
                    bool inRun = runStart > lineStart && runEnd == i;
                    AddLine(lineStart, (inRun ? runStart : i) - lineStart, inRun ? widthBeforeRun : w);
                    while (i < text.Length && text[i] == ' ') i++;
                    lineStart = i;
                    w = 0;
                    runStart = -1;
                    continue;
                }
                if (runStart > lineStart)
                {
                    AddLine(lineStart, runStart - lineStart, widthBeforeRun);
                    lineStart = runEnd;
                    w -= widthThroughRun;
                }
                else
                {
                    // A word longer than the line breaks where it must.
                    AddLine(lineStart, i - lineStart, w);
                    lineStart = i;
                    w = 0;
                }
                runStart = -1;
            }
            if (cp == ' ')
            {
                if (runStart < 0 || runEnd != i)
                {
                    runStart = i;
                    widthBeforeRun = w;
                }
                runEnd = i + used;
                widthThroughRun = w + adv;
            }
            w += adv;
            i += used;
        }
        AddLine(lineStart, text.Length - lineStart, w);
    }

    private void AddLine(int start, int length, float w)
    {
        if (LineCount == _starts.Length)
        {
            Array.Resize(ref _starts, LineCount * 2);
            Array.Resize(ref _lengths, LineCount * 2);
            Array.Resize(ref _widths, LineCount * 2);
        }
        _starts[LineCount] = start;
        _lengths[LineCount] = length;
        _widths[LineCount] = w;
        LineCount++;
        if (w > Width) Width = w;
    }
}
