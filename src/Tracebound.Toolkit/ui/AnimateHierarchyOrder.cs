using Tracebound.Engine;

namespace Tracebound.Toolkit.UI;

/// <summary>
/// A sibling order an animation can drive: the animated value, rounded, becomes the object's place among its siblings
/// when an animation writes it (or <see cref="UpdateOrder()"/> is called); between writes, others may reorder freely.
/// </summary>
public sealed class AnimateHierarchyOrder : Component, IAnimatedMembersReceiver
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

    void IAnimatedMembersReceiver.OnAnimatedMembersWritten() => UpdateOrder();
}
