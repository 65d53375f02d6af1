namespace Brakmoor.Desktop.Measuring;

/// <summary>The process's CPU time so far (user + system, every thread, exited ones too) and the renderer's threads' part of it, in microseconds.</summary>
internal readonly record struct CpuSample(long TotalMicros, long RendererMicros)
{
    public static CpuSample operator -(CpuSample a, CpuSample b) => new(a.TotalMicros - b.TotalMicros, a.RendererMicros - b.RendererMicros);
    public static CpuSample operator +(CpuSample a, CpuSample b) => new(a.TotalMicros + b.TotalMicros, a.RendererMicros + b.RendererMicros);
}
