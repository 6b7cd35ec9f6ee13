/*
 * Checks how a mesh stores its vertices and colours, how it works out normals and bounds, and what
 * it draws when its triangles point past its vertices. The tests look at storage through spans,
 * which show whether two reads see the same memory. Triangles are kept apart from vertices, so the
 * two can disagree for a while when one is replaced before the other.
 */
using Tracebound.Engine;

namespace Tracebound.Engine.Tests;

public sealed class MeshTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Vertices_and_colours_set_each_frame_reuse_the_mesh_storage_while_the_count_stays()
    {
        var mesh = new Mesh { vertices = new Vector3[3], colors = new Color[3] };
        // The span keeps pointing at the memory in use now, so a later overlap shows that new
        // values were written in place.
        ReadOnlySpan<Vector3> vertexStorage = mesh.GetVertexSpan();
        ReadOnlySpan<Color> colorStorage = mesh.GetColorSpan();

        mesh.SetVertices(new[] { Vector3.one, Vector3.up, Vector3.right });
        mesh.SetColors(new[] { Color.red, Color.green, Color.blue });
        Assert.True(vertexStorage.Overlaps(mesh.GetVertexSpan()));
        Assert.True(colorStorage.Overlaps(mesh.GetColorSpan()));
        Assert.Equal(new[] { Vector3.one, Vector3.up, Vector3.right }, mesh.vertices);
        Assert.Equal(new[] { Color.red, Color.green, Color.blue }, mesh.colors);

        // Five vertices do not fit the storage for three, so the mesh moves to new memory and the
        // old span no longer matches it.
        mesh.SetVertices(new Vector3[5]);
        Assert.Equal(5, mesh.vertexCount);
        Assert.False(vertexStorage.Overlaps(mesh.GetVertexSpan()));
    }

    [Fact]
    public void Normals_come_from_the_faces_that_use_each_vertex_and_bounds_fit_the_vertices()
    {
        // Two triangles folded along the z axis, sharing vertices 0 and 1, and a vertex no triangle uses.
        var mesh = new Mesh
        {
            vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(-1, 1, 0), new Vector3(1, 1, 0), new Vector3(5, 5, 5) },
        };
        // The first face gives (0,0,1) × (-1,1,0) = (-1,-1,0) and the second (1,1,0) × (0,0,1) =
        // (1,-1,0). Their sum at the shared vertices is (0,-2,0), which becomes (0,-1,0) at unit
        // length. Swapping two indices of a face would turn its normal round.
        mesh.triangles = new[] { 0, 1, 2, 0, 3, 1 };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();

        Vector3[] n = mesh.normals;
        float k = MathF.Sqrt(0.5f);
        Assert.True(new Vector3(-k, -k, 0f) == n[2], n[2].ToString());
        Assert.True(new Vector3(k, -k, 0f) == n[3], n[3].ToString());
        Assert.True(new Vector3(0f, -1f, 0f) == n[0] && n[0] == n[1], $"shared vertices {n[0]}, {n[1]}");
        // No face adds to this vertex, so its normal stays zero. The bounds still include it,
        // since they are fitted to the vertices and not to the faces.
        Assert.Equal(Vector3.zero, n[4]);
        Assert.Equal(Bounds.FromMinMax(new Vector3(-1, 0, 0), new Vector3(5, 5, 5)), mesh.bounds);
    }

    [Fact]
    public void Vertices_replaced_by_fewer_than_the_triangles_need_leave_nothing_to_draw_until_they_suffice_again()
    {
        var mesh = new Mesh { vertices = new[] { Vector3.zero, Vector3.right, Vector3.up, Vector3.one } };
        mesh.triangles = new[] { 0, 1, 2, 2, 1, 3 };

        // The triangles use index 3, which no longer exists. The whole list is held back,
        // including the first face, whose vertices are all still there.
        mesh.SetVertices(new[] { Vector3.zero, Vector3.right, Vector3.up });
        Assert.True(mesh.GetTriangleSpan().IsEmpty);
        mesh.RecalculateNormals();
        Assert.All(mesh.normals, n => Assert.Equal(Vector3.zero, n));

        // The index list was kept all along, so it is drawn again once there are enough vertices,
        // without being assigned anew.
        mesh.vertices = new[] { Vector3.zero, Vector3.right, Vector3.up, Vector3.one, Vector3.forward };
        Assert.Equal(new[] { 0, 1, 2, 2, 1, 3 }, mesh.GetTriangleSpan().ToArray());
        mesh.RecalculateNormals();
        // The first vertex belongs only to face 0, 1, 2, and right × up gives forward.
        Assert.Equal(Vector3.forward, mesh.normals[0]);
    }
}
