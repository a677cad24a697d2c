namespace Caprolin.Platform;

/// <summary>An in-memory store, for tests and as the engine's default before a real one is installed.</summary>
public sealed class MemorySaveStore : ISaveStore
{
    private readonly SortedDictionary<string, object> values = new(StringComparer.Ordinal);

    public bool HasKey(string key) => values.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public void SetInt(string key, int value) => values[key] = value;
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetString(string key, string value) => values[key] = value ?? "";
    public void DeleteKey(string key) => values.Remove(key);
    public void DeleteAll() => values.Clear();
    public IReadOnlyList<KeyValuePair<string, object>> Snapshot() => values.ToList();
}
