using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;

namespace Brakmoor.Game.Session;

/// <summary>
/// Keeps an audio channel at its share of the mix: the sound manager turns every channel fully on or
/// off, and this scales the result once, so the rain stays soft and still goes silent with the sound off.
/// </summary>
public sealed class ChannelLevel : Component
{
    public AudioSource Source;
    public float Level = 0.35f;

    protected override void OnStart()
    {
        if (Source != null) Source.Volume *= Level;
    }
}
