using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.Toolkit.UI;

/// <summary>Scrolls a tiled raw image endlessly by moving its texture rectangle, in game time (it stops while the game is paused).</summary>
public class ImageScroller : Component
{
    /// <summary>The 9:16 reference aspect a stretched image is widened against.</summary>
    public const float ReferenceAspect = 0.5625f;

    public float speedX;
    public float speedY;
    public bool isStretchWidth;
    public RawImage? rawImage;
    public Rect rect;

    protected virtual float FrameTime => Time.deltaTime;

    protected override void Awake()
    {
        rawImage ??= GetComponent<RawImage>();
        if (rawImage is null) return;
        rect = rawImage.uvRect;
        if (isStretchWidth && Screen.height > 0) rect.width *= (float)Screen.width / Screen.height / ReferenceAspect;
    }

    protected override void LateUpdate()
    {
        if (rawImage is null) return;
        float dt = FrameTime;
        rect.x += speedX * dt;
        rect.y += speedY * dt;
        rawImage.uvRect = rect;
    }
}
