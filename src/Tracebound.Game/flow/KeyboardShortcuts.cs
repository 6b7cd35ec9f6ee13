using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Draw;
using Tracebound.Toolkit.UI;

namespace Tracebound.Game.Flow;

/// <summary>
/// The desktop's keys: Space or Enter press the primary button of the topmost screen or dialog, R redraws, F11 or
/// Alt+Enter switch full screen, F1 or ? show the keys. Escape is the back key (<see cref="BackButtonManager"/>).
/// </summary>
public sealed class KeyboardShortcuts : Component
{
    protected override void Update()
    {
        bool alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        if (Input.GetKeyDown(KeyCode.F11) || (alt && Input.GetKeyDown(KeyCode.Return)))
        {
            Screen.fullScreen = !Screen.fullScreen;
            return;
        }
        // An alert takes the keys first: Space and Enter press its OK (the topmost primary button), the rest wait.
        bool alertShown = AlertDialog.IsShown;
        if (!alertShown && (Input.GetKeyDown(KeyCode.F1) || Input.inputString.Contains('?')))
        {
            HelpOverlay.Toggle();
            return;
        }
        // Between two scenes the keys reach no button, as clicks reach none.
        if (HelpOverlay.IsShown || SceneChangeGuard.IsUnderWay) return;
        if (Input.GetKeyDown(KeyCode.Space) || (!alt && Input.GetKeyDown(KeyCode.Return)))
        {
            PressPrimary();
        }
        else if (Input.GetKeyDown(KeyCode.R) && !DialogManager.isShowing && !alertShown)
        {
            Button? redraw = World.FindFirstObjectByType<DrawManager>()?.redrawButton;
            if (redraw is not null && redraw.IsInteractable() && redraw.gameObject.activeInHierarchy) redraw.onClick.Invoke();
        }
    }

    /// <summary>The primary button on the topmost canvas, if it can be pressed; buttons under a dialog are never reached.</summary>
    private static void PressPrimary()
    {
        // Only canvases with controls count: overlays (the fade, the press rings) hold none.
        Canvas[] canvases = World.FindObjectsByType<Canvas>()
            .Where(c => c.gameObject.activeInHierarchy && c.sortingOrder < FadeManager.OverlaySortingOrder
                        && c.gameObject.GetComponentsInChildren<Selectable>(includeInactive: false).Length > 0).ToArray();
        if (canvases.Length == 0) return;
        int top = canvases.Max(c => c.sortingOrder);
        foreach (PrimaryButton primary in World.FindObjectsByType<PrimaryButton>())
        {
            if (!primary.gameObject.activeInHierarchy) continue;
            if (primary.GetComponentInParent<Canvas>() is not { } canvas || canvas.sortingOrder != top) continue;
            if (primary.GetComponent<Button>() is not { } button || !button.IsInteractable()) continue;
            button.onClick.Invoke();
            return;
        }
    }
}
