namespace Brakmoor.Runtime.Audio.Synth;

/// <summary>One step of a patch's effect chain; the meaning of A..D depends on the kind.</summary>
internal readonly record struct Effect(EffectKind Kind, float A, float B = 0f, float C = 0f, float D = 0f);
