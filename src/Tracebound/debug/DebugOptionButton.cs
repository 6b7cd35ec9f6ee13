using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.UI;

namespace Tracebound.DebugTools;

/// <summary>
/// The button that opens the DebugOption scene. A second, small button (<see cref="debugButton"/>) hides and shows it,
/// so that it can be moved out of the way of a screenshot.
/// </summary>
public sealed class DebugOptionButton : Component
{
    public Button? debugButton;
    public bool isEnable = true;

    protected override void Awake()
    {
        gameObject.SetActive(true);
        if (debugButton is not null)
        {
            debugButton.gameObject.SetActive(true);
            debugButton.onClick.AddListener(Flip);
        }
        GetComponent<Button>()?.onClick.AddListener(OpenDebugOption);
    }

    private void Flip()
    {
        isEnable = !isEnable;
        gameObject.SetActive(isEnable);
    }

    private static void OpenDebugOption()
    {
        DialogManager.ResetAll();
        BackButtonManager.Instance?.DestroyOneAction();
        TransitionManager.Instance?.LoadScene(GameScenes.DebugOption);
    }
}
