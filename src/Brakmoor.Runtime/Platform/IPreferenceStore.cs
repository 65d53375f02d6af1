namespace Brakmoor.Runtime.Platform;

/// <summary>
/// The key-value store that outlives the process. Exactly the operations the game uses:
/// nothing ever reads a string value back, only whether its key exists.
/// </summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    /// <summary>The integer under <paramref name="key"/>; an absent key (or a string entry) reads as 0.</summary>
    int GetInt(string key);

    void SetInt(string key, int value);
    void SetString(string key, string value);
    void DeleteKey(string key);

    /// <summary>Writes pending changes to storage.</summary>
    void Save();
}
