namespace Tracebound.Engine.UI;

/// <summary>Told when a drag starts on it.</summary>
public interface IBeginDragHandler : IEventHandler
{
    /// <summary>The pointer moved past the drag threshold while pressed on this object.</summary>
    void OnBeginDrag(PointerEventData e);
}
