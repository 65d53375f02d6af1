/*
 * Builds two one-line JSON reports as strings: how long the start took and how much memory the
 * process holds. Each figure is read at the moment of the call, so StartupReport has to be called
 * right when the first frame is done, and MainStarted must already hold a Stopwatch timestamp by
 * then.
 */
using System.Diagnostics;
using System.Globalization;

namespace Brakmoor.Desktop;

/// <summary>Start-up time and peak memory for --report-startup and --report-memory, as JSON lines.</summary>
internal static class ProcessFigures
{
    /// <summary>When Main began, to tell the runtime's own start from ours.</summary>
    public static long MainStarted;

    /// <summary>
    /// Subtracts two different clocks: Stopwatch ticks for the time since Main, and wall-clock time
    /// for the time since the process began.
    /// </summary>
    public static string StartupReport(int scene)
    {
        double sinceMain = (Stopwatch.GetTimestamp() - MainStarted) * 1000.0 / Stopwatch.Frequency;
        double sinceProcess;
        using (var self = Process.GetCurrentProcess()) sinceProcess = (DateTime.Now - self.StartTime).TotalMilliseconds;
        // Invariant formatting keeps a point as the decimal mark, which JSON needs; doubled braces
        // print as single ones.
        return string.Format(CultureInfo.InvariantCulture,
            "{{\"report\":\"startup\",\"scene\":{0},\"processToFirstFrameMs\":{1:0.0},\"mainToFirstFrameMs\":{2:0.0}}}",
            scene, sinceProcess, sinceMain);
    }

    public static string MemoryReport(double runSeconds)
    {
        return string.Format(CultureInfo.InvariantCulture,
            "{{\"report\":\"memory\",\"runSeconds\":{0:0.0},\"peakResidentKb\":{1},\"residentKb\":{2},\"managedHeapKb\":{3},\"allocatedKb\":{4}," +
            "\"gcs\":[{5},{6},{7}]}}",
            runSeconds, StatusKb("VmHWM:"), StatusKb("VmRSS:"), GC.GetTotalMemory(false) / 1024, GC.GetTotalAllocatedBytes() / 1024,
            GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
    }

    /// <summary>A kB figure from /proc/self/status; -1 where there is none (not Linux).</summary>
    public static long StatusKb(string key)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith(key, StringComparison.Ordinal)) continue;
                // A line such as "VmRSS:   5120 kB" trims to "5120 kB" and is cut at the space to
                // "5120".
                var rest = line.AsSpan(key.Length).Trim();
                int space = rest.IndexOf(' ');
                if (space > 0) rest = rest[..space];
                return long.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out long kb) ? kb : -1;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        // Reached when no line has the key or the file cannot be read.
        return -1;
    }
}
