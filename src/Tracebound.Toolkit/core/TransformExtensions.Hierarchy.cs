using Tracebound.Engine;

namespace Tracebound.Toolkit.Core;

/// <summary>Proximity, angle, parenting, layer, bounds and path helpers of transforms.</summary>
public static partial class TransformExtensions
{
    public static bool NearCheckX(this Transform t1, Transform t2, float max) => t1.position.NearCheckX(t2.position, max);
    public static bool NearCheckY(this Transform t1, Transform t2, float max) => t1.position.NearCheckY(t2.position, max);
    public static bool NearCheckZ(this Transform t1, Transform t2, float max) => t1.position.NearCheckZ(t2.position, max);
    public static bool NearCheck(this Transform t1, Transform t2, float max) => t1.position.NearCheck(t2.position, max);
    public static bool NearCheck(this Transform t, Vector3 point, float max) => t.position.NearCheck(point, max);

    public static bool LocalNearCheckX(this Transform t1, Transform t2, float max) => t1.localPosition.NearCheckX(t2.localPosition, max);
    public static bool LocalNearCheckY(this Transform t1, Transform t2, float max) => t1.localPosition.NearCheckY(t2.localPosition, max);
    public static bool LocalNearCheckZ(this Transform t1, Transform t2, float max) => t1.localPosition.NearCheckZ(t2.localPosition, max);
    public static bool LocalNearCheck(this Transform t1, Transform t2, float max) => t1.localPosition.NearCheck(t2.localPosition, max);
    public static bool LocalNearCheck(this Transform t, Vector3 point, float max) => t.localPosition.NearCheck(point, max);

    /// <summary>Signed XZ degrees from the transform's forward direction to the target.</summary>
    public static float ForwardToTargetPositionXZAngle(this Transform t, Transform target) =>
        t.ForwardToTargetPositionXZAngle(target.position);

    public static float ForwardToTargetPositionXZAngle(this Transform t, Vector3 targetPosition) =>
        t.position.ForwardToTargetPositionXZAngle(t.Forward(), targetPosition);

    /// <summary>The transform's local +Z axis in world space.</summary>
    internal static Vector3 Forward(this Transform t) => t.TransformDirection(Vector3.forward);

    /// <summary>Makes <paramref name="child"/> a child of <paramref name="t"/> sitting exactly on it: no offset, no rotation, scale one.</summary>
    public static void AddChild(this Transform t, Transform child)
    {
        child.SetParent(t, worldPositionStays: false);
        child.localPosition = Vector3.zero;
        child.localEulerAngles = Vector3.zero;
        child.localScale = Vector3.one;
    }

    /// <summary>Makes <paramref name="child"/> a child of <paramref name="t"/> keeping its world position, world angles and local scale.</summary>
    public static void AddChildKeepState(this Transform t, Transform child)
    {
        Vector3 position = child.position, euler = child.eulerAngles, scale = child.localScale;
        child.SetParent(t);
        child.position = position;
        child.eulerAngles = euler;
        child.localScale = scale;
    }

    public static void SetParentKeepState(this Transform t, Transform parent) => parent.AddChildKeepState(t);

    public static void DestroyAllChildrens(this Transform t)
    {
        while (t.childCount > 0) EngineObject.DestroyImmediate(t.GetChild(0).gameObject);
    }

    /// <summary>Puts the object and all its descendants on <paramref name="layer"/> (0 to 31).</summary>
    public static void SetLayer(this Transform t, int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
        t.gameObject.layer = layer;
        for (int i = 0; i < t.childCount; i++) t.GetChild(i).SetLayer(layer);
    }

    public static void SetLayer(this Transform t, string layerName)
    {
        int layer = LayerMask.NameToLayer(layerName);
        if (layer < 0) throw new ArgumentException($"No layer is named '{layerName}'.", nameof(layerName));
        t.SetLayer(layer);
    }

    /// <summary>Local-space bounds as the world-space axis-aligned box that holds all eight transformed corners.</summary>
    public static Bounds TransformBounds(this Transform t, Bounds bounds) => MapBounds(bounds, t.TransformPoint);

    /// <summary>World-space bounds as the local-space axis-aligned box that holds all eight transformed corners.</summary>
    public static Bounds InverseTransformBounds(this Transform t, Bounds bounds) => MapBounds(bounds, t.InverseTransformPoint);

    // Mapping only the maximum corner would give negative or shrunken sizes under rotation or mirroring;
    // the box around all corners is the same for plain offset and scale and stays right for the rest.
    private static Bounds MapBounds(Bounds bounds, Func<Vector3, Vector3> map)
    {
        Vector3 e = bounds.extents;
        Vector3 lo = map(bounds.center), hi = lo;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -e.x : e.x, (i & 2) == 0 ? -e.y : e.y, (i & 4) == 0 ? -e.z : e.z);
            Vector3 p = map(bounds.center + corner);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        return Bounds.FromMinMax(lo, hi);
    }

    /// <summary>The names from the root down to <paramref name="t"/>, joined with "/".</summary>
    public static string GetPath(this Transform t)
    {
        var names = new List<string>();
        for (Transform? n = t; n is not null; n = n.parent) names.Add(n.gameObject.name);
        names.Reverse();
        return string.Join("/", names);
    }
}
