using Tracebound.Engine;

namespace Tracebound.Toolkit.UI;

/// <summary>
/// Keeps the reference width of the world in view on screens narrower than the reference (a tall window) by showing
/// more height; wider screens show the reference height and more width. It follows the window as it is resized.
/// </summary>
public sealed class CameraFitter : Component
{
    /// <summary>The reference screen's width over its height (750 / 1334).</summary>
    public const float ReferenceAspect = 750f / 1334f;

    public Camera? targetCamera;
    /// <summary>Half the height shown on the reference screen.</summary>
    public float referenceSize;

    protected override void Awake()
    {
        targetCamera ??= GetComponent<Camera>();
        if (targetCamera is not null && referenceSize <= 0f) referenceSize = targetCamera.orthographicSize;
    }

    protected override void LateUpdate()
    {
        if (targetCamera is not null) targetCamera.orthographicSize = SizeFor(referenceSize, targetCamera.aspect);
    }

    public static float SizeFor(float referenceSize, float aspect) =>
        aspect > 0f && aspect < ReferenceAspect ? referenceSize * ReferenceAspect / aspect : referenceSize;
}
