namespace Tracebound.Engine.UI;

/// <summary>Told when the pointer comes over it.</summary>
public interface IPointerEnterHandler : IEventHandler
{
    /// <summary>The pointer moved onto this object.</summary>
    void OnPointerEnter(PointerEventData e);
}
