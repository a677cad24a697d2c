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

    /// <summary>
    /// From here until the matching <see cref="EndBatch"/>, writes are held and then saved together,
    /// all or nothing: the engine wraps each frame in one, so a game event's writes never half land.
    /// Reads see held writes at once.
    /// </summary>
    void BeginBatch() { }

    /// <summary>Saves what the batch held; false when that failed (see <see cref="WriteFailure"/>).</summary>
    bool EndBatch() => true;

    /// <summary>Why the last save failed, in words for the player ("the disk is full"); null while everything is saved.</summary>
    string? WriteFailure => null;

    /// <summary>Tries again to save every write that failed; true when all are now saved.</summary>
    bool RetryWrites() => true;
}
