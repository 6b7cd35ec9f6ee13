namespace Tracebound.Engine;

/// <summary>A 2D shape given by its points in local coordinates, in order (an outline or a hit area; not drawn).</summary>
public sealed class PolygonShape : Component
{
    /// <summary>The outline in local space, in order.</summary>
    public Vector2[] points = Array.Empty<Vector2>();
}
