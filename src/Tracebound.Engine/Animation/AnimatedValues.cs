/*
 * Applies one sampled curve value to a game object. Write finds the target under the root, then
 * changes one part of its transform, switches its active flag, or passes the value on to its
 * coloured components or to a named component member. Member writes go through setters that are
 * looked up by type and name and kept in a cache shared between threads, while the box that
 * carries a value into reflection belongs to one thread. A target, component or member that cannot
 * be found leaves the object as it was.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Tracebound.Engine.UI;

namespace Tracebound.Engine;

/// <summary>Writes an animated value into the property a curve binding names.</summary>
internal static class AnimatedValues
{
    /// <summary>
    /// Keyed by the component's runtime type and the member name. A null value records a member
    /// that cannot be written, so later frames skip it without repeating the lookup or the warning.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Action<object, float>?> Setters = new();
    /// <summary>One box per thread, refilled for each write: a clip that holds its last frame writes every frame.</summary>
    [ThreadStatic] private static object? _box;

    /// <summary>Writes one value; a component member written is added to <paramref name="written"/> when it wants to hear of it.</summary>
    public static void Write(GameObject root, CurveBinding binding, float v, List<IAnimatedMembersReceiver>? written = null)
    {
        // An empty path means the root itself. A path that leads nowhere drops the value without a
        // log line.
        GameObject? target = binding.Path.Length == 0 ? root : root.transform.Find(binding.Path)?.gameObject;
        if (target is null) return;
        Transform t = target.transform;
        switch (binding.Property)
        {
            // Each axis curve replaces its own part and reads the others back, so separate curves
            // build up one vector: (1, 2, 3) with PositionX at 5 becomes (5, 2, 3).
            case AnimatedProperty.PositionX: t.localPosition = t.localPosition with { x = v }; break;
            case AnimatedProperty.PositionY: t.localPosition = t.localPosition with { y = v }; break;
            case AnimatedProperty.PositionZ: t.localPosition = t.localPosition with { z = v }; break;
            case AnimatedProperty.RotationX: t.localEulerAngles = t.localEulerAngles with { x = v }; break;
            case AnimatedProperty.RotationY: t.localEulerAngles = t.localEulerAngles with { y = v }; break;
            case AnimatedProperty.RotationZ: t.localEulerAngles = t.localEulerAngles with { z = v }; break;
            case AnimatedProperty.ScaleX: t.localScale = t.localScale with { x = v }; break;
            case AnimatedProperty.ScaleY: t.localScale = t.localScale with { y = v }; break;
            case AnimatedProperty.ScaleZ: t.localScale = t.localScale with { z = v }; break;
            case AnimatedProperty.Scale: t.localScale = new Vector3(v, v, v); break;
            case AnimatedProperty.Active: target.SetActive(v >= 0.5f); break;
            case AnimatedProperty.ColorR or AnimatedProperty.ColorG or AnimatedProperty.ColorB or AnimatedProperty.ColorA:
                WriteColor(target, binding.Property, v);
                break;
            case AnimatedProperty.ComponentFloat:
                WriteMember(target, binding.ComponentType!, binding.Member!, v, written);
                break;
        }
    }

    private static Color With(Color c, AnimatedProperty p, float v) => p switch
    {
        AnimatedProperty.ColorR => c with { r = v },
        AnimatedProperty.ColorG => c with { g = v },
        AnimatedProperty.ColorB => c with { b = v },
        _ => c with { a = v },
    };

    private static void WriteColor(GameObject target, AnimatedProperty p, float v)
    {
        foreach (Component c in target.Components)
        {
            switch (c)
            {
                // Tested before Renderer, so a line renderer's colour goes through the property of
                // its own type.
                case LineRenderer line:
                    line.color = With(line.color, p, v);
                    break;
                case Renderer r:
                    r.color = With(r.color, p, v);
                    break;
                case Graphic g:
                    g.color = With(g.color, p, v);
                    break;
            }
        }
    }

    private static void WriteMember(GameObject target, string typeName, string member, float v, List<IAnimatedMembersReceiver>? written)
    {
        foreach (Component c in target.Components)
        {
            // The binding may give the short or the full name, but of the component's exact type:
            // a base type's name does not match. The loop goes on after a match, so several
            // components of that type all get the value.
            if (c.GetType().Name != typeName && c.GetType().FullName != typeName) continue;
            Action<object, float>? setter = Setters.GetOrAdd((c.GetType(), member), static key => MakeSetter(key.Item1, key.Item2));
            if (setter is null) continue;
            setter(c, v);
            // A receiver is listed once, however many of its members are written into the same
            // list.
            if (written is not null && c is IAnimatedMembersReceiver receiver && !written.Contains(receiver)) written.Add(receiver);
        }
    }

    private static Action<object, float>? MakeSetter(Type type, string member)
    {
        if (ComponentRegistry.TryFindSetter(type, member, out Action<object, float>? registered))
        {
            if (registered is null) Log.Warning($"Animated member '{type.Name}.{member}' is not a float field.");
            return registered;
        }
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        FieldInfo? f = type.GetField(member, flags);
        // Only an exact float is accepted; an int or double member falls through to the warning.
        if (f is not null && f.FieldType == typeof(float)) return (o, v) => f.SetValue(o, Boxed(v));
        PropertyInfo? p = type.GetProperty(member, flags);
        if (p is not null && p.PropertyType == typeof(float) && p.CanWrite) return (o, v) => p.SetValue(o, Boxed(v));
        Log.Warning($"Animated member '{type.Name}.{member}' is not a float field.");
        return null;
    }

    /// <summary>The value in this thread's box; reflection copies it out at once, so the box can be filled again.</summary>
    private static object Boxed(float v)
    {
        object box = _box ??= 0f;
        // Overwrites the float inside the existing box, where a cast to object would allocate a
        // new one for each write.
        Unsafe.Unbox<float>(box) = v;
        return box;
    }
}
