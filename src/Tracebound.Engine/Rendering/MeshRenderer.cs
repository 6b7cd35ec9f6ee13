namespace Tracebound.Engine;

/// <summary>
/// Draws the triangles of the mesh in its object's <see cref="MeshFilter"/>, in the tint (times the material's
/// "_Color"), each corner also in its vertex colour when the mesh has one per vertex. The mesh's x and y, after the
/// object's transform, are the picture's; z only places the vertex in depth, which the orthographic view drops.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    /// <summary>The mesh to draw: the one in the object's mesh filter, or null.</summary>
    public Mesh? mesh
    {
        get
        {
            if (_filter is null || _filter.IsDestroyed) _filter = GetComponent<MeshFilter>();
            return _filter?.mesh;
        }
    }
}
