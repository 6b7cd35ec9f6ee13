namespace Tracebound.Engine.UI;

/// <summary>Fades and blocks a whole UI subtree.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Multiplies the alpha of every graphic in the subtree.</summary>
    public float alpha = 1f;
    /// <summary>When off, no selectable in the subtree is interactable.</summary>
    public bool interactable = true;
    /// <summary>When off, the pointer passes through the subtree.</summary>
    public bool blocksRaycasts = true;
}
