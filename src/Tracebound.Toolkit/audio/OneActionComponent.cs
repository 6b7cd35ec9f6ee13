using Tracebound.Engine;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.Audio;

/// <summary>Runs a set action once, on the next frame, then removes its object.</summary>
public sealed class OneActionComponent : Component
{
    private Action action = ActionExtensions.EmptyAction;
    private bool hasAction;

    public void SetAction(Action action)
    {
        this.action = action;
        hasAction = true;
    }

    protected override void Update()
    {
        if (!hasAction) return;
        hasAction = false;
        action();
        Destroy(gameObject);
    }
}
