using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.Core;

namespace Tracebound.Game.Flow;

/// <summary>The Home scene's controller: its one button starts play on the Draw scene.</summary>
public sealed class HomeManager : Component
{
    public Button? transitionButton;

    protected override void Awake()
    {
        if (transitionButton is null)
        {
            Log.Error("HomeManager has no transition button.");
            return;
        }
        transitionButton.onClick.AddListener(() => TransitionManager.Instance?.LoadScene(GameScenes.Draw));
    }
}
