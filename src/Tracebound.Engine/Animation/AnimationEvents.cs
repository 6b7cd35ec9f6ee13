/*
 * Delivers a clip's event to the components of an object. Send asks Find for a delegate for each
 * enabled component; Find builds it from the handlers in ComponentRegistry or, when the registry
 * has none to offer for that type and name, by reflection, and caches the outcome. Both routes
 * prefer a handler of the argument's own type, then one without a parameter, then one that takes
 * some event argument.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Tracebound.Engine;

/// <summary>Calls a method by its exact name on every component of an object, with no argument or one int, float or text.</summary>
public static class AnimationEvents
{
    /// <summary>
    /// The argument's type is part of the key (null for no argument), because the same method name
    /// can resolve to different overloads. A null value remembers that the type has no such method.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string, Type?), Action<object, object?>?> Handlers = new();

    /// <summary>Calls the named method on every component of the object that has it, with the argument when it takes one.</summary>
    public static void Send(GameObject target, string methodName, object? argument)
    {
        bool received = false;
        // Iterates over a copy, because a handler may add or remove components. One destroyed by
        // an earlier handler is still in the copy, hence the check below.
        foreach (Component c in target.Components.ToArray())
        {
            if (c.IsDestroyed || !c.enabled) continue;
            Action<object, object?>? handler = Find(c.GetType(), methodName, argument?.GetType());
            if (handler is null) continue;
            // Set before the call, so a handler that throws still counts as a receiver and the
            // remaining components are still called.
            received = true;
            try
            {
                handler(c, argument);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Animation event '{methodName}' on '{target.GetPath()}' threw");
            }
        }
        if (!received) Log.Warning($"Animation event '{methodName}' on '{target.GetPath()}' has no receiver.");
    }

    private static Action<object, object?>? Find(Type type, string name, Type? argType) => Handlers.GetOrAdd((type, name, argType), static key =>
    {
        var (t, n, a) = key;
        return ComponentRegistry.TryFindHandlers(t, n, out List<RegisteredHandler>? registered) ? Choose(registered, a) : FindByReflection(t, n, a);
    });

    /// <summary>The handler taking the argument's own type, else one taking nothing, else one taking any event argument (given its default).</summary>
    private static Action<object, object?>? Choose(List<RegisteredHandler> candidates, Type? argType)
    {
        EventArgumentKind? exact = KindOf(argType);
        // For an int 3 with a float handler and a parameterless one, the parameterless one wins;
        // the float handler is reached only when it is the first one left, and then gets 3f.
        RegisteredHandler? h = candidates.FirstOrDefault(c => exact is not null && c.Argument == exact)
            ?? candidates.FirstOrDefault(c => c.Argument == EventArgumentKind.None)
            ?? candidates.FirstOrDefault();
        if (h is null) return null;
        if (h.Argument == EventArgumentKind.None) return (c, _) => h.Invoke(c, null);
        // An int passed to a float handler widens, as a reflected call would widen it.
        if (h.Argument == EventArgumentKind.Float && exact == EventArgumentKind.Int) return (c, arg) => h.Invoke(c, (float)(int)arg!);
        object? fallback = DefaultFor(h.Argument);
        // The default steps in only when the event was sent without an argument: 0 for an int
        // handler, 0f for a float one, null for text.
        return (c, arg) => h.Invoke(c, arg ?? fallback);
    }

    private static EventArgumentKind? KindOf(Type? t) =>
        t == typeof(int) ? EventArgumentKind.Int
        : t == typeof(float) ? EventArgumentKind.Float
        : t == typeof(string) ? EventArgumentKind.Text
        : null;

    private static object? DefaultFor(EventArgumentKind kind) => kind switch
    {
        EventArgumentKind.Int => 0,
        EventArgumentKind.Float => 0f,
        _ => null,
    };

    private static Action<object, object?>? FindByReflection(Type t, string n, Type? a)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        MethodInfo[] candidates = t.GetMethods(flags).Where(m => m.Name == n && m.GetParameters().Length <= 1).ToArray();
        MethodInfo? found = candidates.FirstOrDefault(m => a is not null && m.GetParameters().Length == 1 && m.GetParameters()[0].ParameterType == a)
            ?? candidates.FirstOrDefault(m => m.GetParameters().Length == 0)
            ?? candidates.FirstOrDefault(m => m.GetParameters().Length == 1 && KindOf(m.GetParameters()[0].ParameterType) is not null);
        if (found is null) return null;
        ParameterInfo[] parameters = found.GetParameters();
        return (c, argument) =>
        {
            try
            {
                // KindOf has a value whenever the default is needed: without an argument, the only
                // one-parameter methods chosen are those of a known kind.
                found.Invoke(c, parameters.Length == 0 ? null : new[] { argument ?? DefaultFor(KindOf(parameters[0].ParameterType)!.Value) });
            }
            catch (TargetInvocationException ex)
            {
                // Rethrows the handler's own exception with its stack trace, so that Send logs it
                // instead of reflection's wrapper.
                ExceptionDispatchInfo.Throw(ex.InnerException ?? ex);
            }
        };
    }
}
