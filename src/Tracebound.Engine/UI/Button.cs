namespace Tracebound.Engine.UI;

/// <summary>A control that raises <see cref="onClick"/> when pressed and released over it while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised when the button is clicked while interactable.</summary>
    public UIEvent onClick { get; } = new();

    /// <summary>Clicks the button (when interactable).</summary>
    public void OnPointerClick(PointerEventData e)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }
}
