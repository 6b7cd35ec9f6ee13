namespace Tracebound.Engine.UI;

/// <summary>One UI element under a screen point.</summary>
public struct RaycastResult
{
    public GameObject gameObject;
    public Graphic graphic;
    public int sortingOrder;
    public int depth;
    public Vector2 screenPosition;
}
