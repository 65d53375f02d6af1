namespace Brakmoor.Runtime.Audio;

/// <summary>A channel the mixer plays; implemented by <see cref="AudioSource"/>.</summary>
internal interface IAudioChannel
{
    AudioSource Source { get; }
}
