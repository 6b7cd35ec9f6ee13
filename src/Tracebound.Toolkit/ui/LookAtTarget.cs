using Tracebound.Engine;

namespace Tracebound.Toolkit.UI;

/// <summary>Keeps the object's forward axis (+z) turned towards a target, with the world's up as up.</summary>
public sealed class LookAtTarget : Component
{
    public Transform? targetTransform;

    public Transform? Target { get => targetTransform; set => targetTransform = value; }

    protected override void LateUpdate()
    {
        if (targetTransform is null) return;
        Vector3 d = targetTransform.position - transform.position;
        if (d.sqrMagnitude < 1e-10f) return;
        transform.eulerAngles = EulerFacing(d);
    }

    /// <summary>Turn about y (yaw), then about x (pitch, positive downward), no roll: +z then points along <paramref name="direction"/>.</summary>
    public static Vector3 EulerFacing(Vector3 direction)
    {
        float yaw = MathF.Atan2(direction.x, direction.z) * Mathf.Rad2Deg;
        float flat = MathF.Sqrt(direction.x * direction.x + direction.z * direction.z);
        float pitch = -MathF.Atan2(direction.y, flat) * Mathf.Rad2Deg;
        return new Vector3(pitch, yaw, 0f);
    }
}
