using System.Globalization;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.Numbers;
using Tracebound.Toolkit.UI;

namespace Tracebound.Game.Battle;

/// <summary>
/// How a result card arrives: the card slides up into place, the stage number and the score count up, the
/// all-time summon total rolls on, and the caption types itself out. The card's own behaviour stays with
/// <see cref="BattleResultScreen"/>.
/// </summary>
public sealed class ResultCardPresentation : Component
{
    public const string ScoreFormat = "Health left {0}", SummonedFormat = "Summoned {0}";
    public const float SlideSeconds = 0.45f, CountSeconds = 0.8f;
    public const float SlideDistance = 700f;

    public BattleManager? battleManager;
    public BattleResultScreen? screen;
    public MoveTo? card;
    public TextWithCountUpInt? stageCount;
    public TextWithCountUpInt? scoreCount;
    public TextWithCountUpInfiniteFloat? summonedCount;
    public TextWithCaptionSpeedParent? caption;
    /// <summary>Whose health is the score: the player's monster on the win card, the enemy's on the loss card.</summary>
    public bool scoreIsPlayer = true;

    private string captionText = "";
    private Vector3 cardHome;
    private bool homeKnown;

    protected override void Awake()
    {
        if (caption is not null) captionText = caption.text;
    }

    protected override void OnEnable()
    {
        if (battleManager is null) return;
        if (card is not null)
        {
            if (!homeKnown)
            {
                cardHome = card.InitializePosition;
                homeKnown = true;
            }
            Vector3 below = cardHome - new Vector3(0f, SlideDistance, 0f);
            // The tween first moves the card on the next frame; it starts out of sight so it never flashes in place.
            if (card.GetComponent<RectTransform>() is { } rect) rect.anchoredPosition = new Vector2(below.x, below.y);
            card.ChangePosition(below, cardHome, SlideSeconds, EasingType.Smooth);
        }
        Monster? scorer = scoreIsPlayer ? battleManager.playerMonster : battleManager.enemyMonster;
        int stage = battleManager.PlayedStage, score = Math.Max(0, scorer?.Health ?? 0);
        InfiniteFloat total = SummonTally.Load();
        InfiniteFloat before = total < new InfiniteFloat(1UL) ? default : total - 1f;
        string stageFormat = screen?.stageFormat ?? "{0}";
        stageCount?.ChangeValue(stageFormat, 0);
        scoreCount?.ChangeValue(ScoreFormat, 0);
        summonedCount?.ChangeValue(SummonedFormat, before);
        // The labels below are switched on after this card, so their rolls start on the next frame.
        this.CallWaitForOneFrame(() =>
        {
            stageCount?.CountUpAnimation(stageFormat, stage, CountSeconds);
            scoreCount?.CountUpAnimation(ScoreFormat, score, CountSeconds);
            summonedCount?.CountUpAnimation(SummonedFormat, total, CountSeconds);
        });
        caption?.BeginChangingCaption(captionText, 0.035f);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Result card: \"{0}\".", captionText));
    }
}
