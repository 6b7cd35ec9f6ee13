namespace Tracebound.Engine.UI;

/// <summary>What a UI event handler is told about the pointer.</summary>
public sealed class PointerEventData
{
    /// <summary>A pointer event of the event system.</summary>
    public PointerEventData(EventSystem? eventSystem) => this.eventSystem = eventSystem;

    /// <summary>The event system delivering the event.</summary>
    public EventSystem? eventSystem { get; }
    /// <summary>Screen position in pixels, origin lower-left.</summary>
    public Vector2 position;
    /// <summary>Where the pointer went down, in screen pixels.</summary>
    public Vector2 pressPosition;
    /// <summary>How far the pointer moved since the last frame.</summary>
    public Vector2 delta;
    /// <summary>Whether a drag is under way.</summary>
    public bool dragging;
    /// <summary>The object the pointer is over.</summary>
    public GameObject? pointerEnter;
    /// <summary>The object that took the press.</summary>
    public GameObject? pointerPress;
    /// <summary>The object being dragged.</summary>
    public GameObject? pointerDrag;
    /// <summary>The nearest hit under the pointer now.</summary>
    public RaycastResult pointerCurrentRaycast;
}
