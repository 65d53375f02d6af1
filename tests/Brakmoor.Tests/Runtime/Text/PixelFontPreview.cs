using System.Text;
using Brakmoor.Runtime.Text;

namespace Brakmoor.Tests.Runtime.Text;

/// <summary>Turns rasterized text into ASCII art, so a test's output shows whether the glyphs read well.</summary>
internal static class PixelFontPreview
{
    public static string Render(string text, char ink = '#', char blank = '.')
    {
        var (width, lines) = PixelFont.MeasureLines(text);
        int height = lines * PixelFont.LineHeight;
        var alpha = new byte[Math.Max(width, 1) * Math.Max(height, 1)];
        PixelFont.Rasterize(text, alpha, Math.Max(width, 1), 0, 0);

        var art = new StringBuilder();
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++) art.Append(alpha[y * width + x] == 255 ? ink : blank);
            art.Append('\n');
        }
        return art.ToString();
    }
}
