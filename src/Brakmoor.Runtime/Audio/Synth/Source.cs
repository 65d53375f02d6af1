namespace Brakmoor.Runtime.Audio.Synth;

/// <summary>The oscillator settings of a single tone or noise patch.</summary>
internal readonly record struct Source(
    Wave Wave,
    float StartHz,
    float EndHz,
    Sweep Curve,
    int Samples,
    float Duty,
    float VibratoHz,
    float VibratoSemitones);
