namespace Brakmoor.Runtime.Platform;

/// <summary>How a shown ad ended.</summary>
public enum AdResult { Failed, Skipped, Finished }
