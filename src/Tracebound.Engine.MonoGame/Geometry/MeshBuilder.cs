namespace Tracebound.Engine.MonoGame.Geometry;
using Color = Tracebound.Engine.Color;
using Vector2 = System.Numerics.Vector2;

/// <summary>
/// A growable triangle list (three vertices per triangle, no index buffer). Reused frame after frame:
/// <see cref="Clear"/> keeps the storage.
/// </summary>
public sealed class MeshBuilder
{
    private MeshVertex[] _vertices = new MeshVertex[256];

    public int Count { get; private set; }
    public int TriangleCount => Count / 3;
    public ReadOnlySpan<MeshVertex> Vertices => _vertices.AsSpan(0, Count);
    public Span<MeshVertex> WritableVertices => _vertices.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Drops the vertices from <paramref name="count"/> on, keeping the ones before.</summary>
    public void Truncate(int count) => Count = Math.Clamp(count, 0, Count);

    public void AddTriangle(in MeshVertex a, in MeshVertex b, in MeshVertex c)
    {
        Reserve(3);
        _vertices[Count++] = a;
        _vertices[Count++] = b;
        _vertices[Count++] = c;
    }

    public void AddTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        AddTriangle(new MeshVertex(a, default, color), new MeshVertex(b, default, color), new MeshVertex(c, default, color));

    /// <summary>A quad given in order around its edge (a, b, c, d) as two triangles.</summary>
    public void AddQuad(in MeshVertex a, in MeshVertex b, in MeshVertex c, in MeshVertex d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    private void Reserve(int extra)
    {
        if (Count + extra <= _vertices.Length) return;
        Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, Count + extra));
    }
}
