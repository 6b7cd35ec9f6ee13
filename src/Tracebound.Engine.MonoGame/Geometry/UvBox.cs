namespace Tracebound.Engine.MonoGame.Geometry;
using Color = Tracebound.Engine.Color;
using Vector2 = System.Numerics.Vector2;

/// <summary>Texture coordinates of a rectangle's corners: (U0, V0) at its top-left, (U1, V1) at its bottom-right.</summary>
public readonly record struct UvBox(float U0, float V0, float U1, float V1)
{
    public static readonly UvBox Full = new(0f, 0f, 1f, 1f);
}
