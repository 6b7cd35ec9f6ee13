/*
 * Receives clicks; InputField takes focus here when active and interactable.
 */
namespace Tracebound.Engine.UI;

public interface IPointerClickHandler : IEventHandler { void OnPointerClick(PointerEventData e); }
