namespace Tracebound.Engine.UI;

/// <summary>Told when the pointer leaves it.</summary>
public interface IPointerExitHandler : IEventHandler
{
    /// <summary>The pointer moved off this object.</summary>
    void OnPointerExit(PointerEventData e);
}
