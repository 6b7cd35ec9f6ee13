namespace Tracebound.Engine;

/// <summary>
/// Holds a timeline asset and the table of what each of its outputs drives in the scene (keyed by the output's
/// source object). It only keeps the bindings: sequencing the tracks is left to what reads them.
/// </summary>
public sealed class TimelinePlayer : Component
{
    private readonly Dictionary<EngineObject, EngineObject?> _bindings = new(ReferenceEqualityComparer.Instance);

    /// <summary>The timeline played.</summary>
    public TimelineAsset? playableAsset;

    /// <summary>Binds <paramref name="value"/> to the output whose source object is <paramref name="key"/>, replacing any earlier binding.</summary>
    public void SetGenericBinding(EngineObject key, EngineObject? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _bindings[key] = value;
    }

    /// <summary>What is bound to the output whose source object is <paramref name="key"/>, or null.</summary>
    public EngineObject? GetGenericBinding(EngineObject key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _bindings.TryGetValue(key, out EngineObject? value) ? value : null;
    }

    /// <summary>Removes the binding of an output.</summary>
    public void ClearGenericBinding(EngineObject key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _bindings.Remove(key);
    }
}
