using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.Toolkit.UI;

/// <summary>Fits a UI rectangle to the screen's safe area once, when it starts (the whole window on a desktop).</summary>
public sealed class SafeArea : Component
{
    protected override void Start()
    {
        RectTransform? rt = GetComponent<RectTransform>();
        if (rt is null || Screen.width <= 0 || Screen.height <= 0) return;
        Rect safe = Screen.safeArea;
        var size = new Vector2(Screen.width, Screen.height);
        rt.anchorMin = new Vector2(safe.x / size.x, safe.y / size.y);
        rt.anchorMax = new Vector2((safe.x + safe.width) / size.x, (safe.y + safe.height) / size.y);
    }
}
