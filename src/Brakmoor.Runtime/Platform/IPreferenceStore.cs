namespace Brakmoor.Runtime.Platform;

/// <summary>
/// The key-value store that outlives the process. Exactly the operations the game uses: most string values
/// are only ever tested for their key; the key bindings read theirs back.
/// </summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    /// <summary>The integer under <paramref name="key"/>; an absent key (or a string entry) reads as 0.</summary>
    int GetInt(string key);

    /// <summary>The string under <paramref name="key"/>; null for an absent key or an integer entry.</summary>
    string? GetString(string key);

    void SetInt(string key, int value);
    void SetString(string key, string value);
    void DeleteKey(string key);

    /// <summary>Writes pending changes to storage.</summary>
    void Save();
}
