/*
 * Pins ConeCastAll, which sweeps a sphere and then keeps only hits within an angle of the
 * direction, sorted by distance. Each test places colliders in a fresh headless world, casts once
 * from the origin along +z and checks which names, distances and points come back.
 */
using Tracebound.Engine;
using Tracebound.Toolkit.Core;

namespace Tracebound.Tests.Toolkit.Core;

public sealed class RaycastExtensionsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static SphereCollider Ball(string name, Vector3 at, float radius = 0.5f)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        return go.AddComponent<SphereCollider>(c => c.radius = radius);
    }

    private static string[] Names(RaycastHit[] hits) => hits.Select(h => h.collider.name).ToArray();

    [Fact]
    public void Hits_inside_the_cone_are_kept_nearest_first_and_those_off_to_the_side_dropped()
    {
        Ball("far ahead", new Vector3(0f, 0f, 8f));
        Ball("ahead", new Vector3(0f, 0f, 4f));
        Ball("slightly off", new Vector3(0.8f, 0f, 6f));  // about 8 degrees off
        // The swept radius of 1 plus the ball's 0.5 reaches 1.5 to the side, so the sweep does
        // touch this ball at 1.4. Only the angle limit of 20 degrees removes it.
        Ball("wide", new Vector3(1.4f, 0f, 2f));          // swept through, but 35 degrees off
        Ball("beyond reach", new Vector3(0f, 0f, 30f));
        Ball("behind", new Vector3(0f, 0f, -4f));

        RaycastHit[] hits = RaycastExtensions.ConeCastAll(Vector3.zero, Vector3.forward, 20f, 1f, 10f, 0);

        Assert.Equal(new[] { "ahead", "slightly off", "far ahead" }, Names(hits));
        Assert.All(hits, h => Assert.InRange(h.distance, 0f, 10f));
        Assert.Equal(3.5f, hits[0].point.z, 3); // the near face of the ball
    }

    [Fact]
    public void The_sweep_starts_one_radius_behind_the_origin_along_world_z()
    {
        Ball("ahead", new Vector3(0f, 0f, 2f), 0.5f);

        // The two values of 1.5 below mean different things. The distance is the sphere's travel
        // from z = -1 to 0.5, and the point is the ball's near face at 2 - 0.5.
        RaycastHit hit = Assert.Single(RaycastExtensions.ConeCastAll(Vector3.zero, Vector3.forward, 10f, 1f, 5f, 0));

        // The sphere centre starts at z = -1 and touches the ball when it reaches z = 0.5.
        Assert.Equal(1.5f, hit.distance, 3);
        Assert.Equal(1.5f, hit.point.z, 3);
    }

    [Fact]
    public void Boxes_are_hit_every_layer_counts_and_switched_off_colliders_do_not()
    {
        var box = new GameObject("box");
        box.transform.position = new Vector3(0f, 0f, 5f);
        box.layer = 9;
        box.AddComponent<BoxCollider>(c => c.size = new Vector3(2f, 2f, 2f));
        // Both balls stand nearer than the box, one with its collider off and one with its whole
        // object off, so either would come first if it counted.
        Ball("disabled", new Vector3(0f, 0f, 3f)).enabled = false;
        Ball("inactive", new Vector3(0f, 0f, 2f)).gameObject.SetActive(false);

        // The mask names only layer 3 while the box is on layer 9, so this hit shows that the mask
        // does not filter. The near face lies at 5 - 1 = 4.
        RaycastHit[] hits = RaycastExtensions.ConeCastAll(Vector3.zero, Vector3.forward, 30f, 0.5f, 10f, 1 << 3);

        RaycastHit hit = Assert.Single(hits);
        Assert.Equal("box", hit.collider.name);
        Assert.Equal(4f, hit.point.z, 3);
    }
}
