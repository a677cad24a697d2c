namespace Caprolin.Platform;

/// <summary>An in-memory store, for tests and as the engine's default before a real one is installed.</summary>
public sealed class MemorySaveStore : ISaveStore
{
    // Numbers are kept unboxed, so writing one again (a landing's money and score) makes no garbage.
    private readonly SortedDictionary<string, Value> values = new(StringComparer.Ordinal);

    private readonly record struct Value(int Number, string? Text);

    public bool HasKey(string key) => values.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v.Text is null ? v.Number : defaultValue;
    public void SetInt(string key, int value) => values[key] = new Value(value, null);
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v.Text is { } s ? s : defaultValue;
    public void SetString(string key, string value) => values[key] = new Value(0, value ?? "");
    public void DeleteKey(string key) => values.Remove(key);
    public void DeleteAll() => values.Clear();
    public IReadOnlyList<KeyValuePair<string, object>> Snapshot() =>
        values.Select(p => new KeyValuePair<string, object>(p.Key, p.Value.Text ?? (object)p.Value.Number)).ToList();
}
