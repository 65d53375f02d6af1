using System.Runtime.InteropServices;

namespace Brakmoor.Bench;

/// <summary>
/// Runs one benchmark by name: <c>dotnet run -c Release --project bench/Brakmoor.Bench -- physics</c>.
/// "all" runs every benchmark; no name (or an unknown one) lists them.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var output = Console.Out;
        if (args.Length == 0) return Usage(output, null);
        var rest = args.Skip(1).ToArray();
        if (string.Equals(args[0], "all", StringComparison.OrdinalIgnoreCase))
        {
            PrintMachine(output);
            foreach (var b in BenchmarkRegistry.All) RunOne(b, output, rest);
            return 0;
        }
        var bench = BenchmarkRegistry.Find(args[0]);
        if (bench == null) return Usage(output, args[0]);
        PrintMachine(output);
        RunOne(bench, output, rest);
        return 0;
    }

    private static void RunOne(IBenchmark bench, TextWriter output, string[] args)
    {
        output.WriteLine();
        output.WriteLine($"== {bench.Name}: {bench.Description}");
        bench.Run(output, args);
    }

    private static int Usage(TextWriter output, string unknown)
    {
        if (unknown != null) output.WriteLine($"No benchmark named '{unknown}'.");
        output.WriteLine("Usage: dotnet run -c Release --project bench/Brakmoor.Bench -- <name|all> [args]");
        foreach (var b in BenchmarkRegistry.All) output.WriteLine($"  {b.Name,-12} {b.Description}");
        return unknown == null ? 0 : 1;
    }

    private static void PrintMachine(TextWriter output)
    {
#if DEBUG
        output.WriteLine("WARNING: Debug build; figures are meaningless. Use -c Release.");
#endif
        output.WriteLine($"Machine: {CpuModel()}, {Environment.ProcessorCount} logical CPUs, {RuntimeInformation.OSDescription}");
        output.WriteLine($"Runtime: {RuntimeInformation.FrameworkDescription}, {RuntimeInformation.ProcessArchitecture}, " +
                         $"GC {(System.Runtime.GCSettings.IsServerGC ? "server" : "workstation")}");
    }

    private static string CpuModel()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/cpuinfo"))
            {
                if (!line.StartsWith("model name", StringComparison.Ordinal)) continue;
                int colon = line.IndexOf(':');
                if (colon >= 0) return line[(colon + 1)..].Trim();
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return "unknown CPU";
    }
}
