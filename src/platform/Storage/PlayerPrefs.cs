/*
 * Passes each call straight to the current engine's store, which decides when a write reaches
 * disk.
 */
namespace Caprolin.Platform;

/// <summary>The saved store as the game code reads and writes it.</summary>
public static class PlayerPrefs
{
    /// <summary>
    /// Looked up on every call, so replacing the engine or its store needs no reset here.
    /// </summary>
    private static ISaveStore S => Engine.Current.Services.Store;

    public static bool HasKey(string key) => S.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    /// <summary>
    /// After SetInt("a", 5), this returns the default, not "5".
    /// </summary>
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static void DeleteKey(string key) => S.DeleteKey(key);
}
