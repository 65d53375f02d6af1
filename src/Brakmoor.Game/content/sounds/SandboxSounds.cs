using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Audio.Synth;

namespace Brakmoor.Game.Content.Sounds;

/// <summary>The start scene's clips, synthesized once on first use.</summary>
public static class SandboxSounds
{
    private static AudioClip _blip, _click, _error, _thud, _tune;

    public static AudioClip Blip => _blip ??= DemoSounds.Blip();
    public static AudioClip Click => _click ??= DemoSounds.Coin();
    public static AudioClip Error => _error ??= DemoSounds.Laser();
    public static AudioClip Thud => _thud ??= DemoSounds.Explosion();
    public static AudioClip Tune => _tune ??= DemoSounds.LoopTune();

    /// <summary>Synthesizes every clip now (the loading screen's work).</summary>
    public static void Warm()
    {
        _ = Blip; _ = Click; _ = Error; _ = Thud; _ = Tune;
    }
}
