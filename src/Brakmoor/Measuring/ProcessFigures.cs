/*
 * Builds two JSON lines about the running process, one on start-up and one on memory, each from
 * figures taken when its method is called. Both gather their numbers into locals first, then hand
 * a writer callback to JsonLine.Of. Kernel memory figures come through StatusKb, managed ones from
 * the GC.
 */
using System.Diagnostics;
using System.Globalization;
using Brakmoor.Runtime.Headless;

namespace Brakmoor.Desktop.Measuring;

/// <summary>Start-up time and peak memory for --report-startup and --report-memory, as JSON lines.</summary>
internal static class ProcessFigures
{
    /// <summary>When Main began, to tell the runtime's own start from ours.</summary>
    public static long MainStarted;

    public static string StartupReport(int scene)
    {
        // MainStarted must already hold a Stopwatch timestamp, since this subtracts it from one.
        // The process figure below uses the wall clock instead, so a clock change during start-up
        // shifts only that one.
        double sinceMain = (Stopwatch.GetTimestamp() - MainStarted) * 1000.0 / Stopwatch.Frequency;
        double sinceProcess;
        using (var self = Process.GetCurrentProcess()) sinceProcess = (DateTime.Now - self.StartTime).TotalMilliseconds;
        return JsonLine.Of(w =>
        {
            w.WriteString("report", "startup");
            w.WriteNumber("scene", scene);
            w.WriteFixed("processToFirstFrameMs", sinceProcess, 1);
            w.WriteFixed("mainToFirstFrameMs", sinceMain, 1);
        });
    }

    public static string MemoryReport(double runSeconds)
    {
        // Read before the line is written, so its own few allocations are not counted.
        long peak = StatusKb("VmHWM:"), resident = StatusKb("VmRSS:");
        // False asks for the heap size without forcing a collection first, which would change the
        // counts read next.
        long heap = GC.GetTotalMemory(false) / 1024, allocated = GC.GetTotalAllocatedBytes() / 1024;
        // A collection of an older generation also counts for the younger ones, so gen0 includes
        // gen1 and gen2 runs.
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        return JsonLine.Of(w =>
        {
            w.WriteString("report", "memory");
            w.WriteFixed("runSeconds", runSeconds, 1);
            w.WriteNumber("peakResidentKb", peak);
            w.WriteNumber("residentKb", resident);
            w.WriteNumber("managedHeapKb", heap);
            w.WriteNumber("allocatedKb", allocated);
            w.WriteStartArray("gcs");
            w.WriteNumberValue(gen0);
            w.WriteNumberValue(gen1);
            w.WriteNumberValue(gen2);
            w.WriteEndArray();
        });
    }

    /// <summary>A kB figure from /proc/self/status; -1 where there is none (not Linux).</summary>
    public static long StatusKb(string key)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith(key, StringComparison.Ordinal)) continue;
                // For "VmHWM:   5120 kB" the trim leaves "5120 kB" and the cut at the space gives
                // 5120. NumberStyles.None takes no sign, so a negative result can only mean
                // failure.
                var rest = line.AsSpan(key.Length).Trim();
                int space = rest.IndexOf(' ');
                if (space > 0) rest = rest[..space];
                return long.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out long kb) ? kb : -1;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return -1;
    }
}
