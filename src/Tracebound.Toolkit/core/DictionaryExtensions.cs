namespace Tracebound.Toolkit.Core;

public static class DictionaryExtensions
{
    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key is absent; never adds the key.</summary>
    public static TValue GetOrDefault<TKey, TValue>(this IReadOnlyDictionary<TKey, TValue> dict, TKey key, TValue defaultValue) =>
        dict.TryGetValue(key, out TValue? value) ? value : defaultValue;
}
