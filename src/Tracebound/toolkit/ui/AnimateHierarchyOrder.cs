using Tracebound.Engine;

namespace Tracebound.Toolkit.UI;

/// <summary>A sibling order an animation can drive: the animated value, rounded, becomes the object's place among its siblings.</summary>
public sealed class AnimateHierarchyOrder : Component
{
    public float siblingOrder;

    protected override void Awake() => siblingOrder = transform.GetSiblingIndex();

    public void UpdateOrder(int siblingOrder)
    {
        this.siblingOrder = siblingOrder;
        UpdateOrder();
    }

    public void UpdateOrder()
    {
        int order = (int)MathF.Round(siblingOrder, MidpointRounding.ToEven);
        siblingOrder = order;
        if (order == transform.GetSiblingIndex()) return;
        transform.SetSiblingIndex(order);
        siblingOrder = transform.GetSiblingIndex();
    }

    /// <summary>After the animation has written the value this frame.</summary>
    protected override void LateUpdate() => UpdateOrder();
}
