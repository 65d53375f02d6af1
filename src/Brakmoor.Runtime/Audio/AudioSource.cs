namespace Brakmoor.Runtime.Audio;

/// <summary>
/// An audio channel: a current clip (looping or not) with a volume, and one-shots mixed over it at a
/// volume scale that multiplies the channel's volume. Deactivating the object silences the channel.
/// </summary>
public sealed class AudioSource : Component, IAudioChannel
{
    private float _volume = 1f;
    internal double _playhead;
    internal bool _playingMain;
    internal AudioMixer? _mixer;

    public AudioClip? Clip;
    public bool Loop;
    public float Pitch = 1f;
    public bool PlayOnActivate;

    /// <summary>The volume setting the channel's own clip follows (the music loops are music); its one-shots are effects.</summary>
    public SoundChannel Channel = SoundChannel.Effects;

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    AudioSource IAudioChannel.Source => this;

    /// <summary>The current clip is playing (a one-shot does not count).</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNullWhen(true, nameof(Clip))]
    public bool IsPlaying => _playingMain && Clip != null;

    public void Play()
    {
        if (Clip == null || !IsActiveAndEnabled) return;
        _playhead = 0;
        _playingMain = true;
    }

    public void Stop()
    {
        _playingMain = false;
        _playhead = 0;
    }

    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !IsActiveAndEnabled) return;
        _mixer?.StartOneShot(this, oneShot, volumeScale);
    }

    protected internal override void OnActivate()
    {
        if (PlayOnActivate) Play();
    }

    protected internal override void OnDeactivate()
    {
        Stop();
        _mixer?.StopOneShots(this);
    }
}
