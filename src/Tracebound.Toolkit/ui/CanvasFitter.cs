using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.Toolkit.UI;

/// <summary>
/// Keeps the whole reference layout of a canvas on the screen: a screen narrower than the reference (a tall window)
/// matches the width, a wider one (a landscape window) the height. It follows the window as it is resized.
/// </summary>
public sealed class CanvasFitter : Component
{
    public CanvasScaler? canvasScaler;
    private int screenWidth = -1, screenHeight = -1;

    protected override void Awake()
    {
        canvasScaler ??= GetComponent<CanvasScaler>();
        Fit();
    }

    protected override void LateUpdate()
    {
        if (Screen.width != screenWidth || Screen.height != screenHeight) Fit();
    }

    /// <summary>0 (match the width) when the screen is taller than the reference for its width, else 1 (match the height).</summary>
    public static float MatchFor(int width, int height, Vector2 reference) =>
        (long)height * (long)reference.x >= (long)width * (long)reference.y ? 0f : 1f;

    private void Fit()
    {
        screenWidth = Screen.width;
        screenHeight = Screen.height;
        if (canvasScaler is not null) canvasScaler.matchWidthOrHeight = MatchFor(screenWidth, screenHeight, canvasScaler.referenceResolution);
    }
}
