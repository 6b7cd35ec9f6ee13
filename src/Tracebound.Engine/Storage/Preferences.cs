namespace Tracebound.Engine;

/// <summary>The key-value preference store. Changes reach the disk only on <see cref="Save"/>.</summary>
public static class Preferences
{
    private static PreferenceFile S => World.Current.Preferences;

    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    /// <summary>Flushes the store to its file; raises the IO error when the disk refuses (the old file stays).</summary>
    public static void Save() => S.Save();
}
