using Brakmoor.Runtime.Platform;

namespace Brakmoor.Desktop.Replays;

/// <summary>
/// Reads the player's store and keeps every write in memory: what a demo runs on, so that it sees the settings and
/// writes nothing at all.
/// </summary>
public sealed class ScratchPreferences : IPreferenceStore
{
    private static readonly object Deleted = new();
    private readonly IPreferenceStore _inner;
    private readonly Dictionary<string, object> _written = new(StringComparer.Ordinal);

    public ScratchPreferences(IPreferenceStore inner) => _inner = inner;

    public bool HasKey(string key) => _written.TryGetValue(key, out var v) ? v != Deleted : _inner.HasKey(key);
    public int GetInt(string key) => _written.TryGetValue(key, out var v) ? v is int i ? i : 0 : _inner.GetInt(key);
    public string GetString(string key) => _written.TryGetValue(key, out var v) ? v as string : _inner.GetString(key);
    public void SetInt(string key, int value) => _written[key] = value;
    public void SetString(string key, string value) => _written[key] = value ?? string.Empty;
    public void DeleteKey(string key) => _written[key] = Deleted;

    // Nothing of a demo is saved.
    public void Save() { }
}
