namespace Tracebound.Engine.UI;

/// <summary>Fades and blocks a whole UI subtree.</summary>
public sealed class CanvasGroup : Component
{
    private bool _interactable = true;

    /// <summary>Multiplies the alpha of every graphic in the subtree.</summary>
    public float alpha = 1f;

    /// <summary>When off, no selectable in the subtree is interactable.</summary>
    public bool interactable
    {
        get => _interactable;
        set
        {
            if (value == _interactable) return;
            _interactable = value;
            World.Current.CanvasGroupChanges++;
        }
    }

    /// <summary>When off, the pointer passes through the subtree.</summary>
    public bool blocksRaycasts = true;

    /// <summary>
    /// Counts the times any group of the current world opened or shut (a shut one destroyed included): while it stays
    /// the same, no selectable's <see cref="Selectable.IsInteractable"/> changed through a group.
    /// </summary>
    public static int InteractableChanges => World.Current.CanvasGroupChanges;

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        if (!_interactable) World.Current.CanvasGroupChanges++;
    }
}
