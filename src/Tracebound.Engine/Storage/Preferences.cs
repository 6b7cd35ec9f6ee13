namespace Tracebound.Engine;

/// <summary>The key-value preference store. Changes reach the disk only on <see cref="Save"/>.</summary>
public static class Preferences
{
    private static PreferenceFile S => World.Current.Preferences;

    /// <summary>Whether the key has a value.</summary>
    public static bool HasKey(string key) => S.HasKey(key);
    /// <summary>Removes a key.</summary>
    public static void DeleteKey(string key) => S.DeleteKey(key);
    /// <summary>Removes every key.</summary>
    public static void DeleteAll() => S.DeleteAll();
    /// <summary>The integer stored under the key, or the default.</summary>
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    /// <summary>The float stored under the key, or the default.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    /// <summary>The text stored under the key, or the default.</summary>
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    /// <summary>Stores an integer (written to disk by Save).</summary>
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    /// <summary>Stores a float (written to disk by Save).</summary>
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    /// <summary>Stores a text (written to disk by Save).</summary>
    public static void SetString(string key, string value) => S.SetString(key, value);
    /// <summary>Flushes the store to its file; raises the IO error when the disk refuses (the old file stays).</summary>
    public static void Save() => S.Save();
}
