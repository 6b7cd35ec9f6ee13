using System.Globalization;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Flow;
using Tracebound.Game.Progress;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.Numbers;
using Tracebound.Toolkit.UI;

namespace Tracebound.Game.Battle;

/// <summary>
/// How a result card arrives: the card slides up into place naming its stage, the score counts up, the all-time
/// summon total rolls on, and the caption types itself out: the card's own, or on a card that has one for the summon
/// the battle was fought with, that one (a lost fight says whether the trace or the attacks fell short). The card's buttons wait for the card: until it
/// has been in place for <see cref="ShownSeconds"/> they take neither keys nor the pointer, and after that no press
/// of a run of clicking begun before it was in place (<see cref="PressRun"/>) counts either, so a player still
/// mashing Attack, or clicking on through the last blow, sees the result before a press can lead past it. The card's
/// own behaviour stays with <see cref="BattleResultScreen"/>.
/// </summary>
public sealed class ResultCardPresentation : Component
{
    /// <summary>The start of the log line naming the card's caption.</summary>
    public const string CaptionLogLine = "Result card:";

    public const string PlayerScoreFormat = "Your health {0}", EnemyScoreFormat = "Enemy health {0}";
    public const string SummonedFormat = "Summons so far: {0}";
    public const float SlideSeconds = 0.45f, CountSeconds = 0.8f;
    /// <summary>How long the card stands in place before its buttons answer.</summary>
    public const float ShownSeconds = 0.5f;
    public const float SlideDistance = 700f;

    public BattleManager? battleManager;
    public BattleResultScreen? screen;
    public MoveTo? card;
    public TextWithCountUpInt? stageCount;
    public TextWithCountUpInt? scoreCount;
    public TextWithCountUpInfiniteFloat? summonedCount;
    public TextWithCaptionSpeedParent? caption;
    /// <summary>Over the card's buttons: shut to presses while the card is on its way in.</summary>
    public CanvasGroup? controls;
    /// <summary>Whose health is the score: the player's monster on the win card, the enemy's on the loss card.</summary>
    public bool scoreIsPlayer = true;
    /// <summary>The caption after a weak (failed) summon or a strong (successful) one; null keeps the card's own.</summary>
    public string? captionAfterWeakSummon, captionAfterStrongSummon;

    /// <summary>Whether the card has arrived and stood long enough to be read: its buttons take presses.</summary>
    public bool IsReady { get; private set; }

    /// <summary>Whether the card has come to rest in its place.</summary>
    public bool IsInPlace { get; private set; }

    private string ScoreFormat => scoreIsPlayer ? PlayerScoreFormat : EnemyScoreFormat;

    private string _captionText = "";
    private Vector3 _cardHome;
    private bool _homeKnown;
    private readonly PressRun _run = new();

    protected override void Awake()
    {
        if (caption is not null) _captionText = caption.text;
    }

    protected override void OnEnable()
    {
        if (battleManager is null) return;
        SetReady(false);
        IsInPlace = false;
        _run.Watch();
        if (card is null) ComeToRest();
        else
        {
            if (!_homeKnown)
            {
                _cardHome = card.InitializePosition;
                _homeKnown = true;
            }
            Vector3 below = _cardHome - new Vector3(0f, SlideDistance, 0f);
            // The tween first moves the card on the next frame; it starts out of sight so it never flashes in place.
            if (card.GetComponent<RectTransform>() is { } rect) rect.anchoredPosition = new Vector2(below.x, below.y);
            card.ChangePosition(below, _cardHome, SlideSeconds, ComeToRest, EasingType.Smooth);
        }
        Monster? scorer = scoreIsPlayer ? battleManager.playerMonster : battleManager.enemyMonster;
        int stage = battleManager.PlayedStage, score = Math.Max(0, scorer?.Health ?? 0);
        InfiniteFloat total = SummonTally.Load();
        InfiniteFloat before = total < new InfiniteFloat(1UL) ? default : total - 1f;
        string stageFormat = screen?.stageFormat ?? "{0}", scoreFormat = ScoreFormat;
        // The stage is a name, not a score: it reads right from the first frame.
        stageCount?.ChangeValue(stageFormat, stage);
        scoreCount?.ChangeValue(scoreFormat, 0);
        summonedCount?.ChangeValue(SummonedFormat, before);
        // The labels below are switched on after this card, so their rolls start on the next frame.
        this.CallWaitForOneFrame(() =>
        {
            scoreCount?.CountUpAnimation(scoreFormat, score, CountSeconds);
            summonedCount?.CountUpAnimation(SummonedFormat, total, CountSeconds);
        });
        string captionText = CaptionFor(battleManager.battleData);
        caption?.BeginChangingCaption(captionText, 0.035f);
        Log.Verbose(string.Format(CultureInfo.InvariantCulture, "{0} \"{1}\".", CaptionLogLine, captionText));
    }

    protected override void LateUpdate() => _run.Poll(IsInPlace);

    /// <summary>
    /// Whether the press a button of the card answers now is the player's: not one of the clicking that was going
    /// on as the card came. The card's buttons ask this before they act.
    /// </summary>
    public bool TakesPress() => IsReady && _run.TakesPress(IsInPlace);

    private void ComeToRest()
    {
        IsInPlace = true;
        this.CallWaitForSeconds(ShownSeconds, () => SetReady(true));
    }

    private string CaptionFor(BattleData? summon) =>
        (summon?.IsSucceedSummon switch
        {
            true => captionAfterStrongSummon,
            false => captionAfterWeakSummon,
            null => null,
        }) ?? _captionText;

    // Closed to the pointer as well as to keys: a press that goes down on the moving card finds nothing to press,
    // so letting go once the card is in place clicks nothing either.
    private void SetReady(bool ready)
    {
        IsReady = ready;
        if (controls is null) return;
        controls.interactable = ready;
        controls.blocksRaycasts = ready;
    }
}
