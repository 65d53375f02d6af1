namespace Brakmoor.Runtime.Platform;

/// <summary>
/// Passes everything to the store it wraps and notes, for each key, what it held when first read before this run
/// wrote it: exactly the stored values the run depended on, so a replay can start from them without the real store.
/// </summary>
public sealed class PreferenceReadLog : IPreferenceStore
{
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _found = new(StringComparer.Ordinal);

    public PreferenceReadLog(IPreferenceStore inner) => Inner = inner ?? throw new ArgumentNullException(nameof(inner));

    public IPreferenceStore Inner { get; }

    /// <summary>Each key first read before it was written: its int or string value, absent keys left out.</summary>
    public IReadOnlyDictionary<string, object> Found => _found;

    /// <summary>Every key read or written so far (an absent key read is in here, not in <see cref="Found"/>).</summary>
    public IReadOnlyCollection<string> Seen => _seen;

    private void Note(string key)
    {
        if (key == null || !_seen.Add(key)) return;
        if (!Inner.HasKey(key)) return;
        string? s = Inner.GetString(key);
        _found[key] = s != null ? s : Inner.GetInt(key);
    }

    public bool HasKey(string key) { Note(key); return Inner.HasKey(key); }
    public int GetInt(string key) { Note(key); return Inner.GetInt(key); }
    public string? GetString(string key) { Note(key); return Inner.GetString(key); }

    // A key written before it is read was not where the run started from.
    public void SetInt(string key, int value) { Written(key); Inner.SetInt(key, value); }
    public void SetString(string key, string value) { Written(key); Inner.SetString(key, value); }
    public void DeleteKey(string key) { Written(key); Inner.DeleteKey(key); }

    private void Written(string key)
    {
        if (key != null) _seen.Add(key);
    }
    public void Save() => Inner.Save();
}
