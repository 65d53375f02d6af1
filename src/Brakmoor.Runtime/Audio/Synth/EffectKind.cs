/*
 * Selects the operation an Effect's A..D values feed.
 */
namespace Brakmoor.Runtime.Audio.Synth;

internal enum EffectKind
{
    Adsr,
    Decay,
    Gain,
    LowPass,
    HighPass,
    BandPass,
    Distort,
    Crush,
    /// <summary>
    /// Its repeats can lengthen the sound.
    /// </summary>
    Echo,
}
