namespace Tracebound.Engine.MonoGame.Geometry;
using Color = Tracebound.Engine.Color;
using Vector2 = System.Numerics.Vector2;

/// <summary>One corner of a triangle: a 2D position, a texture coordinate and a straight-alpha colour.</summary>
public struct MeshVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color Color;

    public MeshVertex(Vector2 position, Vector2 uv, Color color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}
