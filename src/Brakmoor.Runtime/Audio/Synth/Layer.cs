namespace Brakmoor.Runtime.Audio.Synth;

/// <summary>A patch placed inside a mix, starting a number of samples in.</summary>
internal readonly record struct Layer(Sfx Patch, int Offset);
