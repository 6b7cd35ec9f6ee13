using Tracebound.Engine;

namespace Tracebound.Game.Battle;

/// <summary>
/// Keeps the battle's scenery across the whole width of a very wide window: when the camera sees further to a side
/// than the scenery reaches, the scenery grows evenly (no stretch) around a point on the fighters' ground, so they
/// still stand on it. On ordinary windows it stays at its own size.
/// </summary>
public sealed class BackgroundWidthCover : Component
{
    public Camera? targetCamera;
    public Transform? background;
    /// <summary>How far the scenery reaches to each side of its centre, in world units, at its own size.</summary>
    public float sceneryHalfWidth = 20f;
    /// <summary>The world point that keeps its place as the scenery grows: the centre of the fighters' ground.</summary>
    public Vector2 anchor;

    // The camera moves and zooms by animation; the after-update step sees this frame's values.
    protected override void LateUpdate()
    {
        if (background is not null) Fit(background, 0f);
    }

    /// <summary>Sizes and places scenery centred at <paramref name="centreX"/> as the live scenery is for the camera's current view.</summary>
    public void Fit(Transform scenery, float centreX)
    {
        if (targetCamera is null) return;
        float scale = ScaleFor(targetCamera.orthographicSize * targetCamera.aspect, targetCamera.transform.position.x - anchor.x, sceneryHalfWidth);
        scenery.localScale = new Vector3(scale, scale, 1f);
        scenery.localPosition = new Vector3(centreX + anchor.x * (1f - scale), anchor.y * (1f - scale), scenery.localPosition.z);
    }

    /// <summary>
    /// The scenery's scale for a view <paramref name="viewHalfWidth"/> wide to each side of a camera
    /// <paramref name="cameraOffsetX"/> from the anchor: 1 while the scenery reaches, more once it would not.
    /// </summary>
    public static float ScaleFor(float viewHalfWidth, float cameraOffsetX, float sceneryHalfWidth)
    {
        if (sceneryHalfWidth <= 0f || viewHalfWidth <= 0f) return 1f;
        // A little to spare, so the edge never shows as a line of the camera's background.
        float reach = (MathF.Abs(cameraOffsetX) + viewHalfWidth) * 1.02f;
        return Math.Max(1f, reach / sceneryHalfWidth);
    }
}
