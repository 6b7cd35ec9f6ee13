using System.Collections;
using Tracebound.Engine;

namespace Tracebound.Toolkit.UI;

/// <summary>Base of a dialog scene's controller: plays the dialog's closing animation.</summary>
public abstract class DialogManagerParent : Component
{
    /// <summary>How long a missing or stalled "Hide" clip is waited for.</summary>
    private const float MaxHideWaitSeconds = 1f;

    public Animator? dialogAnimation;
    public bool isHiding { get; private set; }

    protected virtual void Hide()
    {
        isHiding = true;
        dialogAnimation?.SetTrigger("Hide");
    }

    /// <summary>Lets the "Hide" clip play out, then calls <paramref name="close"/> a frame later; a missing or stalled clip is not waited for long.</summary>
    protected IEnumerator CloseAfterHideAnimation(Action close)
    {
        float giveUpAt = Time.unscaledTime + MaxHideWaitSeconds;
        while (dialogAnimation is not null && dialogAnimation.isActiveAndEnabled && !HideAnimationEnded() && Time.unscaledTime < giveUpAt)
        {
            yield return null;
        }
        yield return null;
        close();
    }

    private bool HideAnimationEnded()
    {
        AnimatorStateInfo state = dialogAnimation!.GetCurrentAnimatorStateInfo(0);
        return state.IsName("Hide") && state.normalizedTime >= 1f;
    }
}
