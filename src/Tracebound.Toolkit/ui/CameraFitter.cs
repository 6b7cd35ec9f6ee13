using Tracebound.Engine;

namespace Tracebound.Toolkit.UI;

/// <summary>
/// Keeps the reference width of the world in view on screens narrower than the reference (a tall window) by showing
/// more height; wider screens show the reference height and more width, and with a <see cref="wideZoom"/> the world
/// grows into the room the extra width leaves (a landscape window), around <see cref="wideZoomPivot"/>. It follows
/// the window as it is resized; only the camera changes, never the world.
/// </summary>
public sealed class CameraFitter : Component
{
    /// <summary>The reference screen's width over its height (750 / 1334).</summary>
    public const float ReferenceAspect = 750f / 1334f;

    public Camera? targetCamera;
    /// <summary>Half the height shown on the reference screen.</summary>
    public float referenceSize;
    /// <summary>How much larger the world may show on a screen wider than the reference; 1 keeps it as on the reference.</summary>
    public float wideZoom = 1f;
    /// <summary>The world point that keeps its place on the screen as the world grows.</summary>
    public Vector2 wideZoomPivot;

    private Vector3 _home;

    protected override void Awake()
    {
        targetCamera ??= GetComponent<Camera>();
        if (targetCamera is not null && referenceSize <= 0f) referenceSize = targetCamera.orthographicSize;
        if (targetCamera is not null) _home = targetCamera.transform.position;
    }

    protected override void LateUpdate()
    {
        if (targetCamera is null) return;
        float aspect = targetCamera.aspect;
        float zoom = ZoomFor(aspect, wideZoom);
        targetCamera.orthographicSize = SizeFor(referenceSize, aspect) / zoom;
        if (wideZoom == 1f) return;
        float keep = 1f - 1f / zoom;
        targetCamera.transform.position = new Vector3(
            _home.x + (wideZoomPivot.x - _home.x) * keep, _home.y + (wideZoomPivot.y - _home.y) * keep, _home.z);
    }

    public static float SizeFor(float referenceSize, float aspect) =>
        aspect > 0f && aspect < ReferenceAspect ? referenceSize * ReferenceAspect / aspect : referenceSize;

    /// <summary>
    /// The zoom on a screen of the given aspect: 1 up to the reference aspect, then growing with the width until the
    /// reference width is just in view, at most <paramref name="maxZoom"/>.
    /// </summary>
    public static float ZoomFor(float aspect, float maxZoom) =>
        aspect > ReferenceAspect ? Math.Clamp(aspect / ReferenceAspect, 1f, Math.Max(1f, maxZoom)) : 1f;
}
