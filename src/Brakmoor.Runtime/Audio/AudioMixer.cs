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
        public AudioClip Clip;
        public AudioSource Source;
        public float Scale;
        public double Pos;
    }

    private readonly List<AudioSource> _sources = new(16);
    private readonly Voice[] _voices = new Voice[MaxOneShots];
    private int _voiceCount;

    private float _music = 1f, _effects = 1f;

    /// <summary>Volume over everything, 0..1.</summary>
    public float MasterVolume = 1f;

    /// <summary>Gain of the channels marked as music (their own clip), 0..1.</summary>
    public float MusicVolume
    {
        get => _music;
        set => _music = Gain(value);
    }

    /// <summary>Gain of everything else: the other channels and every one-shot, 0..1.</summary>
    public float EffectsVolume
    {
        get => _effects;
        set => _effects = Gain(value);
    }

    private static float Gain(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    /// <summary>True when a device pulls samples; then <see cref="Advance"/> does nothing.</summary>
    public bool HasOutput { get; set; }

    /// <summary>One-shots started since the mixer was made (for tests and the report).</summary>
    public long OneShotsStarted { get; private set; }

    /// <summary>The clip of the newest one-shot.</summary>
    public AudioClip? LastOneShot { get; private set; }

    internal void Register(IAudioChannel ch)
    {
        ch.Source._mixer = this;
        _sources.Add(ch.Source);
    }

    internal void Unregister(IAudioChannel ch)
    {
        StopOneShots(ch.Source);
        _sources.Remove(ch.Source);
    }

    internal void StartOneShot(AudioSource source, AudioClip clip, float scale)
    {
        OneShotsStarted++;
        LastOneShot = clip;
        if (_voiceCount == MaxOneShots)
        {
            // Out of voices: the oldest one-shot makes room.
            Array.Copy(_voices, 1, _voices, 0, MaxOneShots - 1);
            _voiceCount--;
        }
        _voices[_voiceCount++] = new Voice { Clip = clip, Source = source, Scale = scale, Pos = 0 };
    }

    internal void StopOneShots(AudioSource source)
    {
        int w = 0;
        for (int i = 0; i < _voiceCount; i++)
            if (_voices[i].Source != source) _voices[w++] = _voices[i];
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
        if (HasOutput || seconds <= 0) return;
        double n = seconds * AudioClip.SampleRate;
        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            if (!s.IsPlaying) continue;
            s._playhead += n * Math.Max(0.01f, s.Pitch);
            int len = s.Clip.SampleCount;
            if (s._playhead >= len)
            {
                if (s.Loop && len > 0) s._playhead %= len;
                else s.Stop();
            }
        }
        int w = 0;
        for (int i = 0; i < _voiceCount; i++)
        {
            var v = _voices[i];
            v.Pos += n;
            if (v.Pos < v.Clip.SampleCount) _voices[w++] = v;
        }
        for (int i = w; i < _voiceCount; i++) _voices[i] = default;
        _voiceCount = w;
    }

    /// <summary>Mixes <paramref name="frames"/> stereo frames into <paramref name="output"/> (interleaved L, R).</summary>
    public void Render(Span<float> output, int frames)
    {
        output = output.Slice(0, frames * 2);
        output.Clear();
        float master = MasterVolume;
        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            if (!s.IsPlaying) continue;
            var data = s.Clip.Pcm;
            int len = data.Length;
            if (len == 0) { s.Stop(); continue; }
            float vol = s.Volume * (s.Channel == SoundChannel.Music ? _music : _effects) * master * AudioClip.PcmScale;
            double pos = s._playhead;
            double step = Math.Max(0.01f, s.Pitch);
            for (int f = 0; f < frames; f++)
            {
                if (pos >= len)
                {
                    if (!s.Loop) { s.Stop(); break; }
                    pos -= len;
                }
                float x = data[(int)pos] * vol;
                output[f * 2] += x;
                output[f * 2 + 1] += x;
                pos += step;
            }
            if (s.IsPlaying) s._playhead = pos;
        }
        int w = 0;
        for (int i = 0; i < _voiceCount; i++)
        {
            var v = _voices[i];
            var data = v.Clip.Pcm;
            float vol = v.Source.Volume * v.Scale * _effects * master * AudioClip.PcmScale;
            int pos = (int)v.Pos;
            int n = Math.Min(frames, data.Length - pos);
            for (int f = 0; f < n; f++)
            {
                float x = data[pos + f] * vol;
                output[f * 2] += x;
                output[f * 2 + 1] += x;
            }
            v.Pos = pos + n;
            if (v.Pos < data.Length) _voices[w++] = v;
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
