namespace Tracebound.Engine;

/// <summary>
/// Compares scene objects by their place in a depth-first walk of the world: the persistent scene first, then the
/// loaded scenes in load order, each root before its children and children in sibling order. Allocates nothing, so
/// the renderer and the pointer can sort by it every frame.
/// </summary>
internal static class HierarchyOrder
{
    public static int Compare(GameObject a, GameObject b)
    {
        if (ReferenceEquals(a, b)) return 0;
        Transform ta = a.transform, tb = b.transform;
        Transform ra = ta.root, rb = tb.root;
        if (!ReferenceEquals(ra, rb))
        {
            int c = SceneRank(ra.gameObject.OwnScene).CompareTo(SceneRank(rb.gameObject.OwnScene));
            return c != 0 ? c : RootIndex(ra.gameObject).CompareTo(RootIndex(rb.gameObject));
        }
        int da = Depth(ta), db = Depth(tb);
        while (da > db) { ta = ta.parent!; da--; }
        while (db > da) { tb = tb.parent!; db--; }
        if (ReferenceEquals(ta, tb)) return Depth(a.transform).CompareTo(Depth(b.transform)); // an ancestor comes first
        while (!ReferenceEquals(ta.parent, tb.parent))
        {
            ta = ta.parent!;
            tb = tb.parent!;
        }
        return ta.GetSiblingIndex().CompareTo(tb.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        int depth = 0;
        for (Transform? p = t.parent; p is not null; p = p.parent) depth++;
        return depth;
    }

    private static int RootIndex(GameObject root) => root.OwnScene?.RootIndex(root) ?? 0;

    private static int SceneRank(Scene? scene)
    {
        if (scene is null) return int.MaxValue;
        SceneRegistry scenes = World.Current.Scenes;
        if (scene == scenes.Persistent) return 0;
        int index = scenes.Loaded.IndexOf(scene);
        return index < 0 ? int.MaxValue : index + 1;
    }
}
