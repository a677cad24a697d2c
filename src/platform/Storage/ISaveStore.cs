namespace Caprolin.Platform;

/// <summary>
/// The persistent key–value store of integers and texts. A key holds one kind of value;
/// reading it as the other kind gives the default.
/// </summary>
public interface ISaveStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Every key with its value (int or string), in key order.</summary>
    IReadOnlyList<KeyValuePair<string, object>> Snapshot();
}
