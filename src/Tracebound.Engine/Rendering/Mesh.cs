namespace Tracebound.Engine;

/// <summary>
/// Geometry kept on the CPU. Arrays are copied in and out, as the renderer owns its copy. Triangles are
/// checked against the vertices present when they are set, so set the vertices first.
/// </summary>
public sealed class Mesh : EngineObject
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Color[] _colors = Array.Empty<Color>();
    private Vector4[] _tangents = Array.Empty<Vector4>();

    /// <summary>An empty mesh.</summary>
    public Mesh(string name = "Mesh") => this.name = name;

    /// <summary>A copy of the vertices; setting copies them in.</summary>
    public Vector3[] vertices { get => (Vector3[])_vertices.Clone(); set => _vertices = (Vector3[])value.Clone(); }

    /// <summary>A copy of the triangle indices, three per triangle; setting copies them in.</summary>
    public int[] triangles
    {
        get => (int[])_triangles.Clone();
        set
        {
            if (value.Length % 3 != 0) throw new ArgumentException("Triangle indices must come in threes.", nameof(value));
            foreach (int i in value)
            {
                if (i < 0 || i >= _vertices.Length)
                    throw new ArgumentOutOfRangeException(nameof(value), $"Triangle index {i} is outside the {_vertices.Length} vertices.");
            }
            _triangles = (int[])value.Clone();
        }
    }

    /// <summary>A copy of the texture coordinates.</summary>
    public Vector2[] uv { get => (Vector2[])_uv.Clone(); set => _uv = (Vector2[])value.Clone(); }
    /// <summary>A copy of the normals.</summary>
    public Vector3[] normals { get => (Vector3[])_normals.Clone(); set => _normals = (Vector3[])value.Clone(); }
    /// <summary>A copy of the vertex colours.</summary>
    public Color[] colors { get => (Color[])_colors.Clone(); set => _colors = (Color[])value.Clone(); }
    /// <summary>A copy of the tangents.</summary>
    public Vector4[] tangents { get => (Vector4[])_tangents.Clone(); set => _tangents = (Vector4[])value.Clone(); }

    /// <summary>The number of vertices.</summary>
    public int vertexCount => _vertices.Length;

    internal override void DestroyNow() => IsDestroyed = true;
}
