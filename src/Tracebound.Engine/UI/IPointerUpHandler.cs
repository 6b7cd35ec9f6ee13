/*
 * Receives pointer release; ExecuteEvents.Execute calls each enabled implementer on the target.
 */
namespace Tracebound.Engine.UI;

public interface IPointerUpHandler : IEventHandler { void OnPointerUp(PointerEventData e); }
