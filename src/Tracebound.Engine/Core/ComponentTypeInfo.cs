/*
 * Works out which of four frame methods a component type overrides and caches the answer per type.
 * For reads the flags from ComponentRegistry when the type is registered there, and otherwise
 * compares method declarations by reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tracebound.Engine;

/// <summary>Which per-frame methods a component type overrides, so the loop only calls the ones that do work.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }
    public bool HasFixedUpdate { get; private init; }
    public bool HasOverlay { get; private init; }

    /// <summary>
    /// Threads racing on a new type may each build an entry, but one is stored and returned to all.
    /// </summary>
    public static ComponentTypeInfo For(Type t) => Cache.GetOrAdd(t, static type =>
        ComponentRegistry.TryGet(type, out RegisteredComponent? entry) ? FromFlags(entry.Frames) : ByReflection(type));

    private static ComponentTypeInfo ByReflection(Type type) => new()
    {
        HasUpdate = Overrides(type, nameof(Component.Update)),
        HasLateUpdate = Overrides(type, nameof(Component.LateUpdate)),
        HasFixedUpdate = Overrides(type, nameof(Component.FixedUpdate)),
        HasOverlay = Overrides(type, nameof(Component.OnOverlay)),
    };

    private static ComponentTypeInfo FromFlags(FrameMethods frames) => new()
    {
        HasUpdate = frames.HasFlag(FrameMethods.Update),
        HasLateUpdate = frames.HasFlag(FrameMethods.LateUpdate),
        HasFixedUpdate = frames.HasFlag(FrameMethods.FixedUpdate),
        HasOverlay = frames.HasFlag(FrameMethods.Overlay),
    };

    private static bool Overrides(Type type, string method)
    {
        MethodInfo? m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An inherited Update has Component on both sides, giving false; an override is declared
        // in the subclass while its base definition stays in Component, giving true. A method
        // hiding it with 'new' is its own base definition, so false.
        return m is not null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
