namespace Brakmoor.Runtime.Audio;

/// <summary>
/// Mixes every channel of the active scene into interleaved stereo on the main thread. The desktop
/// program pulls samples with <see cref="Render"/>; without an output device <see cref="Advance"/>
/// moves the playheads on by real time so "is playing" still ends when a clip does.
/// </summary>
public sealed class AudioMixer
{
    public const int MaxOneShots = 48;

    private struct Voice
    {
        public AudioClip clip;
        public AudioSource source;
        public float scale;
        public double pos;
    }

    private readonly List<AudioSource> _sources = new(16);
    private readonly Voice[] _voices = new Voice[MaxOneShots];
    private int _voiceCount;

    /// <summary>Volume over everything, 0..1.</summary>
    public float masterVolume = 1f;

    /// <summary>True when a device pulls samples; then <see cref="Advance"/> does nothing.</summary>
    public bool hasOutput { get; set; }

    /// <summary>One-shots started since the mixer was made (for tests and the report).</summary>
    public long oneShotsStarted { get; private set; }

    /// <summary>The clip of the newest one-shot.</summary>
    public AudioClip lastOneShot { get; private set; }

    public int activeVoices => _voiceCount;

    internal void Register(IAudioChannel ch)
    {
        ch.source.mixer = this;
        _sources.Add(ch.source);
    }

    internal void Unregister(IAudioChannel ch)
    {
        StopOneShots(ch.source);
        _sources.Remove(ch.source);
    }

    internal void StartOneShot(AudioSource source, AudioClip clip, float scale)
    {
        oneShotsStarted++;
        lastOneShot = clip;
        if (_voiceCount == MaxOneShots)
        {
            // Out of voices: the oldest one-shot makes room.
            Array.Copy(_voices, 1, _voices, 0, MaxOneShots - 1);
            _voiceCount--;
        }
        _voices[_voiceCount++] = new Voice { clip = clip, source = source, scale = scale, pos = 0 };
    }

    internal void StopOneShots(AudioSource source)
    {
        int w = 0;
        for (int i = 0; i < _voiceCount; i++)
            if (_voices[i].source != source) _voices[w++] = _voices[i];
        for (int i = w; i < _voiceCount; i++) _voices[i] = default;
        _voiceCount = w;
    }

    public void StopAll()
    {
        for (int i = 0; i < _sources.Count; i++) _sources[i].Stop();
        Array.Clear(_voices);
        _voiceCount = 0;
    }

    /// <summary>Moves every playhead on by real seconds without producing sound.</summary>
    public void Advance(float seconds)
    {
        if (hasOutput || seconds <= 0) return;
        double n = seconds * AudioClip.SampleRate;
        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            if (!s.isPlaying) continue;
            s.playhead += n * Math.Max(0.01f, s.pitch);
            int len = s.clip.sampleCount;
            if (s.playhead >= len)
            {
                if (s.loop && len > 0) s.playhead %= len;
                else s.Stop();
            }
        }
        int w = 0;
        for (int i = 0; i < _voiceCount; i++)
        {
            var v = _voices[i];
            v.pos += n;
            if (v.pos < v.clip.sampleCount) _voices[w++] = v;
        }
        for (int i = w; i < _voiceCount; i++) _voices[i] = default;
        _voiceCount = w;
    }

    /// <summary>Mixes <paramref name="frames"/> stereo frames into <paramref name="output"/> (interleaved L, R).</summary>
    public void Render(Span<float> output, int frames)
    {
        output = output.Slice(0, frames * 2);
        output.Clear();
        float master = masterVolume;
        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            if (!s.isPlaying) continue;
            var data = s.clip.pcm;
            int len = data.Length;
            if (len == 0) { s.Stop(); continue; }
            float vol = s.volume * master * AudioClip.PcmScale;
            double pos = s.playhead;
            double step = Math.Max(0.01f, s.pitch);
            for (int f = 0; f < frames; f++)
            {
                if (pos >= len)
                {
                    if (!s.loop) { s.Stop(); break; }
                    pos -= len;
                }
                float x = data[(int)pos] * vol;
                output[f * 2] += x;
                output[f * 2 + 1] += x;
                pos += step;
            }
            if (s.isPlaying) s.playhead = pos;
        }
        int w = 0;
        for (int i = 0; i < _voiceCount; i++)
        {
            var v = _voices[i];
            var data = v.clip.pcm;
            float vol = v.source.volume * v.scale * master * AudioClip.PcmScale;
            int pos = (int)v.pos;
            int n = Math.Min(frames, data.Length - pos);
            for (int f = 0; f < n; f++)
            {
                float x = data[pos + f] * vol;
                output[f * 2] += x;
                output[f * 2 + 1] += x;
            }
            v.pos = pos + n;
            if (v.pos < data.Length) _voices[w++] = v;
        }
        for (int i = w; i < _voiceCount; i++) _voices[i] = default;
        _voiceCount = w;
        // A soft ceiling keeps many overlapping cues from clipping harshly.
        for (int i = 0; i < output.Length; i++)
        {
            float x = output[i];
            if (x > 1f || x < -1f) output[i] = MathF.Tanh(x);
        }
    }
}
