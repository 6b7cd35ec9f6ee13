namespace Tracebound.Engine.UI;

/// <summary>Told while it is dragged.</summary>
public interface IDragHandler : IEventHandler
{
    /// <summary>The pointer moved during a drag that started on this object.</summary>
    void OnDrag(PointerEventData e);
}
