using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.Toolkit.UI;

/// <summary>
/// On a screen whose only action is Quit: Space and Enter press its button, as they press a dialog's own button,
/// and Escape quits too. Alt+Enter stays the full-screen switch. An alert over the screen takes the keys first.
/// </summary>
public sealed class QuitKeys : Component
{
    public Button? quitButton;

    protected override void Update()
    {
        if (quitButton is null || !quitButton.IsInteractable() || AlertDialog.IsShown) return;
        bool alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.Space) || (!alt && Input.GetKeyDown(KeyCode.Return)))
            quitButton.onClick.Invoke();
    }
}
