using System.Globalization;
using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.Game.Battle;

/// <summary>A result screen: names the stage just played, and its Continue button leads on, once.</summary>
public sealed class BattleResultScreen : Component
{
    public BattleManager? battleManager;
    public Label? stageLabel;
    public Button? continueButton;
    public string stageFormat = "Stage {0}";

    protected override void Awake() => continueButton?.onClick.AddListener(Continue);

    protected override void OnEnable()
    {
        if (stageLabel is not null && battleManager is not null)
            stageLabel.text = string.Format(CultureInfo.InvariantCulture, stageFormat, battleManager.PlayedStage);
        if (continueButton is not null) continueButton.interactable = true;
    }

    private void Continue()
    {
        // A second click while the interstitial or the scene change is under way would ask for both again.
        if (continueButton is not null) continueButton.interactable = false;
        battleManager?.OnTransition();
    }
}
