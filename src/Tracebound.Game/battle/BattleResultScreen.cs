using System.Collections;
using System.Globalization;
using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.Game.Battle;

/// <summary>
/// A result screen: names the stage just played, and its Continue button leads on, once. A Continue pressed while
/// the card is being captured for a share waits for the picture, so the ad it leads to never shows in it.
/// </summary>
public sealed class BattleResultScreen : Component
{
    public BattleManager? battleManager;
    public Label? stageLabel;
    public Button? continueButton;
    public string stageFormat = "Stage {0}";

    private bool _leaving;

    /// <summary>Whether Continue has been pressed: the card is on its way out (a share now would picture what follows).</summary>
    public bool IsLeaving => _leaving;

    protected override void Awake() => continueButton?.onClick.AddListener(Continue);

    protected override void OnEnable()
    {
        if (stageLabel is not null && battleManager is not null)
            stageLabel.text = string.Format(CultureInfo.InvariantCulture, stageFormat, battleManager.PlayedStage);
        if (continueButton is not null) continueButton.interactable = true;
        _leaving = false;
    }

    private void Continue()
    {
        // A second click while the interstitial or the scene change is under way would ask for both again.
        if (_leaving || (GetComponent<ResultCardPresentation>() is { } card && !card.TakesPress())) return;
        _leaving = true;
        if (continueButton is not null) continueButton.interactable = false;
        if (GetComponent<BattleResultShare>() is { IsCapturing: true } share) StartRoutine(LeaveAfterCapture(share));
        else battleManager?.OnTransition();
    }

    private IEnumerator LeaveAfterCapture(BattleResultShare share)
    {
        while (share.IsCapturing) yield return null;
        battleManager?.OnTransition();
    }
}
