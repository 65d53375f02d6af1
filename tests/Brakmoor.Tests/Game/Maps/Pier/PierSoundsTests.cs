/*
 * Checks the Pier's sound set by measuring its samples as floats, with no engine running. Sample
 * counts become seconds when divided by Rate, and loudness is the root mean square that Rms takes
 * over a range, used both for whole clips and for short windows of the surf.
 */
using Brakmoor.Game.Content.Sounds;
using Brakmoor.Game.Maps.Pier;
using Brakmoor.Runtime.Audio;

namespace Brakmoor.Tests.Game.Maps.Pier;

public class PierSoundsTests
{
    private const int Rate = AudioClip.SampleRate;
    private static readonly PierSounds Set = PierSounds.Shared;

    [Fact]
    public void The_surf_loops_without_a_seam_and_its_breakers_rise_and_fall()
    {
        float[] s = Set.SurfLoop.ToFloats();
        Assert.Equal("surf", Set.SurfLoop.Name);
        Assert.InRange(s.Length / (float)Rate, 6f, 10f);
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        float rms = Rms(s, 0, s.Length);
        Assert.True(rms > 0.05f, $"rms {rms:0.000}");

        // The last sample flows into the first: the step across the join is no bigger than the steps beside it.
        float join = Math.Abs(s[0] - s[^1]);
        float nearby = 0f;
        // Takes the largest of the 63 steps at either end of the loop as the measure for the join.
        for (int i = 1; i < 64; i++) nearby = Math.Max(nearby, Math.Max(Math.Abs(s[i] - s[i - 1]), Math.Abs(s[^i] - s[^(i + 1)])));
        // The small constant lets a loop pass whose ends are almost flat, where 1.5 times nearby
        // would be close to zero.
        Assert.True(join <= nearby * 1.5f + 1e-4f, $"join step {join:0.0000}, steps nearby up to {nearby:0.0000}");

        // Waves break and wash back: quarter seconds of the loop differ a lot in loudness, but none falls silent.
        int window = Rate / 4;
        var levels = new List<float>();
        // Windows do not overlap, and a tail shorter than a quarter second is left out.
        for (int at = 0; at + window <= s.Length; at += window) levels.Add(Rms(s, at, at + window));
        Assert.True(levels.Max() > 2f * levels.Min(), $"loudness {levels.Min():0.000}..{levels.Max():0.000}");
        // With a loop rms of 0.1, the quietest window must stay above 0.02.
        Assert.True(levels.Min() > 0.2f * rms, $"a quarter second falls to {levels.Min():0.000}");
    }

    [Fact]
    public void The_pier_has_its_own_calm_and_action_music_apart_from_the_crash_sites()
    {
        var game = GameSounds.Shared;
        var mine = Set.BackgroundTracks.Concat(Set.ActionTracks).ToArray();
        Assert.Equal(2, Set.BackgroundTracks.Length);
        Assert.Equal(2, Set.ActionTracks.Length);
        Assert.Equal(mine.Length, mine.Select(t => t.Name).Distinct().Count());
        foreach (var track in mine)
        {
            Assert.DoesNotContain(track.Name, game.BackgroundTracks.Concat(game.ActionTracks).Select(t => t.Name));
            float[] s = track.ToFloats();
            Assert.All(s, x => Assert.True(float.IsFinite(x)));
            Assert.InRange(s.Length / (float)Rate, 5f, 40f);
            Assert.True(Rms(s, 0, s.Length) > 0.03f, $"{track.Name} is nearly silent");
        }
    }

    private static float Rms(float[] s, int from, int to)
    {
        // Sums in double so that small squares are not lost in a long clip's total. Max(1, ...)
        // makes an empty range give 0 rather than NaN.
        double sum = 0;
        for (int i = from; i < to; i++) sum += (double)s[i] * s[i];
        return (float)Math.Sqrt(sum / Math.Max(1, to - from));
    }
}
