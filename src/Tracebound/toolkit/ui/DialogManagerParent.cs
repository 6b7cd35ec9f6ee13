using Tracebound.Engine;

namespace Tracebound.Toolkit.UI;

/// <summary>Base of a dialog scene's controller: plays the dialog's closing animation.</summary>
public abstract class DialogManagerParent : Component
{
    public Animator? dialogAnimation;
    public bool isHiding { get; private set; }

    protected virtual void Hide()
    {
        isHiding = true;
        dialogAnimation?.SetTrigger("Hide");
    }
}

/// <summary>Marks a yes/no dialog scene; it has no behaviour of its own.</summary>
public sealed class DialogYesNo : Component
{
}
