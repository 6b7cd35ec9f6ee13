using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Tracebound.Engine;

/// <summary>
/// Component types described at compile time (by the layers' source generator), so the engine finds their per-frame
/// overrides, animated float members and animation-event handlers without reflection. A type missing here, or with a base
/// type missing, is looked up by reflection as before.
/// </summary>
public static class ComponentRegistry
{
    private static readonly ConcurrentDictionary<Type, RegisteredComponent> Entries = new();

    /// <summary>Registers what the engine needs of a component type; registering a type again replaces its entry.</summary>
    public static void Register(Type type, RegisteredComponent entry) => Entries[type] = entry;

    /// <summary>The entry registered for exactly this type, if any.</summary>
    public static bool TryGet(Type type, [NotNullWhen(true)] out RegisteredComponent? entry) => Entries.TryGetValue(type, out entry);

    /// <summary>
    /// The setter for a float member as a lookup from <paramref name="type"/> sees it (its own members, then its bases'
    /// non-private ones; fields before properties). False when some type of the chain is not fully registered.
    /// </summary>
    internal static bool TryFindSetter(Type type, string member, out Action<object, float>? setter)
    {
        setter = null;
        if (!TryChain(type, static e => e.Members is not null, out List<RegisteredComponent>? chain)) return false;
        setter = FindMember(chain, member, isField: true) ?? FindMember(chain, member, isField: false);
        return true;
    }

    /// <summary>
    /// The handlers named <paramref name="name"/> as a lookup from <paramref name="type"/> sees them, the type's own first.
    /// False when some type of the chain is not fully registered.
    /// </summary>
    internal static bool TryFindHandlers(Type type, string name, [NotNullWhen(true)] out List<RegisteredHandler>? handlers)
    {
        handlers = null;
        if (!TryChain(type, static e => e.Handlers is not null, out List<RegisteredComponent>? chain)) return false;
        handlers = new List<RegisteredHandler>();
        for (int level = 0; level < chain.Count; level++)
        {
            foreach (RegisteredHandler h in chain[level].Handlers!)
                if (h.Name == name && (level == 0 || !h.IsPrivate)) handlers.Add(h);
        }
        return true;
    }

    private static Action<object, float>? FindMember(List<RegisteredComponent> chain, string member, bool isField)
    {
        for (int level = 0; level < chain.Count; level++)
        {
            foreach (RegisteredMember m in chain[level].Members!)
                if (m.IsField == isField && m.Name == member && (level == 0 || !m.IsPrivate)) return m.Set;
        }
        return null;
    }

    /// <summary>The entries from the type up to <see cref="Component"/>, when each is registered and passes the check.</summary>
    private static bool TryChain(Type type, Func<RegisteredComponent, bool> complete, [NotNullWhen(true)] out List<RegisteredComponent>? chain)
    {
        chain = new List<RegisteredComponent>();
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            if (!Entries.TryGetValue(t, out RegisteredComponent? entry) || !complete(entry))
            {
                chain = null;
                return false;
            }
            chain.Add(entry);
            if (t == typeof(Component)) return true;
        }
        chain = null;
        return false;
    }
}
