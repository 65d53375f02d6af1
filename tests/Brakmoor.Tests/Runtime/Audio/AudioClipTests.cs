/*
 * Pins down how float samples become 16-bit values and back, and how a clip reaches the output
 * through the mixer. The conversion tests call AudioClip directly. The playback test needs a
 * running engine: a source is started, one frame is run, and the mixer is then asked for samples.
 */
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Scenes;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Runtime.Audio;

public class AudioClipTests
{
    /// <summary>
    /// Full scale is 32767 on both sides, so -1 gives -32767 and -32768 is not used. 0.5 x 32767 is
    /// 16383.5, which is rounded up to 16384.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(1.7f, 32767)] // beyond full scale: clipped, never wrapped round to the other sign
    [InlineData(-40f, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 32767)]
    [InlineData(float.NegativeInfinity, -32767)]
    public void SamplesBecomeSixteenBitsClippedAndNaNIsSilence(float x, short expected)
    {
        Assert.Equal(expected, AudioClip.ToPcm(x));
    }

    [Fact]
    public void FloatsComeBackWithinOneStep()
    {
        var rng = new Random(3);
        var f = new float[2000];
        for (int i = 0; i < f.Length; i++) f[i] = (float)(rng.NextDouble() * 2 - 1);
        var clip = new AudioClip("noise", f);
        var back = clip.ToFloats();
        Assert.Equal(f.Length, clip.SampleCount);
        // PcmScale is the size of one 16-bit step as a float, the most that rounding may cost.
        for (int i = 0; i < f.Length; i++) Assert.InRange(back[i] - f[i], -AudioClip.PcmScale, AudioClip.PcmScale);
        Assert.Equal(2000 / (float)AudioClip.SampleRate, clip.Length);
    }

    [Fact]
    public void TheMixerPlaysTheClipAtItsVolumeOnBothSidesAndWrapsALoop()
    {
        var table = new SceneTable().Add(0, "Room", s => s.NewObject("Room"));
        using var host = new EngineFixture(table, 0, audio: new AudioMixer { HasOutput = true });
        var engine = host.Engine;
        var source = host.Scene.NewObject("Speaker").AddComponent<AudioSource>();
        source.Clip = new AudioClip("ramp", [0.1f, 0.2f, 0.3f, -0.4f]);
        source.Loop = true;
        source.Volume = 0.5f;
        source.Play();
        engine.Frame(1 / 60f);

        // Left and right samples alternate, so 12 floats hold 6 frames. The clip has only 4
        // samples, so frames five and six must be its first two again, and each value is halved by
        // the volume of 0.5.
        var output = new float[12];
        engine.Audio.Render(output, 6);
        float[] expected = [0.05f, 0.1f, 0.15f, -0.2f, 0.05f, 0.1f];
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(expected[i], output[2 * i], 3);
            Assert.Equal(output[2 * i], output[2 * i + 1]);
        }
    }
}
