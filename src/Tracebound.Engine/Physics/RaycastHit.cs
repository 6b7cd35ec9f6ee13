namespace Tracebound.Engine;

/// <summary>Where a cast touched a collider: the contact point and how far the cast had travelled.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, float distance)
    {
        this.collider = collider;
        this.point = point;
        this.distance = distance;
    }

    public Collider collider { get; }
    public Transform transform => collider.transform;
    public Vector3 point { get; }
    /// <summary>Distance travelled along the cast; 0 for a collider the sphere overlapped at its start.</summary>
    public float distance { get; }
}
