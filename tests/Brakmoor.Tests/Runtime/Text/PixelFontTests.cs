/*
 * Checks the pixel font's glyph shapes, text measuring and rasterizing. Shapes are read from the
 * atlas through AtlasGlyphs.Ink, and Bitmap, HasInk and Difference build on it to compare whole
 * glyphs or bands of rows. Rasterize is a second way to the same pixels, so it is checked against
 * the atlas, and once against itself in a larger buffer. A glyph's advance is its atlas width plus
 * one blank column, which is why several tests subtract 1 from GlyphWidth.
 */
using System.Text;
using Brakmoor.Runtime.Text;
using Xunit.Abstractions;

namespace Brakmoor.Tests.Runtime.Text;

public class PixelFontTests
{
    private const string Sample = "Hello, World! Привет, мир! 0123456789 Волна 6";
    /// <summary>
    /// A code point the font does not list, so looking it up gives the box.
    /// </summary>
    private const int Unknown = 0x4E00;

    private readonly ITestOutputHelper _output;

    public PixelFontTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// 95 printable ASCII code points, 96 Cyrillic ones and 7 single marks: 198 that the font must
    /// draw itself.
    /// </summary>
    private static IEnumerable<int> RequiredCodePoints()
    {
        for (int cp = 0x20; cp <= 0x7E; cp++) yield return cp;
        for (int cp = 0x400; cp <= 0x45F; cp++) yield return cp;
        foreach (int cp in new[] { 0x2026, 0xAB, 0xBB, 0x2014, 0x2116, 0xD7, 0xB7 }) yield return cp;
    }

    /// <summary>
    /// The cell as text, eight columns to a row with '|' after each row. Columns past a narrow
    /// glyph's width read as blank, so glyphs of different widths can be compared as strings.
    /// </summary>
    private static string Bitmap(int cp)
    {
        var rows = new StringBuilder();
        for (int y = 0; y < PixelFont.LineHeight; y++)
        {
            for (int x = 0; x < 8; x++) rows.Append(AtlasGlyphs.Ink(cp, x, y) ? '#' : '.');
            rows.Append('|');
        }
        return rows.ToString();
    }

    /// <summary>
    /// Rows run from fromRow up to but not including toRow, counted from the top of the line.
    /// </summary>
    private static bool HasInk(int cp, int fromRow, int toRow)
    {
        for (int y = fromRow; y < toRow; y++)
            for (int x = 0; x < 8; x++)
                if (AtlasGlyphs.Ink(cp, x, y)) return true;
        return false;
    }

    [Fact]
    public void Every_required_code_point_has_a_glyph_with_ink()
    {
        foreach (int cp in RequiredCodePoints())
        {
            Assert.True(AtlasGlyphs.Listed(cp), $"U+{cp:X4} has no glyph");
            // An advance of 1 would be the spacing column alone, with no room for the glyph.
            Assert.True(PixelFont.GlyphWidth(cp) > 1, $"U+{cp:X4} has no width");
            if (cp != ' ') Assert.True(HasInk(cp, 0, PixelFont.LineHeight), $"U+{cp:X4} is blank");
        }
        // Space must be listed and have a width, yet stay blank.
        Assert.False(HasInk(' ', 0, PixelFont.LineHeight));
    }

    [Fact]
    public void Glyphs_that_should_differ_have_distinct_bitmaps()
    {
        // Everything drawn on its own: all printable ASCII, the Cyrillic letters not declared Latin look-alikes,
        // the extra punctuation and the box.
        var drawn = new List<int>();
        // Space has no ink to compare, and look-alikes share their Latin twin's pixels, so they
        // would be reported as duplicates.
        foreach (int cp in RequiredCodePoints())
            if (cp != ' ' && !IsLookAlike(cp)) drawn.Add(cp);
        drawn.Add(Unknown);

        var seen = new Dictionary<string, int>();
        foreach (int cp in drawn)
        {
            string bitmap = Bitmap(cp);
            // The map from bitmap to code point lets the message name the earlier glyph with the
            // same pixels.
            Assert.False(seen.TryGetValue(bitmap, out int other), $"'{(char)cp}' looks exactly like '{(char)other}'");
            seen.Add(bitmap, cp);
        }
    }

    [Theory]
    [InlineData('Ш', 'Щ')]
    [InlineData('ш', 'щ')]
    [InlineData('И', 'Й')]
    [InlineData('и', 'й')]
    [InlineData('Е', 'Ё')]
    [InlineData('е', 'ё')]
    [InlineData('Ь', 'Ъ')]
    [InlineData('З', '3')]
    [InlineData('б', '6')]
    [InlineData('О', '0')]
    [InlineData('I', 'l')]
    [InlineData('l', '1')]
    [InlineData('-', '—')]
    public void Letters_easily_confused_are_drawn_apart(char a, char b) => Assert.NotEqual(Bitmap(a), Bitmap(b));

    [Theory]
    [InlineData("gjpqyудрфцщДЦЩЏџђ,;_", true)]
    [InlineData("aeonxAHШшЙЁиkb.", false)]
    public void Only_descender_glyphs_reach_below_the_baseline(string glyphs, bool below)
    {
        // The baseline is one row above the line's end, so this range is just the last row.
        // Equality with the flag checks both groups: ink has to be there or has to be absent.
        foreach (char c in glyphs)
            Assert.True(HasInk(c, AtlasGlyphs.Baseline, PixelFont.LineHeight) == below, $"'{c}' below the baseline: {!below}");
    }

    [Fact]
    public void Every_letter_stands_on_the_baseline()
    {
        foreach (int cp in RequiredCodePoints())
            if (char.IsLetter((char)cp))
                Assert.True(HasInk(cp, AtlasGlyphs.Baseline - 1, AtlasGlyphs.Baseline), $"'{(char)cp}' floats above the baseline");
    }

    [Theory]
    [InlineData("Hello")]
    [InlineData("Привет")]
    [InlineData("№ 5 — «Ёж»…")]
    public void Width_is_the_sum_of_advances(string text)
    {
        int sum = 0;
        // One char is one code point in these strings. The sum includes the blank column after the
        // last glyph, and MeasureLines must count it too.
        foreach (char c in text) sum += PixelFont.GlyphWidth(c);
        Assert.Equal((sum, 1), PixelFont.MeasureLines(text));
    }

    [Fact]
    public void Lines_measure_as_the_widest_and_a_surrogate_pair_as_one_box()
    {
        int privet = PixelFont.MeasureLines("Привет").Width;
        // A newline at the end opens a further, empty line, hence 3 here and 2 without it. Empty
        // text has no lines at all.
        Assert.Equal((privet, 3), PixelFont.MeasureLines("ab\nПривет\n"));
        Assert.Equal((privet, 2), PixelFont.MeasureLines("ab\nПривет"));
        Assert.Equal((0, 0), PixelFont.MeasureLines(""));
        // Two chars but one code point: measuring them separately would give two boxes' width.
        Assert.Equal((PixelFont.GlyphWidth(0x1F600), 1), PixelFont.MeasureLines("\U0001F600"));
    }

    [Theory]
    [InlineData(Unknown)]
    [InlineData(0x1F600)]
    [InlineData(0x09)]
    [InlineData(-5)]
    public void Unknown_code_points_draw_the_box(int cp)
    {
        Assert.False(AtlasGlyphs.Listed(cp));
        // Drops the spacing column, leaving the box's own pixels. At least 3 columns are needed
        // for a hollow middle between the two sides.
        int w = PixelFont.GlyphWidth(cp) - 1;
        Assert.True(w >= 3);
        for (int y = 0; y < PixelFont.LineHeight; y++)
            for (int x = 0; x < w; x++)
            {
                // Ink is expected on the outer rows and columns only, and none in the descender
                // row. With width 5, for example, columns 0 and 4 are inked in each row above the
                // baseline, and columns 1 to 3 only in the first and last of them.
                bool frame = y < AtlasGlyphs.Baseline && (y == 0 || y == AtlasGlyphs.Baseline - 1 || x == 0 || x == w - 1);
                Assert.True(frame == AtlasGlyphs.Ink(cp, x, y), $"box pixel ({x}, {y})");
            }
    }

    [Fact]
    public void Sample_line_rasterizes_like_its_glyphs()
    {
        string art = PixelFontPreview.Render(Sample);
        // For a person reading the test output; the assertions use the plain version.
        _output.WriteLine(PixelFontPreview.Render(Sample, '█', ' '));

        string[] rows = art.Split('\n');
        int penX = 0;
        foreach (char c in Sample)
        {
            for (int y = 0; y < PixelFont.LineHeight; y++)
                for (int x = 0; x < PixelFont.GlyphWidth(c); x++)
                    Assert.True(AtlasGlyphs.Ink(c, x, y) == (rows[y][penX + x] == '#'), $"'{c}' pixel ({x}, {y})");
            penX += PixelFont.GlyphWidth(c);
        }
        Assert.Equal(penX, rows[0].Length);
    }

    [Theory]
    [InlineData(-3, 2)]
    [InlineData(4, -5)]
    [InlineData(30, 6)]
    public void Rasterize_clips_to_the_buffer(int originX, int originY)
    {
        const string text = "Щука ждёт\nyg|";
        // The large buffer is 80 by 52. Its margin of 20 is more than the furthest negative
        // origin, so text that starts outside the small buffer still starts inside this one.
        const int w = 40, h = 12, margin = 20, bigW = w + 2 * margin;
        var big = new byte[bigW * (h + 2 * margin)];
        // Moving the origin by the margin puts small pixel (0, 0) at index 20 * 80 + 20 = 1620
        // here.
        PixelFont.Rasterize(text, big, bigW, originX + margin, originY + margin);

        // The small buffer sits inside a larger array whose guard bytes must stay untouched.
        var backing = new byte[w * h + 2 * 7];
        Array.Fill(backing, (byte)9);
        var small = backing.AsSpan(7, w * h);
        // The fill also covered the middle, which must start blank to be compared with the new
        // large array.
        small.Clear();
        PixelFont.Rasterize(text, small, w, originX, originY);

        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                Assert.True(big[(y + margin) * bigW + x + margin] == small[y * w + x], $"pixel ({x}, {y})");
        for (int i = 0; i < 7; i++)
        {
            Assert.Equal(9, backing[i]);
            Assert.Equal(9, backing[^(i + 1)]);
        }
        // Without some ink inside, the comparison would pass on two blank buffers.
        Assert.Contains((byte)255, small.ToArray());
    }

    [Fact]
    public void Atlas_holds_every_glyph_with_an_empty_border_and_look_alikes_on_their_twins()
    {
        var (image, width, height) = (AtlasGlyphs.Image, AtlasGlyphs.Width, AtlasGlyphs.Height);
        Assert.Equal(width * height, image.Length);

        var listed = new HashSet<int>();
        foreach (var (cp, gx, gy, gw) in AtlasGlyphs.Entries)
        {
            listed.Add(cp);
            // A negative code point marks the box's entry, so its width is asked for through a
            // code point that draws the box.
            int drawn = cp < 0 ? Unknown : cp;
            Assert.Equal(PixelFont.GlyphWidth(drawn) - 1, gw);
            // Both loops go one pixel beyond the glyph on every side, and the condition keeps only
            // that ring. Ink there would belong to a neighbour or spill from the glyph.
            for (int y = -1; y <= PixelFont.LineHeight; y++)
                for (int x = -1; x <= gw; x++)
                    if (x < 0 || x >= gw || y < 0 || y >= PixelFont.LineHeight)
                        Assert.True(image[(gy + y) * width + gx + x] == 0, $"U+{cp:X4} atlas border pixel ({x}, {y})");
        }
        Assert.Equal(-1, AtlasGlyphs.Entries[0].cp);
        foreach (int cp in RequiredCodePoints()) Assert.Contains(cp, listed);
        // A look-alike Cyrillic letter is its Latin twin's pixels, not a copy of them.
        for (int i = 0; i < PixelFontCyrillicSheet.LookAlikes.Length; i++)
            Assert.Equal(AtlasGlyphs.Place(PixelFontCyrillicSheet.LatinTwins[i]), AtlasGlyphs.Place(PixelFontCyrillicSheet.LookAlikes[i]));
    }

    private static bool IsLookAlike(int cp) => cp is >= 0x400 and < 0x460 && PixelFontCyrillicSheet.LookAlikes.Contains((char)cp);

    /// <summary>Pixels in which two glyphs differ, over the whole cell.</summary>
    private static int Difference(int a, int b)
    {
        int d = 0;
        for (int y = 0; y < PixelFont.LineHeight; y++)
            for (int x = 0; x < 8; x++)
                if (AtlasGlyphs.Ink(a, x, y) != AtlasGlyphs.Ink(b, x, y)) d++;
        return d;
    }

    // Pairs a reader took one for the other while the droid typed, in both alphabets.
    [Theory]
    [InlineData('а', 'з')]
    [InlineData('а', 'о')]
    [InlineData('а', 'э')]
    [InlineData('з', 'э')]
    [InlineData('з', 'в')]
    [InlineData('З', 'Э')]
    [InlineData('a', 'u')]
    [InlineData('l', 'I')]
    [InlineData('l', '1')]
    public void Glyphs_that_were_misread_as_one_another_differ_in_several_pixels(char a, char b)
    {
        int d = Difference(a, b);
        // Stricter than the tests for distinct bitmaps, which a single differing pixel satisfies.
        // Both bitmaps are printed on failure.
        Assert.True(d >= 3, $"'{a}' and '{b}' differ in only {d} pixels:\n{Bitmap(a)}\n{Bitmap(b)}");
    }
}
