namespace Tracebound.Engine.UI;

/// <summary>Told when the pointer is released after pressing on it.</summary>
public interface IPointerUpHandler : IEventHandler
{
    /// <summary>The pointer went up after going down on this object.</summary>
    void OnPointerUp(PointerEventData e);
}
