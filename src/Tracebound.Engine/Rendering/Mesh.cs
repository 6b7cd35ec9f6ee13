namespace Tracebound.Engine;

/// <summary>
/// Geometry kept on the CPU. Arrays are copied in and out, as the renderer owns its copy. Triangles are
/// checked against the vertices present when they are set, so set the vertices first; while later vertices are too
/// few for them, the triangles are kept but neither drawn nor used for normals.
/// </summary>
public sealed class Mesh : EngineObject
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();
    /// <summary>How many vertices the triangles need (one more than their highest index).</summary>
    private int _verticesNeeded;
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
            _verticesNeeded = value.Length == 0 ? 0 : value.Max() + 1;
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

    /// <summary>The box around the vertices, as of the last <see cref="RecalculateBounds"/>.</summary>
    public Bounds bounds { get; private set; }

    /// <summary>Whether the mesh was marked as one that changes often.</summary>
    public bool isDynamic { get; private set; }

    /// <summary>Marks the mesh as one whose vertices change often (a hint; the mesh works the same either way).</summary>
    public void MarkDynamic() => isDynamic = true;

    /// <summary>The vertices without a copy, for drawing and reading each frame.</summary>
    public ReadOnlySpan<Vector3> GetVertexSpan() => _vertices;
    /// <summary>The triangle indices without a copy; empty while the vertices are too few for them.</summary>
    public ReadOnlySpan<int> GetTriangleSpan() => _verticesNeeded <= _vertices.Length ? _triangles : ReadOnlySpan<int>.Empty;
    /// <summary>The vertex colours without a copy (empty when the mesh has none).</summary>
    public ReadOnlySpan<Color> GetColorSpan() => _colors;
    /// <summary>The normals without a copy (empty until set or recalculated).</summary>
    public ReadOnlySpan<Vector3> GetNormalSpan() => _normals;

    /// <summary>Copies the vertices in, reusing the storage when the count is unchanged (no allocation per frame).</summary>
    public void SetVertices(ReadOnlySpan<Vector3> vertices) => CopyInto(ref _vertices, vertices);

    /// <summary>Copies the vertex colours in, reusing the storage when the count is unchanged.</summary>
    public void SetColors(ReadOnlySpan<Color> colors) => CopyInto(ref _colors, colors);

    /// <summary>Fits <see cref="bounds"/> to the vertices (an empty box at the origin when there are none).</summary>
    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            bounds = default;
            return;
        }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (Vector3 v in _vertices)
        {
            min = new Vector3(MathF.Min(min.x, v.x), MathF.Min(min.y, v.y), MathF.Min(min.z, v.z));
            max = new Vector3(MathF.Max(max.x, v.x), MathF.Max(max.y, v.y), MathF.Max(max.z, v.z));
        }
        bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>
    /// Each vertex's normal from the triangles that use it (their area-weighted face normals, summed and normalised);
    /// a vertex no triangle uses gets zero.
    /// </summary>
    public void RecalculateNormals()
    {
        if (_normals.Length != _vertices.Length) _normals = new Vector3[_vertices.Length];
        else Array.Clear(_normals);
        ReadOnlySpan<int> triangles = GetTriangleSpan();
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            Vector3 face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            _normals[a] += face;
            _normals[b] += face;
            _normals[c] += face;
        }
        for (int i = 0; i < _normals.Length; i++) _normals[i] = _normals[i].normalized;
    }

    private static void CopyInto<T>(ref T[] storage, ReadOnlySpan<T> values)
    {
        if (storage.Length != values.Length) storage = new T[values.Length];
        values.CopyTo(storage);
    }

    internal override void DestroyNow() => IsDestroyed = true;
}
