/*
 * Receives presses; ScrollRect zeroes its velocity here to stop a glide.
 */
namespace Tracebound.Engine.UI;

public interface IPointerDownHandler : IEventHandler { void OnPointerDown(PointerEventData e); }
