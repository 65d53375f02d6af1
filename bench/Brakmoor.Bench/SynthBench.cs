/*
 * Renders a fixed set of clips, times the first pass apart from the repeats, and prints loudness
 * and zero-crossing figures for each. Run keeps the clips of the first RenderAll for the table and
 * discards those of the timed rounds; WAV files are written after timing, so disk work is not in
 * the figures.
 */
using System.Diagnostics;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Audio.Synth;

namespace Brakmoor.Bench;

/// <summary>
/// Times rendering the demonstration sounds (they are built at start-up, so this is load time) and prints a
/// table of what each measures like. With a folder argument it also writes them as .wav there for listening.
/// </summary>
public static class SynthBench
{
    private static readonly Func<AudioClip>[] Clips =
    [
        DemoSounds.Blip, DemoSounds.Jump, DemoSounds.Explosion, DemoSounds.Coin, DemoSounds.Laser, DemoSounds.LoopTune,
    ];

    public static int Run(string wavFolder)
    {
        // The first pass also pays for JIT compilation, so it is kept apart from the average of
        // the 20 later ones.
        var cold = Stopwatch.StartNew();
        var clips = RenderAll();
        cold.Stop();

        const int rounds = 20;
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < rounds; i++) RenderAll();
        warm.Stop();

        Console.WriteLine($"{"clip",-10} {"seconds",8} {"peak",6} {"rms",6} {"zc/s",7}");
        foreach (var clip in clips)
        {
            float[] s = clip.ToFloats();
            double sum = 0, peak = 0;
            int crossings = 0;
            for (int i = 0; i < s.Length; i++)
            {
                sum += s[i] * (double)s[i];
                peak = Math.Max(peak, Math.Abs(s[i]));
                // Counts sign changes, with zero taken as positive; a 440 Hz sine gives about 880
                // a second.
                if (i > 0 && (s[i - 1] < 0f) != (s[i] < 0f)) crossings++;
            }
            Console.WriteLine($"{clip.Name,-10} {clip.Length,8:0.000} {peak,6:0.00} {Math.Sqrt(sum / s.Length),6:0.000} {crossings / clip.Length,7:0}");
            if (wavFolder != null) WriteWav(Path.Combine(wavFolder, clip.Name + ".wav"), s);
        }
        Console.WriteLine($"render all: first {cold.Elapsed.TotalMilliseconds:0.0} ms, then {warm.Elapsed.TotalMilliseconds / rounds:0.0} ms");
        return 0;
    }

    private static AudioClip[] RenderAll()
    {
        var clips = new AudioClip[Clips.Length];
        for (int i = 0; i < clips.Length; i++) clips[i] = Clips[i]();
        return clips;
    }

    private static void WriteWav(string path, float[] samples)
    {
        using var w = new BinaryWriter(File.Create(path));
        int bytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own 8-byte header: 4 bytes for WAVE, 24 for the format
        // chunk, 8 for the data header, then the samples.
        w.Write(36 + bytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(AudioClip.SampleRate);
        w.Write(AudioClip.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        // Clamping first keeps a sample beyond full scale from overflowing the cast to short.
        foreach (float x in samples) w.Write((short)Math.Round(Math.Clamp(x, -1f, 1f) * 32767f));
    }
}
