/*
 * Receives pointer exit; an exception thrown here is logged by ExecuteEvents.Execute.
 */
namespace Tracebound.Engine.UI;

public interface IPointerExitHandler : IEventHandler { void OnPointerExit(PointerEventData e); }
