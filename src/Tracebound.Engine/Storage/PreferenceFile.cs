using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tracebound.Engine;

/// <summary>
/// The key-value preference store behind <see cref="Preferences"/>: a JSON file in the data folder, read on first use,
/// written only on an explicit flush, always beside the old file and then renamed over it.
/// </summary>
internal sealed class PreferenceFile
{
    public const string FileName = "preferences.json";

    private Dictionary<string, JsonNode?>? _values;
    private string? _loadedFrom;

    private string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    private Dictionary<string, JsonNode?> Values
    {
        get
        {
            string path = FilePath;
            if (_values is null || _loadedFrom != path)
            {
                _values = Read(path);
                _loadedFrom = path;
            }
            return _values;
        }
    }

    private static Dictionary<string, JsonNode?> Read(string path)
    {
        AtomicFile.DeleteStaleTemporaries(path);
        var result = new Dictionary<string, JsonNode?>(StringComparer.Ordinal);
        if (MoveAsideUnlessReadable(path) || !File.Exists(path)) return result;
        try
        {
            if (JsonNode.Parse(File.ReadAllText(path)) is not JsonObject obj)
                throw new JsonException("the file does not hold a JSON object");
            int dropped = 0;
            foreach (var kv in obj)
            {
                if (IsReadable(kv.Value)) result[kv.Key] = kv.Value?.DeepClone();
                else dropped++;
            }
            // The other entries stay: a text the game cannot read only loses its own value, and the next flush drops it.
            if (dropped > 0) Log.Warning($"Preference file '{path}': {dropped} entries hold text that is not valid Unicode (an escaped half of a surrogate pair); they read as their defaults.");
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Whatever makes the file unreadable (bad JSON, a key given twice, no access), the store starts empty
            // and stays so for the run: one warning, and the next flush writes a good file over it.
            Log.Warning($"Preference file '{path}' is unreadable ({ex.Message}); {KeepAside(path)}starting with empty preferences.");
            result.Clear();
        }
        return result;
    }

    // JSON may escape half a surrogate pair ("\ud800"): it parses, and fails only when read as text.
    private static bool IsReadable(JsonNode? node)
    {
        if (node is not JsonValue value || value.GetValueKind() != JsonValueKind.String) return true;
        try
        {
            value.GetValue<string>();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// What must not be opened (a pipe waits for ever) or would fail every save (a folder) is moved aside, with one
    /// line; true when the store starts empty for that reason.
    /// </summary>
    private static bool MoveAsideUnlessReadable(string path)
    {
        try
        {
            if (UnreadableCopies.MoveAsideUnlessReadable(path) is not (string aside, DataEntryKind kind)) return false;
            Log.Warning($"Preference file '{path}' {DataEntry.Describe(kind)}; it is kept as {aside} and the game starts with empty preferences.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preference file '{path}' {DataEntry.Describe(DataEntry.Inspect(path))} and cannot be moved aside ({ex.Message}); " +
                        "the game starts with empty preferences and they may not be saved this run.");
        }
        return true;
    }

    private static string KeepAside(string path)
    {
        try { return UnreadableCopies.Copy(path) is { } copy ? $"it is kept as {copy}; " : ""; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return ""; }
    }

    public bool HasKey(string key) => Values.ContainsKey(key);
    public void DeleteKey(string key) => Values.Remove(key);
    public void DeleteAll() => Values.Clear();

    public void SetInt(string key, int value) => Values[key] = JsonValue.Create(value);
    public void SetFloat(string key, float value) => Values[key] = JsonValue.Create(value);
    public void SetString(string key, string value) => Values[key] = JsonValue.Create(value);

    public int GetInt(string key, int fallback)
    {
        if (Values.TryGetValue(key, out JsonNode? n) && n is JsonValue v && v.GetValueKind() == JsonValueKind.Number)
        {
            if (v.TryGetValue(out int i)) return i;
        }
        return fallback;
    }

    public float GetFloat(string key, float fallback)
    {
        if (Values.TryGetValue(key, out JsonNode? n) && n is JsonValue v && v.GetValueKind() == JsonValueKind.Number)
        {
            if (v.TryGetValue(out float f)) return f;
            if (v.TryGetValue(out double d)) return (float)d;
        }
        return fallback;
    }

    public string GetString(string key, string fallback)
    {
        if (Values.TryGetValue(key, out JsonNode? n) && n is JsonValue v && v.GetValueKind() == JsonValueKind.String)
            return v.GetValue<string>();
        return fallback;
    }

    /// <summary>Writes the store to disk. A failed write leaves the previous file intact and raises the IO error.</summary>
    public void Save()
    {
        string path = FilePath;
        var obj = new JsonObject();
        foreach (var kv in Values) obj[kv.Key] = kv.Value?.DeepClone();
        AtomicFile.WriteAllText(path, obj.ToJsonString());
    }
}
