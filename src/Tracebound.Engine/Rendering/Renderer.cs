namespace Tracebound.Engine;

/// <summary>Base of world-space displays: drawn by cameras in sorting-layer order, then sorting order.</summary>
public abstract class Renderer : Component
{
    /// <summary>The sorting layer (lower drawn first).</summary>
    public int sortingLayer;
    /// <summary>The order within the sorting layer (lower drawn first).</summary>
    public int sortingOrder;
    /// <summary>The tint the display is drawn with.</summary>
    public Color color = Color.white;
    /// <summary>Per-display material; null draws plainly.</summary>
    public Material? material;

    /// <summary>The material, created on first access so that this display can be changed alone.</summary>
    public Material sharedOrOwnMaterial => material ??= new Material(GetType().Name);

    /// <summary>Whether the display is drawn.</summary>
    public bool isVisible => isActiveAndEnabled;
}
