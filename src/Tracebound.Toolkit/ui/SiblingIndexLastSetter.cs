using Tracebound.Engine;

namespace Tracebound.Toolkit.UI;

/// <summary>Puts its object last among its siblings (drawn on top) when it starts.</summary>
public sealed class SiblingIndexLastSetter : Component
{
    protected override void Start() => transform.SetSiblingIndex(transform.parent?.childCount ?? int.MaxValue);
}
