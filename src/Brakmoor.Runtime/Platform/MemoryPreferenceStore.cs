namespace Brakmoor.Runtime.Platform;

/// <summary>A store kept in memory only: the default until the program installs a real one, and the tests' fake.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, object> _entries = new(StringComparer.Ordinal);

    public bool HasKey(string key) => _entries.ContainsKey(key);
    public int GetInt(string key) => _entries.TryGetValue(key, out var v) && v is int i ? i : 0;
    public string? GetString(string key) => _entries.TryGetValue(key, out var v) ? v as string : null;
    public void SetInt(string key, int value) => _entries[key] = value;
    public void SetString(string key, string value) => _entries[key] = value ?? string.Empty;
    public void DeleteKey(string key) => _entries.Remove(key);
    // Nothing to write: the entries live as long as the store.
    public void Save() { }
}
