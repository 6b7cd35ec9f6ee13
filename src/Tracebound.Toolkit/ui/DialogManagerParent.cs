using System.Collections;
using Tracebound.Engine;

namespace Tracebound.Toolkit.UI;

/// <summary>
/// Base of a dialog scene's controller: holds the dialog's back action and its turn in <see cref="DialogManager"/>,
/// plays its closing animation, and gives both back if the dialog is torn down with its scene without closing.
/// While it is open, game time stands still (<see cref="ModalPause"/>); its animations must run on unscaled time.
/// </summary>
public abstract class DialogManagerParent : Component
{
    /// <summary>How long a missing or stalled "Hide" clip is waited for.</summary>
    private const float MaxHideWaitSeconds = 1f;

    public Animator? dialogAnimation;
    public bool isHiding { get; private set; }

    private Action<bool>? _backAction;
    private bool _turnGiven;

    /// <summary>Whether this dialog has given its turn back (closed, or torn down).</summary>
    protected bool IsTurnGiven => _turnGiven;

    /// <summary>
    /// Whether the back key would reach this dialog now: an overlay over it (the help card, an alert) holds the keys,
    /// and the dialog's own must do nothing until it has gone.
    /// </summary>
    protected bool IsOnTop =>
        _backAction is null || !BackButtonManager.ExistsInstance || BackButtonManager.Instance!.IsTop(_backAction);

    /// <summary>Registers the dialog's back action, remembered so a torn-down dialog can take exactly it off the stack.</summary>
    protected void RegisterBackAction(Action close) => _backAction = BackButtonManager.Instance?.SetAction(close);

    protected override void OnEnable() => ModalPause.Hold(this);

    /// <summary>Ends the dialog's turn once: game time runs again, and the next waiting dialog shows, or none counts as showing.</summary>
    protected void GiveTurn()
    {
        if (_turnGiven) return;
        _turnGiven = true;
        ModalPause.Release(this);
        DialogManager.HideDialog();
    }

    /// <summary>
    /// Removed without closing (a scene change tore it down with its scene): its back action and its turn must not
    /// outlive it, or the back key would close a dialog that is gone and every later dialog would wait for ever.
    /// </summary>
    protected override void OnDestroy()
    {
        ModalPause.Release(this);
        if (_turnGiven) return;
        if (_backAction is not null && BackButtonManager.ExistsInstance) BackButtonManager.Instance!.RemoveAction(_backAction);
        GiveTurn();
    }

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
