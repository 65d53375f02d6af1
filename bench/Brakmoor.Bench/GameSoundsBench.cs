using System.Diagnostics;
using Brakmoor.Game.Content.Sounds;
using Brakmoor.Runtime.Audio;

namespace Brakmoor.Bench;

/// <summary>
/// Times building the game's whole sound set (start-up work) and prints what every clip measures like, so a cue
/// that is off (a shot longer than a blast, a tick that rings) shows up without listening.
/// </summary>
public static class GameSoundsBench
{
    public static int Run()
    {
        var cold = Stopwatch.StartNew();
        var set = GameSounds.Build();
        cold.Stop();

        const int rounds = 10;
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < rounds; i++) GameSounds.Build();
        warm.Stop();

        Console.WriteLine($"{"clip",-16} {"seconds",8} {"peak",6} {"rms",6} {"zc/s",7} {"attack ms",9}");
        foreach (var (_, clip) in set.AllCues) Row(clip);
        foreach (var clip in set.BackgroundTracks) Row(clip);
        foreach (var clip in set.ActionTracks) Row(clip);
        Row(set.RainLoop);
        Console.WriteLine($"build all: first {cold.Elapsed.TotalMilliseconds:0.0} ms, then {warm.Elapsed.TotalMilliseconds / rounds:0.0} ms");
        return 0;
    }

    private static void Row(AudioClip clip)
    {
        float[] s = clip.ToFloats();
        double sum = 0, peak = 0;
        int crossings = 0;
        for (int i = 0; i < s.Length; i++)
        {
            sum += s[i] * (double)s[i];
            peak = Math.Max(peak, Math.Abs(s[i]));
            if (i > 0 && (s[i - 1] < 0f) != (s[i] < 0f)) crossings++;
        }
        int attack = 0;
        while (attack < s.Length && Math.Abs(s[attack]) < 0.5 * peak) attack++;
        Console.WriteLine($"{clip.Name,-16} {clip.Length,8:0.000} {peak,6:0.00} {Math.Sqrt(sum / s.Length),6:0.000} {crossings / clip.Length,7:0} {attack * 1000.0 / AudioClip.SampleRate,9:0.0}");
    }
}
