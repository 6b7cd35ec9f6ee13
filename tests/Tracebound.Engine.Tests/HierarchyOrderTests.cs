/*
 * Checks that HierarchyOrder.Compare sorts objects as a depth-first walk of the scene would meet
 * them, with the persistent scene first. The constructor builds one small tree of five objects and
 * keeps them by name, so the tests can name the pairs they compare. Each pair is compared both
 * ways round, since a sort needs the two answers to be opposite.
 */
using Tracebound.Engine;

namespace Tracebound.Engine.Tests;

public sealed class HierarchyOrderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Dictionary<string, GameObject> _objects = new();

    public HierarchyOrderTests()
    {
        // a ─ a0
        //   └ a1 ─ a1x
        // b
        Add("a", null);
        Add("a0", "a");
        Add("a1", "a");
        Add("a1x", "a1");
        Add("b", null);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The parent must have been added already, as it is looked up by name and a missing key
    /// throws. Siblings take the order of these calls.
    /// </summary>
    private void Add(string name, string? parent)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(_objects[parent].transform, false);
        _objects[name] = go;
    }

    [Theory]
    [InlineData("a", "a0", -1)]   // a parent before its children
    [InlineData("a0", "a1", -1)]  // siblings in order
    [InlineData("a1x", "a0", 1)]  // a deeper object after an earlier sibling of its parent
    [InlineData("a1x", "b", -1)]  // roots in order, whatever the depth
    [InlineData("a1", "a1", 0)]
    public void Objects_compare_by_their_place_in_a_depth_first_walk(string first, string second, int expected)
    {
        // Only the sign is compared, so Compare may return any magnitude.
        Assert.Equal(expected, Math.Sign(HierarchyOrder.Compare(_objects[first], _objects[second])));
        Assert.Equal(-expected, Math.Sign(HierarchyOrder.Compare(_objects[second], _objects[first])));
    }

    [Fact]
    public void The_persistent_scene_comes_before_the_active_one()
    {
        // b is the later root until this call, so the result can only come from its move to the
        // persistent scene.
        EngineObject.DontDestroyOnLoad(_objects["b"]);
        Assert.True(HierarchyOrder.Compare(_objects["b"], _objects["a"]) < 0);
    }
}
