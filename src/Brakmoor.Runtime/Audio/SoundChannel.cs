namespace Brakmoor.Runtime.Audio;

/// <summary>Which of the two volume settings a channel's own clip follows; one-shots always follow the effects.</summary>
public enum SoundChannel
{
    Effects,
    Music,
}
