namespace Tracebound.Engine;

/// <summary>A solid shape on a scene object that sphere casts can hit. Shapes are convex.</summary>
public abstract class Collider : Component
{
    /// <summary>The point of the shape, in world space, nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public abstract Vector3 ClosestPoint(Vector3 point);

    /// <summary>World-space centre and a radius that encloses the whole shape.</summary>
    internal abstract (Vector3 Center, float Radius) BoundingSphere();
}
