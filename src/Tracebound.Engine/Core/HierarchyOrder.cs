namespace Tracebound.Engine;

/// <summary>
/// Compares scene objects by their place in a depth-first walk of the world: the persistent scene first, then the
/// loaded scenes in load order, each root before its children and children in sibling order.
/// </summary>
internal static class HierarchyOrder
{
    public static int Compare(GameObject a, GameObject b)
    {
        if (ReferenceEquals(a, b)) return 0;
        List<int> pa = PathOf(a), pb = PathOf(b);
        int n = Math.Min(pa.Count, pb.Count);
        for (int i = 0; i < n; i++)
        {
            int c = pa[i].CompareTo(pb[i]);
            if (c != 0) return c;
        }
        return pa.Count.CompareTo(pb.Count);
    }

    /// <summary>Scene rank, root index, then the sibling index at each level down to the object.</summary>
    private static List<int> PathOf(GameObject go)
    {
        var path = new List<int>(8);
        Transform t = go.transform;
        while (t.parent is not null)
        {
            path.Add(t.GetSiblingIndex());
            t = t.parent;
        }
        GameObject root = t.gameObject;
        Scene? scene = root.OwnScene;
        path.Add(scene?.RootIndex(root) ?? 0);
        path.Add(SceneRank(scene));
        path.Reverse();
        return path;
    }

    private static int SceneRank(Scene? scene)
    {
        if (scene is null) return int.MaxValue;
        SceneRegistry scenes = World.Current.Scenes;
        if (scene == scenes.Persistent) return 0;
        int index = scenes.Loaded.IndexOf(scene);
        return index < 0 ? int.MaxValue : index + 1;
    }
}
