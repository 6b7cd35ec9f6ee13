/*
 * Receives drag movement; ScrollRect moves its content from the recorded start.
 */
namespace Tracebound.Engine.UI;

public interface IDragHandler : IEventHandler { void OnDrag(PointerEventData e); }
