namespace Tracebound.Engine.UI;

/// <summary>What a UI event handler is told about the pointer.</summary>
public sealed class PointerEventData
{
    public PointerEventData(EventSystem? eventSystem) => this.eventSystem = eventSystem;

    public EventSystem? eventSystem { get; }
    /// <summary>Screen position in pixels, origin lower-left.</summary>
    public Vector2 position;
    public Vector2 pressPosition;
    public Vector2 delta;
    public bool dragging;
    public GameObject? pointerEnter;
    public GameObject? pointerPress;
    public GameObject? pointerDrag;
    public RaycastResult pointerCurrentRaycast;
}
