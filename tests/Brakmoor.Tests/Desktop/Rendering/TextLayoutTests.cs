/*
 * Checks how TextLayout breaks, measures and shrinks text, using a font whose widths can be worked
 * out by hand. Break is given a fixed size and a width limit, while Build takes a box and may also
 * wrap and shrink. EvenFont makes a line's width its number of code points times half the size, so
 * the expected breaks do not depend on a real font. The layout is filled by Break or Build first,
 * and its lines and measures are read afterwards.
 */
using RL = Raylib_cs;

namespace Brakmoor.Tests.Desktop.Rendering;

public class TextLayoutTests
{
    /// <summary>Every code point half the size wide (10 px at size 20), lines as tall as the size.</summary>
    private sealed class EvenFont : UiFont
    {
        public override string Description => "even";
        public override bool PixelAligned => false;
        public override float Snap(float size) => size;
        /// <summary>
        /// From 20 the steps are 18, 16.2 and 14.58; four glyphs are twice the size wide, so 14.58
        /// is the first step at which they fit 30 px.
        /// </summary>
        public override float Smaller(float size) => size * 0.9f;
        public override float LineHeight(float size) => size;
        public override float Advance(int codePoint, float size) => size / 2;
        public override void DrawGlyph(int codePoint, float x, float y, float size, RL.Color tint) { }
        public override void Unload() { }
    }

    private static readonly UiFont Font = new EvenFont();

    /// <summary>
    /// Line is handed the same text that was broken, and returns its part for each index. The
    /// expected strings join these lines with '|'.
    /// </summary>
    private static string[] Lines(string text, float maxWidth)
    {
        var layout = new TextLayout();
        layout.Break(text, Font, 20, maxWidth);
        var lines = new string[layout.LineCount];
        for (int i = 0; i < lines.Length; i++) lines[i] = layout.Line(text, i).ToString();
        return lines;
    }

    /// <summary>
    /// At 10 px a glyph, "aaa bbb" is exactly 70 wide and still fits 70, while 35 holds three
    /// glyphs. Spaces at a break belong to neither line, but leading spaces stay and take up width,
    /// hence "  a|aaa". A width of 0 sets no limit, and a newline at the end of the text opens an
    /// empty last line.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 0, "aaa bbb ccc")]
    [InlineData("aaa bbb ccc", 75, "aaa bbb|ccc")]
    [InlineData("aaa bbb ccc", 70, "aaa bbb|ccc")]
    [InlineData("aaa bbb ccc", 35, "aaa|bbb|ccc")]
    [InlineData("aaa  bbb", 35, "aaa|bbb")]
    [InlineData("aa  bbbb", 45, "aa|bbbb")]
    [InlineData("  aaaa", 35, "  a|aaa")]
    [InlineData("abcdefghij", 35, "abc|def|ghi|j")]
    [InlineData("ab cdefghij", 35, "ab|cde|fgh|ij")]
    [InlineData("ab\ncd", 0, "ab|cd")]
    [InlineData("ab\n\ncd", 100, "ab||cd")]
    [InlineData("ab\n", 100, "ab|")]
    [InlineData("Привет мир", 65, "Привет|мир")]
    public void BreaksAtSpacesAndWhereWordsAreTooLong(string text, float maxWidth, string expected)
    {
        Assert.Equal(expected.Split('|'), Lines(text, maxWidth));
    }

    [Fact]
    public void MeasuresLinesAndCountsSurrogatePairsAsOneGlyph()
    {
        var layout = new TextLayout();
        layout.Break("a😀b\nabcd", Font, 20, 0);
        Assert.Equal(2, layout.LineCount);
        Assert.Equal(30f, layout.LineWidth(0));
        // Length counts UTF-16 units, so the pair takes two of the four, while the width of 30
        // counts it as one glyph.
        Assert.Equal(4, layout.LineLength(0));
        Assert.Equal(40f, layout.Width);
        Assert.Equal(40f, layout.Height);
    }

    [Fact]
    public void ShrinksUntilTheTextFitsItsBox()
    {
        var layout = new TextLayout();
        layout.Build("aaaa", Font, 20, boxWidth: 30, boxHeight: 100, wrap: false, shrink: true);
        Assert.True(layout.Size < 20);
        // The half pixel leaves room for rounding in the fit; unshrunk, the line would be 40 wide.
        Assert.True(layout.Width <= 30.5f);
        Assert.Equal(1, layout.LineCount);

        // Wrapped text shrinks until its lines fit the height.
        layout.Build("aaa bbb ccc ddd", Font, 20, boxWidth: 80, boxHeight: 30, wrap: true, shrink: true);
        // At size 20 the text wraps to two lines, 40 in height. Two lines fit 30 only once the
        // size is about 15.
        Assert.True(layout.Height <= 30.5f, $"{layout.LineCount} lines of {layout.LineHeight}");

        // Without shrinking the size stays and the text overflows.
        layout.Build("aaaa", Font, 20, boxWidth: 30, boxHeight: 100, wrap: false, shrink: false);
        Assert.Equal(20f, layout.Size);
        Assert.Equal(40f, layout.Width);
    }

    [Fact]
    public void EmptyTextHasNoLines()
    {
        var layout = new TextLayout();
        layout.Build("", Font, 20, 100, 100, true, true);
        Assert.Equal(0, layout.LineCount);
        Assert.Equal(0f, layout.Height);
    }
}
