/*
 * Delivers a named call to a game object's components by reflection. Send walks the enabled
 * components, Find picks and caches a suitable method for each type, and a warning is logged when
 * no component has one.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tracebound.Engine;

/// <summary>Calls a method by its exact name on every component of an object, with no argument or one int, float or text.</summary>
public static class AnimationEvents
{
    /// <summary>
    /// The argument's type is part of the key because it decides which overload is picked; a failed
    /// search is cached as null.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> Methods = new();

    /// <summary>Calls the named method on every component of the object that has it, with the argument when it takes one.</summary>
    public static void Send(GameObject target, string methodName, object? argument)
    {
        bool received = false;
        // Loops over a copy, since a called method may add or remove components; the check below
        // skips those destroyed or disabled meanwhile.
        foreach (Component c in target.Components.ToArray())
        {
            if (c.IsDestroyed || !c.enabled) continue;
            MethodInfo? m = Find(c.GetType(), methodName, argument?.GetType());
            if (m is null) continue;
            received = true;
            try
            {
                // A method without parameters is called without the event's argument. One with a
                // parameter but no argument sent gets the default: 0 for int or float, null for
                // text.
                m.Invoke(c, m.GetParameters().Length == 0 ? null : new[] { argument ?? DefaultFor(m.GetParameters()[0].ParameterType) });
            }
            catch (TargetInvocationException ex)
            {
                // Reflection wraps what the method threw, so the inner exception is logged, and
                // the loop goes on to the next component.
                Log.Exception(ex.InnerException ?? ex, $"Animation event '{methodName}' on '{target.GetPath()}' threw");
            }
        }
        if (!received) Log.Warning($"Animation event '{methodName}' on '{target.GetPath()}' has no receiver.");
    }

    private static object? DefaultFor(Type t) => t.IsValueType ? Activator.CreateInstance(t) : null;

    private static MethodInfo? Find(Type type, string name, Type? argType) => Methods.GetOrAdd((type, name, argType), static key =>
    {
        var (t, n, a) = key;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        MethodInfo[] candidates = t.GetMethods(flags).Where(m => m.Name == n && m.GetParameters().Length <= 1).ToArray();
        // An overload taking exactly the argument's type comes first, then one without parameters.
        // An int event picks M(int) over M(), while an event with no argument picks M().
        return candidates.FirstOrDefault(m => a is not null && m.GetParameters().Length == 1 && m.GetParameters()[0].ParameterType == a)
            ?? candidates.FirstOrDefault(m => m.GetParameters().Length == 0)
            ?? candidates.FirstOrDefault(m => m.GetParameters().Length == 1 && IsEventArgument(m.GetParameters()[0].ParameterType));
    });

    private static bool IsEventArgument(Type t) => t == typeof(int) || t == typeof(float) || t == typeof(string);
}
