/*
 * Receives the end of a drag; ScrollRect then lets inertia take over.
 */
namespace Tracebound.Engine.UI;

public interface IEndDragHandler : IEventHandler { void OnEndDrag(PointerEventData e); }
