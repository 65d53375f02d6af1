namespace Brakmoor.Runtime.Audio;

/// <summary>
/// An audio channel: a current clip (looping or not) with a volume, and one-shots mixed over it at a
/// volume scale that multiplies the channel's volume. Deactivating the object silences the channel.
/// </summary>
public sealed class AudioSource : Component, IAudioChannel
{
    private float _volume = 1f;
    internal double playhead;
    internal bool playingMain;
    internal AudioMixer mixer;

    public AudioClip clip;
    public bool loop;
    public float pitch = 1f;
    public bool playOnActivate;

    public float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    AudioSource IAudioChannel.source => this;

    /// <summary>The current clip is playing (a one-shot does not count).</summary>
    public bool isPlaying => playingMain && clip != null;

    /// <summary>Seconds into the current clip.</summary>
    public float time => (float)(playhead / AudioClip.SampleRate);

    public void Play()
    {
        if (clip == null || !isActiveAndEnabled) return;
        playhead = 0;
        playingMain = true;
    }

    public void Stop()
    {
        playingMain = false;
        playhead = 0;
    }

    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !isActiveAndEnabled) return;
        mixer?.StartOneShot(this, oneShot, volumeScale);
    }

    protected internal override void OnActivate()
    {
        if (playOnActivate) Play();
    }

    protected internal override void OnDeactivate()
    {
        Stop();
        mixer?.StopOneShots(this);
    }
}
