namespace Brakmoor.Runtime.Audio.Synth;

/// <summary>How a pitch or cutoff moves from its start to its end value.</summary>
public enum Sweep
{
    /// <summary>Equal steps in Hz.</summary>
    Linear,

    /// <summary>Equal steps in pitch (the same number of semitones per second), which is what the ear hears as even.</summary>
    Exponential,
}
