/*
 * Pins the life cycle of pooled copies: renting creates or reuses one under the given parent,
 * returning switches it off and stores it, and clearing destroys what is stored. Count covers only
 * stored copies, not those in use. The host is created first, then the parent, and the constructor
 * registers the template before loading it as the pool's prefab.
 */
using Tracebound.Engine;
using Tracebound.Toolkit.Core;

namespace Tracebound.Tests.Toolkit.Core;

public sealed class SimpleObjectPoolTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Transform parent = new GameObject("Parent").transform;
    private readonly SimpleObjectPool<Spark> pool;

    public SimpleObjectPoolTests()
    {
        Resources.RegisterTemplate("Effects/Spark", root => root.AddComponent<Spark>());
        pool = new SimpleObjectPool<Spark>(Resources.Load<GameObject>("Effects/Spark")!.GetComponent<Spark>()!, parent);
    }

    public void Dispose() => host.Dispose();

    private sealed class Spark : Component
    {
    }

    [Fact]
    public void A_returned_copy_is_stored_inactive_and_handed_out_again_before_any_new_one()
    {
        Spark first = pool.Rent();
        Spark second = pool.Rent();
        Assert.NotSame(first, second);
        Assert.Same(parent, first.transform.parent);
        Assert.True(first.gameObject.activeSelf);

        pool.Return(first);
        Assert.False(first.gameObject.activeSelf);
        Assert.Equal(1, pool.Count);

        Spark again = pool.Rent();
        Assert.Same(first, again);
        Assert.True(again.gameObject.activeSelf);
        Assert.Equal(0, pool.Count);
        // Three rents made only two copies, as the third took the stored one.
        Assert.Equal(2, parent.childCount);
    }

    [Fact]
    public void A_copy_cannot_be_stored_twice_nor_after_it_was_destroyed()
    {
        Spark spark = pool.Rent();
        pool.Return(spark);

        Assert.Throws<InvalidOperationException>(() => pool.Return(spark));
        // Renting takes the same copy out again, so the store is empty when the destroyed copy is
        // refused, and it must stay empty.
        Spark gone = pool.Rent();
        EngineObject.DestroyImmediate(gone.gameObject);
        Assert.Throws<InvalidOperationException>(() => pool.Return(gone));
        Assert.Equal(0, pool.Count);
    }

    [Fact]
    public void Stored_copies_destroyed_elsewhere_are_passed_over_and_clearing_destroys_the_rest()
    {
        Spark a = pool.Rent(), b = pool.Rent(), c = pool.Rent();
        pool.Return(a);
        pool.Return(b);
        EngineObject.DestroyImmediate(b.gameObject); // its scene went away, say

        // The store held a and the destroyed b, so the pool has to drop b and hand out a, not make
        // a new copy.
        Assert.Same(a, pool.Rent());
        pool.Return(a);
        pool.Clear();
        // The step gives a destroy that is deferred to the end of the frame time to take effect.
        host.Step();

        Assert.Equal(0, pool.Count);
        Assert.True(a.IsDestroyed);
        Assert.False(c.IsDestroyed); // in use: not the pool's to destroy
    }
}
