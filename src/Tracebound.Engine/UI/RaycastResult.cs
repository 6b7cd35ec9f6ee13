namespace Tracebound.Engine.UI;

/// <summary>One UI element under a screen point.</summary>
public struct RaycastResult
{
    /// <summary>The object hit.</summary>
    public GameObject gameObject;
    /// <summary>The graphic hit.</summary>
    public Graphic graphic;
    /// <summary>The order of its canvas.</summary>
    public int sortingOrder;
    /// <summary>Its place in drawing order within the canvas (higher on top).</summary>
    public int depth;
    /// <summary>Where the pointer was, in screen pixels.</summary>
    public Vector2 screenPosition;
}
