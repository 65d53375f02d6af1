
namespace Brakmoor.FontProbe;

/// <summary>
/// Reads font file paths from standard input, one a line, and loads each as the window's start loads the UI font
/// (the check, then raylib's rasteriser at every size). Before each it prints "start N", after it "ok N" or
/// "refused N reason", so a crash inside raylib shows which file it was.
/// </summary>
public static class Program
{
    public static int Main()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.None);
        var output = Console.Out;
        int n = 0;
        while (Console.In.ReadLine() is string path)
        {
            output.WriteLine($"start {n}");
            output.Flush();
            string problem = SystemFont.RasterizeAndFree(path);
            output.WriteLine(problem == null ? $"ok {n}" : $"refused {n} {problem}");
            output.Flush();
            n++;
        }
        return 0;
    }
}
