/*
 * Receives pointer entry; ExecuteEvents finds implementers by type, skipping disabled components.
 */
namespace Tracebound.Engine.UI;

public interface IPointerEnterHandler : IEventHandler { void OnPointerEnter(PointerEventData e); }
