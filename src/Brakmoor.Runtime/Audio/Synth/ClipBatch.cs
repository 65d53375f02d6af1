namespace Brakmoor.Runtime.Audio.Synth;

/// <summary>
/// Sounds rendered side by side on the thread pool. Each clip is handed out when it is added, at its final length and
/// silent, and gets its samples when <see cref="Render"/> runs: a set of sounds can be written one after another as
/// before and still take the time of the longest rather than the sum. Each patch renders the same samples whichever
/// thread renders it, so the clips are the same as one <see cref="Sfx.ToClip(string, float)"/> at a time would make.
/// All the batch's working buffers are out at once: it is for sounds made before the window opens.
/// </summary>
public sealed class ClipBatch
{
    private readonly List<(Sfx Sound, float Peak, AudioClip Clip)> _pending = new();

    public int Count => _pending.Count;

    public AudioClip Add(Sfx sound, string name, float peak = 0.9f)
    {
        ArgumentNullException.ThrowIfNull(sound);
        var clip = new AudioClip(name, sound.SampleCount);
        _pending.Add((sound, peak, clip));
        return clip;
    }

    /// <summary>Renders every clip added since the last call; returns when all are filled.</summary>
    public void Render()
    {
        // The longest first, so that the last ones to start are short and the threads finish together.
        var order = _pending.OrderByDescending(p => p.Clip.SampleCount).ToArray();
        _pending.Clear();
        Parallel.For(0, order.Length, i =>
        {
            var (sound, peak, clip) = order[i];
            // Rendered in a working buffer: the clip keeps only its 16-bit samples, and no float copy is left to collect.
            float[] buf = Scratch.Rent(clip.SampleCount);
            clip.Fill(buf, sound.RenderInto(buf, peak));
            Scratch.Return(buf);
        });
    }
}
