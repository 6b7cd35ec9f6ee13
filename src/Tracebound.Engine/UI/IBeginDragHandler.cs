/*
 * Receives the start of a drag; ScrollRect records its starting positions here.
 */
namespace Tracebound.Engine.UI;

public interface IBeginDragHandler : IEventHandler { void OnBeginDrag(PointerEventData e); }
