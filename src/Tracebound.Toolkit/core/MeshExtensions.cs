using Tracebound.Engine;

namespace Tracebound.Toolkit.Core;

public static class MeshExtensions
{
    /// <summary>An independent copy. Vertices go first, as triangles are checked against them.</summary>
    public static Mesh Copy(this Mesh mesh)
    {
        var copy = new Mesh(mesh.name);
        copy.vertices = mesh.vertices;
        copy.triangles = mesh.triangles;
        copy.uv = mesh.uv;
        copy.normals = mesh.normals;
        copy.colors = mesh.colors;
        copy.tangents = mesh.tangents;
        return copy;
    }
}
