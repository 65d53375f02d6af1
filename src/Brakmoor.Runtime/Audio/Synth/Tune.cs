namespace Brakmoor.Runtime.Audio.Synth;

/// <summary>
/// A tiny tracker for looping music. Each voice is a pattern of steps written as text, one token per step:
/// a note name ("C4", "F#3") starts a note, "-" holds the note before, "." is silence, and "|" may mark the end of a
/// bar (then every bar must have exactly the bar's number of steps). Drum patterns use letters instead of notes,
/// several in one step play together ("kh"). A voice shorter than the tune repeats. The tune renders to one clip
/// whose end runs straight into its start: sound that rings past the last step is added back at the beginning.
/// </summary>
public sealed class Tune
{
    private readonly int _stepsPerBar;
    private readonly float _stepSeconds;
    private readonly List<Part> _parts = new();
    private float _echoSeconds = 0.3f;
    private float _echoFeedback = 0.3f;

    /// <param name="bpm">Beats per minute.</param>
    /// <param name="stepsPerBar">Tokens per bar; 8 in 4/4 makes every step an eighth note.</param>
    /// <param name="beatsPerBar">Beats in one bar.</param>
    public Tune(float bpm, int stepsPerBar = 8, int beatsPerBar = 4)
    {
        if (!(bpm > 0f)) throw new ArgumentOutOfRangeException(nameof(bpm));
        if (stepsPerBar < 1) throw new ArgumentOutOfRangeException(nameof(stepsPerBar));
        _stepsPerBar = stepsPerBar;
        _stepSeconds = 60f / bpm * beatsPerBar / stepsPerBar;
    }

    /// <summary>Bars in one loop: the longest voice.</summary>
    public int Bars
    {
        get
        {
            int bars = 0;
            foreach (var part in _parts) bars = Math.Max(bars, part.Bars);
            return bars;
        }
    }

    /// <summary>
    /// Sets the echo the voices share (each voice chooses how much it sends to it). One echo on the whole loop
    /// costs far less than an echo on every note, and sounds the same.
    /// </summary>
    public Tune Echo(float delaySeconds, float feedback)
    {
        if (!(delaySeconds > 0f)) throw new ArgumentOutOfRangeException(nameof(delaySeconds));
        _echoSeconds = delaySeconds;
        _echoFeedback = Math.Clamp(feedback, 0f, 0.95f);
        return this;
    }

    /// <summary>
    /// A melodic voice. <paramref name="instrument"/> makes the patch for one note from its pitch in Hz and how
    /// long it is held in seconds; whatever it adds past that (release, echo) rings on over the next steps.
    /// <paramref name="echo"/> is the level of the first repeat of the shared echo.
    /// </summary>
    public Tune Voice(Func<float, float, Sfx> instrument, string pattern, float gain = 1f, float echo = 0f)
    {
        ArgumentNullException.ThrowIfNull(instrument);
        string[] steps = Steps(pattern);
        var hits = new List<Hit>();
        int open = -1;
        for (int i = 0; i < steps.Length; i++)
        {
            string token = steps[i];
            if (token == "-")
            {
                if (open >= 0) hits[open] = hits[open] with { Steps = hits[open].Steps + 1 };
            }
            else if (token == ".")
            {
                open = -1;
            }
            else if (Note.TryMidi(token, out int midi))
            {
                hits.Add(new Hit(i, 1, midi));
                open = hits.Count - 1;
            }
            else
            {
                throw new FormatException($"Step {i + 1}: '{token}' is not a note, '-' or '.'.");
            }
        }
        _parts.Add(new Part(steps.Length / _stepsPerBar, gain, echo, hits, (midi, seconds) => instrument(Note.Hz(midi), seconds)));
        return this;
    }

    /// <summary>A drum voice: k kick, s snare, h hat, o open hat, "." nothing.</summary>
    public Tune Drums(string pattern, float gain = 1f, float echo = 0f, DrumKit? kit = null)
    {
        kit ??= DrumKit.Standard;
        string[] steps = Steps(pattern);
        var hits = new List<Hit>();
        for (int i = 0; i < steps.Length; i++)
        {
            if (steps[i] == ".") continue;
            foreach (char letter in steps[i])
            {
                if (DrumKit.Letters.IndexOf(letter) < 0)
                    throw new FormatException($"Step {i + 1}: '{letter}' is not a drum letter ({DrumKit.Letters}).");
                hits.Add(new Hit(i, 1, letter));
            }
        }
        _parts.Add(new Part(steps.Length / _stepsPerBar, gain, echo, hits, (letter, _) => kit.For((char)letter)));
        return this;
    }

    /// <summary>
    /// Renders one loop and scales its loudest sample to <paramref name="peak"/>. <paramref name="sideBySide"/> renders
    /// the notes on the pool's threads, all of their buffers at once: several times faster, for sounds made before the
    /// window opens; made while the game runs, one note's buffer at a time keeps the peak memory down.
    /// </summary>
    public AudioClip Render(string name, float peak = 0.8f, bool sideBySide = false)
    {
        int length = LoopSamples;
        if (length == 0) throw new InvalidOperationException("A tune needs at least one voice.");
        // The loop is summed in a working buffer: the clip keeps only its 16-bit samples.
        float[] loop = Scratch.Rent(length);
        float[]? send = null;
        double stepSamples = _stepSeconds * (double)AudioClip.SampleRate;
        int totalSteps = Bars * _stepsPerBar;

        // Every distinct note of every part (the same note at the same length sounds the same every time), in the
        // order the parts list them, each rendered once and added at every step it plays on. Side by side or not, the
        // notes are added in that order, so the sum is the same sample for sample.
        var notes = new List<(int Part, int Key, int Steps)>();
        for (int p = 0; p < _parts.Count; p++)
            foreach (var hit in _parts[p].Hits)
                if (hit.Step < totalSteps && !notes.Contains((p, hit.Key, hit.Steps))) notes.Add((p, hit.Key, hit.Steps));
        // The instruments are asked here, in order on this thread; only the rendering may be shared out.
        var patches = new Sfx[notes.Count];
        for (int i = 0; i < notes.Count; i++) patches[i] = _parts[notes[i].Part].Sound(notes[i].Key, notes[i].Steps * _stepSeconds);
        (float[] Samples, int Count)[]? rendered = null;
        if (sideBySide)
        {
            rendered = new (float[], int)[notes.Count];
            Parallel.For(0, notes.Count, i => rendered[i] = RenderNote(patches[i]));
        }

        for (int i = 0; i < notes.Count; i++)
        {
            var (p, key, steps) = notes[i];
            var part = _parts[p];
            int partSteps = part.Bars * _stepsPerBar;
            if (part.Echo > 0f && send == null) send = Scratch.Rent(length);
            var (samples, count) = rendered != null ? rendered[i] : RenderNote(patches[i]);
            for (int start = 0; start < totalSteps; start += partSteps)
            {
                foreach (var hit in part.Hits)
                {
                    int step = start + hit.Step;
                    if (step >= totalSteps) break;
                    if (hit.Key != key || hit.Steps != steps) continue;
                    int at = (int)Math.Round(step * stepSamples);
                    Dsp.AddWrapped(loop, length, samples, count, at, part.Gain);
                    if (part.Echo > 0f && send != null) Dsp.AddWrapped(send, length, samples, count, at, part.Gain * part.Echo);
                }
            }
            Scratch.Return(samples);
        }

        if (send != null)
        {
            Dsp.AddLoopEcho(loop, length, send, Dsp.Samples(_echoSeconds), _echoFeedback);
            Scratch.Return(send);
        }
        Dsp.Normalise(loop, length, peak);
        var clip = new AudioClip(name, length);
        clip.Fill(loop, length);
        Scratch.Return(loop);
        return clip;
    }

    private static (float[] Samples, int Count) RenderNote(Sfx patch)
    {
        float[] samples = Scratch.Rent(patch.SampleCount);
        return (samples, patch.RenderAdd(samples, 0));
    }

    private int LoopSamples => (int)Math.Round(Bars * _stepsPerBar * _stepSeconds * (double)AudioClip.SampleRate);

    private string[] Steps(string pattern)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        var steps = new List<string>();
        bool barred = pattern.Contains('|');
        string[] bars = pattern.Split('|');
        for (int b = 0; b < bars.Length; b++)
        {
            string[] tokens = bars[b].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (barred && tokens.Length != _stepsPerBar && !(tokens.Length == 0 && b == bars.Length - 1))
                throw new FormatException($"Bar {b + 1} has {tokens.Length} steps, expected {_stepsPerBar}.");
            steps.AddRange(tokens);
        }
        if (steps.Count == 0 || steps.Count % _stepsPerBar != 0)
            throw new FormatException($"A pattern of {steps.Count} steps does not fill whole bars of {_stepsPerBar}.");
        return steps.ToArray();
    }

    /// <summary>A note or drum hit: where it starts, how many steps it is held and what it plays.</summary>
    private readonly record struct Hit(int Step, int Steps, int Key);

    private sealed record Part(int Bars, float Gain, float Echo, List<Hit> Hits, Func<int, float, Sfx> Sound);
}
