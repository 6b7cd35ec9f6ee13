using System.Globalization;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Share;

namespace Tracebound.Game.Battle;

/// <summary>
/// The result card's Share button: captures the screen without the card's buttons and shares the picture with a line
/// about the stage. One share at a time; the button waits for the answer.
/// </summary>
public sealed class BattleResultShare : Component
{
    /// <summary>The log lines of a share made or given up.</summary>
    public const string SharedLogLine = "Share: the result was shared.", NotSharedLogLine = "Share: the result was not shared.";

    public const string WinMessage = "I cleared stage {0} of Tracebound!";
    public const string LoseMessage = "Stage {0} of Tracebound got the better of me. Next time!";

    public Button? shareButton;
    /// <summary>Hidden while the screen is captured.</summary>
    public GameObject[] hiddenForCapture = Array.Empty<GameObject>();

    /// <summary>From the press of Share until the screen has been captured.</summary>
    public bool IsCapturing { get; private set; }

    protected override void Awake() => shareButton?.onClick.AddListener(Share);

    protected override void OnEnable()
    {
        if (shareButton is not null) shareButton.interactable = true;
    }

    public string Message
    {
        get
        {
            BattleManager? battle = GetComponent<BattleResultScreen>()?.battleManager;
            string format = battle?.State == BattleState.Win ? WinMessage : LoseMessage;
            return string.Format(CultureInfo.InvariantCulture, format, battle?.PlayedStage ?? 0);
        }
    }

    private void Share()
    {
        ScreenShotManager? shots = ScreenShotManager.Instance;
        if (shots is null || shareButton is null) return;
        // Continue came first in this frame: what the screen shows next is the ad or the fade, not the result.
        if (GetComponent<BattleResultScreen>() is { IsLeaving: true }) return;
        if (GetComponent<ResultCardPresentation>() is { } card && !card.TakesPress()) return;
        shareButton.interactable = false;
        IsCapturing = true;
        ShareSign.Dismiss(); // the sign of a share just made is not part of the next picture
        string message = Message;
        shots.CaptureScreenShot(() => ShowButtons(false), () =>
        {
            ShowButtons(true);
            IsCapturing = false;
        }, () => shots.ShareTwitter(message, Done));
    }

    private void ShowButtons(bool shown)
    {
        shareButton?.gameObject.SetActive(shown);
        foreach (GameObject go in hiddenForCapture) go.SetActive(shown);
    }

    private void Done(bool shared)
    {
        if (shareButton is not null && !shareButton.IsDestroyed) shareButton.interactable = true;
        Log.Info(shared ? SharedLogLine : NotSharedLogLine);
    }
}
