using Tracebound.Engine;

namespace Tracebound.Toolkit.Core;

/// <summary>
/// Values that outlive a scene change, kept in memory for the rest of the run and never written to disk.
/// Holds references: a stored record is the same object when loaded.
/// </summary>
public static class LocalCacheManager
{
    private sealed class Entries : Dictionary<string, object?>
    {
        public Entries() : base(StringComparer.Ordinal) { }
    }

    private static Entries dictionary => World.Services.GetOrAdd<Entries>();

    public static void Save(string tag, object? value) => dictionary[tag] = value;

    /// <exception cref="KeyNotFoundException">Nothing is stored under the tag.</exception>
    /// <exception cref="InvalidCastException">The stored value is not a T.</exception>
    public static T Load<T>(string tag)
    {
        if (!dictionary.TryGetValue(tag, out object? value))
        {
            throw new KeyNotFoundException($"Nothing is cached under \"{tag}\".");
        }
        if (value is null)
        {
            return default(T) is null
                ? default!
                : throw new InvalidCastException($"\"{tag}\" holds nothing, not a {typeof(T).Name}.");
        }
        return value is T typed
            ? typed
            : throw new InvalidCastException($"\"{tag}\" holds a {value.GetType().Name}, not a {typeof(T).Name}.");
    }

    public static T Load<T>(string tag, T defaultValue) => Exists(tag) ? Load<T>(tag) : defaultValue;

    public static bool Exists(string tag) => dictionary.ContainsKey(tag);

    public static bool Remove(string tag) => dictionary.Remove(tag);

    public static void Clear() => dictionary.Clear();
}
