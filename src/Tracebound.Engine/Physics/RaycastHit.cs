namespace Tracebound.Engine;

/// <summary>Where a cast touched a collider: the contact point and how far the cast had travelled.</summary>
public readonly struct RaycastHit
{
    /// <summary>A hit on the collider at a world point and distance along the ray.</summary>
    public RaycastHit(Collider collider, Vector3 point, float distance)
    {
        this.collider = collider;
        this.point = point;
        this.distance = distance;
    }

    /// <summary>The collider hit.</summary>
    public Collider collider { get; }
    /// <summary>The hit collider's transform.</summary>
    public Transform transform => collider.transform;
    /// <summary>The world point hit.</summary>
    public Vector3 point { get; }
    /// <summary>Distance travelled along the cast; 0 for a collider the sphere overlapped at its start.</summary>
    public float distance { get; }
}
