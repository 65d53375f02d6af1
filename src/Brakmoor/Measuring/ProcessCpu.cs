using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Brakmoor.Desktop.Measuring;

/// <summary>
/// The process's own CPU accounting for the frame report: the whole process from getrusage, and the software
/// renderer's worker threads (Mesa names them <c>llvmpipe-N</c>) from their entries under /proc/self/task. The threads
/// are found once, when measuring starts (the renderer makes them with the window's context); each reading after that
/// reads their stat files into one buffer, so a reading allocates nothing. Where there is no /proc or no getrusage
/// (not Linux), every reading is zero.
/// </summary>
internal sealed partial class ProcessCpu : IDisposable
{
    public const string RendererThreadPrefix = "llvmpipe";

    private readonly List<SafeFileHandle> _rendererStats = new();
    private readonly long[] _lastRenderer = new long[64];
    private readonly byte[] _buffer = new byte[1024];
    private readonly long _ticksPerSecond;

    public ProcessCpu()
    {
        _ticksPerSecond = 100;
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            long hz = SysConf(ScClockTicks);
            if (hz > 0) _ticksPerSecond = hz;
            foreach (string task in Directory.EnumerateDirectories("/proc/self/task"))
            {
                string comm;
                try { comm = File.ReadAllText(Path.Combine(task, "comm")).Trim(); }
                catch (IOException) { continue; }
                if (!comm.StartsWith(RendererThreadPrefix, StringComparison.Ordinal) || _rendererStats.Count == _lastRenderer.Length) continue;
                try { _rendererStats.Add(File.OpenHandle(Path.Combine(task, "stat"))); }
                catch (IOException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>The renderer's worker threads found.</summary>
    public int RendererThreads => _rendererStats.Count;

    public CpuSample Read()
    {
        if (!OperatingSystem.IsLinux()) return default;
        long total = 0, renderer = 0;
        try
        {
            if (GetRusage(RusageSelf, out var usage) == 0)
                total = usage.UserSeconds * 1_000_000 + usage.UserMicros + usage.SystemSeconds * 1_000_000 + usage.SystemMicros;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        for (int i = 0; i < _rendererStats.Count; i++)
        {
            // A thread that ended keeps the time it had; its stat file just stops answering.
            if (TryReadTicks(_rendererStats[i], out long ticks)) _lastRenderer[i] = ticks;
            renderer += _lastRenderer[i];
        }
        return new CpuSample(total, renderer * 1_000_000 / _ticksPerSecond);
    }

    /// <summary>utime + stime of a /proc stat line: the 14th and 15th fields, counted after the name in brackets (which may hold spaces).</summary>
    internal static bool TryParseTicks(ReadOnlySpan<byte> stat, out long ticks)
    {
        ticks = 0;
        int close = stat.LastIndexOf((byte)')');
        if (close < 0) return false;
        // Field 3 (the state) follows ") "; utime is field 14.
        int field = 2;
        long utime = 0, stime = 0;
        int i = close + 1;
        while (i < stat.Length && field < 15)
        {
            while (i < stat.Length && stat[i] == (byte)' ') i++;
            field++;
            long value = 0;
            bool digits = false;
            while (i < stat.Length && stat[i] != (byte)' ' && stat[i] != (byte)'\n')
            {
                byte c = stat[i++];
                if (c >= (byte)'0' && c <= (byte)'9')
                {
                    value = value * 10 + (c - '0');
                    digits = true;
                }
            }
            if (field == 14 && digits) utime = value;
            if (field == 15 && digits)
            {
                stime = value;
                ticks = utime + stime;
                return true;
            }
        }
        return false;
    }

    /// <summary>Another process's user + system clock ticks from /proc (for the tests and the bench watching the window from outside); -1 when unreadable.</summary>
    internal static long TicksOf(int pid)
    {
        try
        {
            return TryParseTicks(File.ReadAllBytes($"/proc/{pid}/stat"), out long ticks) ? ticks : -1;
        }
        catch (IOException)
        {
            return -1;
        }
    }

    private bool TryReadTicks(SafeFileHandle handle, out long ticks)
    {
        ticks = 0;
        try
        {
            int n = RandomAccess.Read(handle, _buffer, 0);
            return n > 0 && TryParseTicks(_buffer.AsSpan(0, n), out ticks);
        }
        catch (IOException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        foreach (var h in _rendererStats) h.Dispose();
        _rendererStats.Clear();
    }

    private const int RusageSelf = 0;
    private const int ScClockTicks = 2;

    [StructLayout(LayoutKind.Sequential)]
    private struct Rusage
    {
        public long UserSeconds, UserMicros, SystemSeconds, SystemMicros;
        // The other fourteen counters are not read, but the call fills them.
        public long F0, F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12, F13;
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetRusage(int who, out Rusage usage);

    [LibraryImport("libc", EntryPoint = "sysconf")]
    private static partial long SysConf(int name);
}
