using System.Text.Json.Serialization;

namespace Tracebound.Toolkit.Storage;

/// <summary>List wrapper for JSON: one member, <c>target</c>.</summary>
public sealed class Serialization<T>
{
    public List<T> target;

    public Serialization() => target = new List<T>();

    public Serialization(List<T> target) => this.target = target;

    public List<T> ToList() => target;
}

/// <summary>
/// Dictionary wrapper for JSON: parallel <c>keys</c> and <c>values</c> lists around a dictionary. The JSON layer
/// fills the lists just before writing and rebuilds the dictionary just after reading.
/// </summary>
public sealed class Serialization<TKey, TValue> : IJsonOnSerializing, IJsonOnDeserialized where TKey : notnull
{
    public List<TKey> keys = new();
    public List<TValue> values = new();

    private Dictionary<TKey, TValue> target;

    public Serialization() => target = new Dictionary<TKey, TValue>();

    public Serialization(Dictionary<TKey, TValue> target) => this.target = target;

    public Dictionary<TKey, TValue> ToDictionary() => target;

    /// <summary>Fills the lists from the dictionary, in its enumeration order.</summary>
    public void OnBeforeSerialize()
    {
        keys = new List<TKey>(target.Keys);
        values = new List<TValue>(target.Values);
    }

    /// <summary>Rebuilds the dictionary from the pairs both lists hold, in list order.</summary>
    public void OnAfterDeserialize()
    {
        target = new Dictionary<TKey, TValue>();
        int count = Math.Min(keys?.Count ?? 0, values?.Count ?? 0);
        for (int i = 0; i < count; i++)
        {
            target.Add(keys![i], values![i]);
        }
    }

    void IJsonOnSerializing.OnSerializing() => OnBeforeSerialize();

    void IJsonOnDeserialized.OnDeserialized() => OnAfterDeserialize();
}
