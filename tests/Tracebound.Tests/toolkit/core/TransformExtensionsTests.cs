/*
 * Checks the Transform extensions that search a hierarchy, edit placement, measure distance and
 * angle, and map bounds. Tests create their nodes under a HeadlessHost that lives as long as the
 * test instance. The search tests mostly start from the small hierarchy built by Tree, pass a
 * search to Labels and compare the order in which Marker labels were reported. The placement tests
 * use parents that are moved, scaled or turned, so that local and world values differ and a mix-up
 * of the two fails.
 */
using Tracebound.Engine;
using Tracebound.Toolkit.Core;

namespace Tracebound.Tests.Toolkit.Core;

public sealed class TransformExtensionsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the host and the objects
    /// made under it are not carried from one test to the next.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The label identifies which component a search reported, so a search order can be compared as
    /// a plain list of strings.
    /// </summary>
    private sealed class Marker : Component
    {
        public string label = "";
    }

    /// <summary>
    /// Adds one Marker per given label, in the given order. A node can therefore carry two, as "c"
    /// does, which shows whether a search reports one component per node or several.
    /// </summary>
    private static Transform Node(string name, Transform? parent = null, params string[] markers)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent);
        foreach (string m in markers) go.AddComponent<Marker>(c => c.label = m);
        return go.transform;
    }

    /// <summary>
    /// The limit applies to the squared length, so points may differ by just under 0.001 units.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True((expected - actual).sqrMagnitude < 1e-6f, $"expected {expected}, got {actual}");

    // root ── a ── a1 [a1]
    //      ├─ b [b] ── b1 [b1]
    //      └─ c [c, c2]
    private (Transform root, Transform a, Transform a1, Transform b, Transform b1, Transform c) Tree()
    {
        Transform root = Node("root");
        Transform a = Node("a", root);
        Transform a1 = Node("a1", a, "a1");
        Transform b = Node("b", root, "b");
        Transform b1 = Node("b1", b, "b1");
        Transform c = Node("c", root, "c", "c2");
        return (root, a, a1, b, b1, c);
    }

    /// <summary>
    /// Runs a search with a callback that records labels. The callback runs during the search, so
    /// the list is complete once the search returns, and found passes on the search's own result.
    /// </summary>
    private static List<string> Labels(Func<Action<Marker>, bool> search, out bool found)
    {
        var labels = new List<string>();
        found = search(m => labels.Add(m.label));
        return labels;
    }

    [Fact]
    public void Level_first_search_checks_every_direct_child_before_any_grandchild()
    {
        var (root, a, _, b, _, _) = Tree();

        // Depth-first order would reach a1 before b. Getting "b" alone shows that the direct
        // children come first and that the search stops at its first hit.
        Assert.Equal(new[] { "b" }, Labels(root.FindChildrensComponent, out bool found));
        Assert.True(found);

        // With the marker gone from b and node c destroyed, no direct child of root carries a
        // marker. The search has to go one level down, where a1 comes before b1.
        EngineObject.DestroyImmediate(b.GetComponent<Marker>());
        EngineObject.DestroyImmediate(root.Find("c")!.gameObject);
        Assert.Equal(new[] { "a1" }, Labels(root.FindChildrensComponent, out _));
        Assert.Equal(new[] { "b1" }, Labels(b.FindChildrensComponent, out _));

        // This second a1 is the last direct child of root, yet it must win over the deeper
        // root/a/a1. Starting from a, only the deeper one can be reached.
        Node("a1", root);
        var names = new List<string>();
        Assert.True(root.FindChildrensByName("a1", t => names.Add(t.GetPath())));
        Assert.Equal(new[] { "root/a1" }, names);
        Assert.True(a.FindChildrensByName("a1", t => names.Add(t.GetPath())));
        Assert.Equal("root/a/a1", names[^1]);
    }

    [Fact]
    public void Direct_child_searches_go_in_child_order_and_skip_removed_components()
    {
        var (root, _, _, b, _, _) = Tree();

        Assert.Equal(new[] { "b" }, Labels(root.FindChildComponent, out _));
        // Node c carries two markers but contributes only its first, and the grandchildren a1 and
        // b1 are not reported.
        Assert.Equal(new[] { "b", "c" }, Labels(root.FindAllChildComponent, out _));
        EngineObject.DestroyImmediate(b.GetComponent<Marker>());
        Assert.Equal(new[] { "c" }, Labels(root.FindChildComponent, out _));
        // FindComponent looks at the node itself. Root has no marker, so the callback is not run
        // and the result is false, although its children have some.
        Assert.Empty(Labels(root.FindComponent, out bool onRoot));
        Assert.False(onRoot);
    }

    [Fact]
    public void Full_descendant_search_is_depth_first_parent_before_children_and_leaves_out_the_start()
    {
        var (root, _, _, _, _, c) = Tree();
        // Marks the start node as well, so that its absence from the results proves the search
        // begins below it.
        root.gameObject.AddComponent<Marker>(m => m.label = "root");

        // Unlike the direct-child search, this one reports both markers of c.
        Assert.Equal(new[] { "a1", "b", "b1", "c", "c2" }, Labels(root.FindAllChildrensComponent, out bool any));
        Assert.True(any);
        Assert.Equal(new[] { "c", "c2" }, Labels(c.FindComponents, out _));
        Assert.Empty(Labels(c.FindAllChildrensComponent, out bool none));
        Assert.False(none);

        var order = new List<string>();
        root.FindAllChildrens(t => order.Add(t.name));
        Assert.Equal(new[] { "a", "a1", "b", "b1", "c" }, order);
    }

    [Fact]
    public void Ancestor_searches_go_upward_from_the_parent()
    {
        var (root, a, a1, _, _, _) = Tree();
        root.gameObject.AddComponent<Marker>(m => m.label = "root");
        // All three nodes on the path now carry a marker, a1 included, so the results show that
        // the start node is skipped and the nearest ancestor comes first.
        a.gameObject.AddComponent<Marker>(m => m.label = "a");

        Assert.Equal(new[] { "a" }, Labels(a1.FindParentsComponent, out _));
        Assert.Equal(new[] { "a", "root" }, Labels(a1.FindAllParentsComponent, out _));
        Assert.Empty(Labels(root.FindParentsComponent, out bool rootHasParent));
        Assert.False(rootHasParent);

        var seen = new List<string>();
        a1.FindAllParents(t => seen.Add(t.name));
        Assert.Equal(new[] { "a", "root" }, seen);
        // Neither a1 nor a contains "oo", so the search climbs on to root.
        Assert.True(a1.FindParentByContainsName("oo", t => seen.Add("contains " + t.name)));
        // The start node's own name does not count as a match. The callback stays unused, which is
        // why "self" is missing from the final list.
        Assert.False(a1.FindParentByName("a1", t => seen.Add("self")));
        Assert.True(a1.FindParentByName("root", t => seen.Add("named " + t.name)));
        Assert.Equal(new[] { "a", "root", "contains root", "named root" }, seen);
    }

    [Fact]
    public void A_callback_may_destroy_what_the_full_search_visits()
    {
        var (root, _, _, _, _, _) = Tree();
        var visited = new List<string>();

        // Node a is destroyed before a1 is reached, yet a1 is still visited. The search must
        // therefore not rely on the live child list once callbacks have begun, and destroying a
        // node whose parent is already gone must not throw.
        root.FindAllChildrens(t => { visited.Add(t.name); EngineObject.DestroyImmediate(t.gameObject); });

        Assert.Equal(new[] { "a", "a1", "b", "b1", "c" }, visited);
        Assert.Equal(0, root.childCount);
    }

    [Fact]
    public void Destroying_all_children_empties_the_node_and_leaves_a_childless_one_alone()
    {
        var (root, a, _, _, _, _) = Tree();
        Transform lone = Node("lone");

        // The children are gone as soon as the call returns, with no host step in between. The
        // node itself survives.
        root.DestroyAllChildrens();
        lone.DestroyAllChildrens();

        Assert.Equal(0, root.childCount);
        Assert.True(a.gameObject.IsDestroyed);
        Assert.False(root.gameObject.IsDestroyed);
        Assert.False(lone.gameObject.IsDestroyed);
    }

    [Fact]
    public void Layers_are_set_on_the_whole_subtree_and_an_unknown_name_changes_nothing()
    {
        var (root, _, a1, _, b1, _) = Tree();

        // The name UI resolves to layer 5. The nodes checked lie at depths zero and two, so
        // setting only the direct children would not pass.
        root.SetLayer("UI");
        Assert.Equal(new[] { 5, 5, 5 }, new[] { root.gameObject.layer, a1.gameObject.layer, b1.gameObject.layer });

        // Both bad inputs must fail before a node is touched: a name that matches no layer, and
        // 32, one past the highest index 31. The layer 5 set earlier is still there afterwards.
        Assert.Throws<ArgumentException>(() => root.SetLayer("No Such Layer"));
        Assert.Throws<ArgumentOutOfRangeException>(() => root.SetLayer(32));
        Assert.Equal(5, a1.gameObject.layer);
    }

    [Fact]
    public void Adding_a_child_puts_it_right_on_the_parent_and_keeping_state_leaves_it_where_it_was()
    {
        Transform parent = Node("parent");
        // Position, scale and rotation of the parent all differ from the defaults, so a child that
        // keeps its world state ends up with other local values than one that is reset.
        parent.position = new Vector3(5f, 1f, 0f);
        parent.localScale = new Vector3(2f, 2f, 2f);
        parent.localEulerAngles = new Vector3(0f, 0f, 90f);

        Transform snapped = Node("snapped");
        snapped.position = new Vector3(-3f, 4f, 0f);
        snapped.localScale = new Vector3(7f, 7f, 7f);
        // AddChild discards the child's earlier placement. Its local position, rotation and scale
        // are reset, so it sits exactly on the parent and takes over the parent's turn and size.
        parent.AddChild(snapped);
        Assert.Same(parent, snapped.parent);
        Near(parent.position, snapped.position);
        Assert.Equal(Vector3.one, snapped.localScale);
        Assert.Equal(Vector3.zero, snapped.localEulerAngles);

        Transform kept = Node("kept");
        kept.position = new Vector3(1f, 2f, 0f);
        kept.localEulerAngles = new Vector3(0f, 0f, 30f);
        kept.localScale = new Vector3(3f, 3f, 3f);
        // World position and rotation survive the new parent, but for scale it is the local value
        // that is kept. It stays 3 under a parent scaled by 2, so the node appears twice as large
        // as before.
        kept.SetParentKeepState(parent);
        Assert.Same(parent, kept.parent);
        Near(new Vector3(1f, 2f, 0f), kept.position);
        Near(new Vector3(0f, 0f, 30f), kept.eulerAngles);
        Assert.Equal(new Vector3(3f, 3f, 3f), kept.localScale);
    }

    [Fact]
    public void World_edits_change_one_world_axis_under_a_moved_and_scaled_parent()
    {
        Transform parent = Node("parent");
        parent.position = new Vector3(10f, 10f, 0f);
        parent.localScale = new Vector3(2f, 2f, 1f);
        Transform child = Node("child", parent);
        child.localPosition = new Vector3(1f, 1f, 0f);

        // The child starts at world 10 + 2 * 1 = 12 on x and y. Moving it to world x = 0 needs
        // local x = (0 - 10) / 2 = -5, while y keeps its value.
        child.SetPositionX(0f);
        Near(new Vector3(0f, 12f, 0f), child.position);
        Near(new Vector3(-5f, 1f, 0f), child.localPosition);

        // The step is in local units, so the parent's scale doubles it: local (-4, 2) becomes
        // world (10 - 8, 10 + 4) = (2, 14).
        child.AddLocalPosition(new Vector2(1f, 1f));
        Near(new Vector3(2f, 14f, 0f), child.position);

        // The single-number forms act on three axes and the Vector2 form only on x and y: 3, then
        // 4 on each axis, then (4 * 0.5, 4 * 2, 4) = (2, 8, 4).
        child.SetLocalScale(3f);
        child.AddLocalScale(1f);
        child.MulLocalScale(new Vector2(0.5f, 2f));
        Assert.Equal(new Vector3(2f, 8f, 4f), child.localScale);

        child.AddEulerAnglesZ(30f);
        child.AddEulerAnglesZ(15f);
        Near(new Vector3(0f, 0f, 45f), child.eulerAngles);
    }

    [Fact]
    public void Near_checks_compare_world_or_local_positions()
    {
        Transform parent = Node("parent");
        parent.position = new Vector3(100f, 0f, 0f);
        Transform inside = Node("inside", parent);
        inside.localPosition = Vector3.zero;
        Transform outside = Node("outside");

        // Both local positions are zero, so the local distance is 0 although the nodes are 100
        // apart in the world. The world checks below also show that the limit itself still counts
        // as near.
        Assert.True(inside.LocalNearCheck(outside, 0.1f));
        Assert.False(inside.NearCheck(outside, 99f));
        Assert.True(inside.NearCheck(outside, 100f));
        Assert.True(inside.NearCheck(new Vector3(100f, 3f, 4f), 5f));
        // The nodes are 100 apart on x but level on y, so a limit of 0 passes.
        Assert.True(inside.NearCheckY(outside, 0f));
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]     // the node is turned to face +x: straight ahead
    [InlineData(-1f, 0f, 180f)]  // straight behind
    [InlineData(0f, 1f, -90f)]
    public void XZ_angle_follows_the_node_forward_direction(float dx, float dz, float degrees)
    {
        Transform t = Node("t");
        t.position = new Vector3(2f, 0f, 2f);
        t.localEulerAngles = new Vector3(0f, 90f, 0f);
        Transform target = Node("target");
        // The target is lifted by 5 to show that height has no influence on the angle.
        target.position = t.position + new Vector3(dx, 5f, dz);

        // Straight behind may come out as 180 or -180, so magnitudes are compared first and the
        // sign is checked only for the other angles. The two calls also cover both overloads, one
        // taking a Transform and one a position.
        Assert.Equal(MathF.Abs(degrees), MathF.Abs(t.ForwardToTargetPositionXZAngle(target)), 2);
        if (MathF.Abs(degrees) != 180f) Assert.Equal(degrees, t.ForwardToTargetPositionXZAngle(target.position), 2);
    }

    [Fact]
    public void Bounds_move_and_scale_with_the_node_and_keep_a_positive_size_when_turned()
    {
        Transform t = Node("t");
        t.position = new Vector3(10f, 0f, 0f);
        t.localScale = new Vector3(2f, 3f, 1f);
        var local = new Bounds(new Vector3(1f, 1f, 0f), new Vector3(2f, 2f, 2f));

        // The centre maps as a point, (10 + 2 * 1, 3 * 1, 0) = (12, 3, 0). The size only scales,
        // (2 * 2, 2 * 3, 2) = (4, 6, 2), and ignores the node's position.
        Bounds world = t.TransformBounds(local);
        Near(new Vector3(12f, 3f, 0f), world.center);
        Near(new Vector3(4f, 6f, 2f), world.size);
        Bounds back = t.InverseTransformBounds(world);
        Near(local.center, back.center);
        Near(local.size, back.size);

        t.localScale = Vector3.one;
        t.localEulerAngles = new Vector3(0f, 0f, 90f);
        // A quarter turn about z swaps the x and y extents, so 4 by 2 becomes 2 by 4. Rotating the
        // size as a plain vector would give a negative component.
        Bounds turned = t.TransformBounds(new Bounds(Vector3.zero, new Vector3(4f, 2f, 1f)));
        Near(new Vector3(2f, 4f, 1f), turned.size);
    }

    [Fact]
    public void Path_joins_the_names_from_the_root()
    {
        var (root, _, a1, _, _, _) = Tree();
        Assert.Equal("root/a/a1", a1.GetPath());
        Assert.Equal("root", root.GetPath());
    }
}
