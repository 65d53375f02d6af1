using Brakmoor.Runtime.Platform;

namespace Brakmoor.Desktop.Replays;

/// <summary>
/// The store of a window's autoplay demo, for the whole session (also once a key has handed the pilot to the player):
/// the records (<see cref="RecordKeys"/>) the demo makes are kept in memory, so the game within the session sees
/// them, while the player's stored records stay as they were; everything else (settings, the language) goes to the
/// real store as ever.
/// </summary>
public sealed class DemoPreferences : IPreferenceStore
{
    private readonly IPreferenceStore _inner;
    private readonly Dictionary<string, object> _records = new(StringComparer.Ordinal);

    public DemoPreferences(IPreferenceStore inner) => _inner = inner;

    // A record deleted in the demo is held as this, so the real one does not show through.
    private static readonly object Deleted = new();

    public bool HasKey(string key) =>
        RecordKeys.Contains(key) && _records.TryGetValue(key, out var v) ? v != Deleted : _inner.HasKey(key);

    public int GetInt(string key)
    {
        if (!RecordKeys.Contains(key) || !_records.TryGetValue(key, out var v)) return _inner.GetInt(key);
        return v is int i ? i : 0;
    }

    public string GetString(string key)
    {
        if (!RecordKeys.Contains(key) || !_records.TryGetValue(key, out var v)) return _inner.GetString(key);
        return v as string;
    }

    public void SetInt(string key, int value)
    {
        if (RecordKeys.Contains(key)) _records[key] = value;
        else _inner.SetInt(key, value);
    }

    public void SetString(string key, string value)
    {
        if (RecordKeys.Contains(key)) _records[key] = value ?? string.Empty;
        else _inner.SetString(key, value);
    }

    public void DeleteKey(string key)
    {
        if (RecordKeys.Contains(key)) _records[key] = Deleted;
        else _inner.DeleteKey(key);
    }

    public void Save() => _inner.Save();
}
