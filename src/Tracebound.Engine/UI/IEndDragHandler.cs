namespace Tracebound.Engine.UI;

/// <summary>Told when a drag on it ends.</summary>
public interface IEndDragHandler : IEventHandler
{
    /// <summary>The pointer was released after dragging this object.</summary>
    void OnEndDrag(PointerEventData e);
}
