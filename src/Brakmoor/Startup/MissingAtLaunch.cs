namespace Brakmoor.Desktop.Startup;

/// <summary>What a start found missing that the player should hear about; the values are kept in the store.</summary>
[Flags]
public enum MissingAtLaunch
{
    None = 0,
    /// <summary>No sound device: the game plays silent.</summary>
    Sound = 1,
    /// <summary>No system font with Cyrillic letters: the texts use the built-in pixel font.</summary>
    CyrillicFont = 2,
    /// <summary>The data folder cannot be used: progress is not saved this session.</summary>
    Saving = 4,
}
