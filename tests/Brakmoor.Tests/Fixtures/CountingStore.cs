using Brakmoor.Runtime.Platform;

namespace Brakmoor.Tests.Fixtures;

/// <summary>Counts writes, so a test can tell an equal value was not written again, and keeps the texts written.</summary>
public sealed class CountingStore : IPreferenceStore
{
    public readonly MemoryPreferenceStore Inner = new();
    public readonly List<(string key, int value)> IntWrites = new();
    public readonly Dictionary<string, string> Strings = new(StringComparer.Ordinal);
    public int Saves;

    public bool HasKey(string key) => Inner.HasKey(key);
    public int GetInt(string key) => Inner.GetInt(key);
    public string GetString(string key) => Inner.GetString(key);
    public void SetInt(string key, int value) { IntWrites.Add((key, value)); Inner.SetInt(key, value); }
    public void SetString(string key, string value) { Strings[key] = value; Inner.SetString(key, value); }
    public void DeleteKey(string key) { Strings.Remove(key); Inner.DeleteKey(key); }
    public void Save() => Saves++;
}
