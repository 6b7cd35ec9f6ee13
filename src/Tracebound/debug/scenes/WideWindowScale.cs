using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.DebugTools.Scenes;

/// <summary>
/// Enlarges a block of the bench's UI on a wide window, where the layout made for a tall one leaves room beside it
/// and its text would otherwise come out small: every element under the block, its place, size and text, grows by
/// <see cref="wideScale"/>; on a tall window they keep the sizes they were built with. The block must be built
/// before its first frame, with no stretched elements.
/// </summary>
public sealed class WideWindowScale : Component
{
    /// <summary>The block's scale on a wide window.</summary>
    public float wideScale = 1.3f;
    /// <summary>From this width-to-height ratio of the window on, it counts as wide.</summary>
    public float wideAspect = 1.2f;

    private readonly List<(RectTransform Rect, Vector2 Position, Vector2 Size)> _rects = new();
    private readonly List<(Label Label, float FontSize)> _labels = new();
    private int _width = -1, _height = -1;
    private float _applied = 1f;

    protected override void Start()
    {
        RectTransform? own = GetComponent<RectTransform>();
        foreach (RectTransform rt in gameObject.GetComponentsInChildren<RectTransform>(includeInactive: true))
        {
            if (rt != own) _rects.Add((rt, rt.anchoredPosition, rt.sizeDelta));
        }
        foreach (Label label in gameObject.GetComponentsInChildren<Label>(includeInactive: true)) _labels.Add((label, label.fontSize));
    }

    protected override void LateUpdate()
    {
        if (Screen.width == _width && Screen.height == _height) return;
        _width = Screen.width;
        _height = Screen.height;
        float scale = _height > 0 && (float)_width / _height >= wideAspect ? wideScale : 1f;
        if (scale == _applied) return;
        _applied = scale;
        foreach ((RectTransform rect, Vector2 position, Vector2 size) in _rects)
        {
            rect.anchoredPosition = position * scale;
            rect.sizeDelta = size * scale;
        }
        foreach ((Label label, float fontSize) in _labels) label.fontSize = fontSize * scale;
    }
}
