namespace Tracebound.Engine;

/// <summary>Base of world-space displays: drawn by cameras in sorting-layer order, then sorting order.</summary>
public abstract class Renderer : Component
{
    public int sortingLayer;
    public int sortingOrder;
    public Color color = Color.white;
    /// <summary>Per-display material; null draws plainly.</summary>
    public Material? material;

    /// <summary>The material, created on first access so that this display can be changed alone.</summary>
    public Material sharedOrOwnMaterial => material ??= new Material(GetType().Name);

    public bool isVisible => isActiveAndEnabled;
}
