namespace Tracebound.Engine.UI;

/// <summary>Told when it is clicked.</summary>
public interface IPointerClickHandler : IEventHandler
{
    /// <summary>The pointer was pressed and released on this object.</summary>
    void OnPointerClick(PointerEventData e);
}
