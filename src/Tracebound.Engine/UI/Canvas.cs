namespace Tracebound.Engine.UI;

/// <summary>
/// Root of a screen-space UI. Canvases draw over the cameras' output in sorting order; inside one, elements draw
/// in hierarchy order (later siblings on top). The scale factor comes from a <see cref="CanvasScaler"/> when present.
/// </summary>
public sealed class Canvas : Component
{
    public int sortingOrder;

    protected internal override void OnEnable() => World.Current.Canvases.Add(this);
    protected internal override void OnDisable() => World.Current.Canvases.Remove(this);

    public float ScaleFactor => GetComponent<CanvasScaler>()?.ScaleFactor ?? 1f;
}
