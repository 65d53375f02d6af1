namespace Brakmoor.Runtime;

/// <summary>The random source's state at one moment, and the seed it was started from.</summary>
public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3, int Seed);
