using Tracebound.Engine;

namespace Tracebound.Toolkit.Core;

/// <summary>
/// Searches through the hierarchy for components and nodes. A node has a component type when a live component of
/// that type is attached to it. The "All" forms gather what they visit before calling back, so the callback may
/// change the hierarchy.
/// </summary>
public static partial class TransformExtensions
{
    public static bool FindComponent<C>(this Transform t, Action<C> func) where C : class
    {
        C? c = t.GetComponent<C>();
        if (c is null) return false;
        func(c);
        return true;
    }

    public static bool FindComponents<C>(this Transform t, Action<C> func) where C : class => CallEach(t.gameObject.GetComponents<C>(), func);

    /// <summary>Calls back for the first direct child, in child order, that has the component.</summary>
    public static bool FindChildComponent<C>(this Transform t, Action<C> func) where C : class
    {
        for (int i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i).FindComponent(func)) return true;
        }
        return false;
    }

    public static bool FindAllChildComponent<C>(this Transform t, Action<C> func) where C : class =>
        CallEach(Children(t).Select(c => c.GetComponent<C>()).OfType<C>().ToList(), func);

    /// <summary>Checks every direct child before going deeper, then each child's subtree in child order.</summary>
    public static bool FindChildrensComponent<C>(this Transform t, Action<C> func) where C : class
    {
        if (t.FindChildComponent(func)) return true;
        for (int i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i).FindChildrensComponent(func)) return true;
        }
        return false;
    }

    /// <summary>Every component of the type on every descendant (not <paramref name="t"/> itself), depth-first.</summary>
    public static bool FindAllChildrensComponent<C>(this Transform t, Action<C> func) where C : class =>
        CallEach(Descendants(t).SelectMany(d => d.gameObject.GetComponents<C>()).ToList(), func);

    public static bool FindParentsComponent<C>(this Transform t, Action<C> func) where C : class
    {
        foreach (Transform a in Ancestors(t))
        {
            if (a.FindComponent(func)) return true;
        }
        return false;
    }

    public static bool FindAllParentsComponent<C>(this Transform t, Action<C> func) where C : class =>
        CallEach(Ancestors(t).Select(a => a.GetComponent<C>()).OfType<C>().ToList(), func);

    public static void FindAllParents(this Transform t, Action<Transform> func) => CallEach(Ancestors(t).ToList(), func);

    public static bool FindParentByName(this Transform t, string name, Action<Transform> func) =>
        CallFirst(Ancestors(t).FirstOrDefault(a => a.gameObject.name == name), func);

    public static bool FindParentByContainsName(this Transform t, string name, Action<Transform> func) =>
        CallFirst(Ancestors(t).FirstOrDefault(a => a.gameObject.name.Contains(name, StringComparison.Ordinal)), func);

    public static bool FindChildByName(this Transform t, string name, Action<Transform> func) =>
        CallFirst(Children(t).FirstOrDefault(c => c.gameObject.name == name), func);

    /// <summary>Checks every direct child's name before going deeper, then each child's subtree in child order.</summary>
    public static bool FindChildrensByName(this Transform t, string name, Action<Transform> func) =>
        CallFirst(ChildByNameLevelFirst(t, name), func);

    /// <summary>Every descendant, depth-first, each parent before its children.</summary>
    public static void FindAllChildrens(this Transform t, Action<Transform> func) => CallEach(Descendants(t).ToList(), func);

    /// <summary>Every descendant, depth-first, each parent before its children.</summary>
    public static void AllChildrens(this Transform t, Action<Transform> func) => t.FindAllChildrens(func);

    private static Transform? ChildByNameLevelFirst(Transform t, string name)
    {
        foreach (Transform c in Children(t))
        {
            if (c.gameObject.name == name) return c;
        }
        foreach (Transform c in Children(t))
        {
            Transform? found = ChildByNameLevelFirst(c, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static IEnumerable<Transform> Children(Transform t)
    {
        for (int i = 0; i < t.childCount; i++) yield return t.GetChild(i);
    }

    private static IEnumerable<Transform> Descendants(Transform t)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            Transform c = t.GetChild(i);
            yield return c;
            foreach (Transform d in Descendants(c)) yield return d;
        }
    }

    private static IEnumerable<Transform> Ancestors(Transform t)
    {
        for (Transform? a = t.parent; a is not null; a = a.parent) yield return a;
    }

    private static bool CallEach<T>(IReadOnlyList<T> found, Action<T> func)
    {
        foreach (T item in found) func(item);
        return found.Count > 0;
    }

    private static bool CallFirst(Transform? found, Action<Transform> func)
    {
        if (found is null) return false;
        func(found);
        return true;
    }
}
