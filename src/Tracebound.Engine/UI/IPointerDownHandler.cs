namespace Tracebound.Engine.UI;

/// <summary>Told when the pointer is pressed on it.</summary>
public interface IPointerDownHandler : IEventHandler
{
    /// <summary>The pointer went down on this object.</summary>
    void OnPointerDown(PointerEventData e);
}
