using System.Globalization;
using Tracebound.Engine;
using Tracebound.Game.Book;
using Tracebound.Game.Progress;
using Tracebound.Game.Sheets;
using Tracebound.Publisher;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.UI;

namespace Tracebound.Game.Draw;

public sealed partial class DrawManager
{
    public const string BattleDataTag = "BattleData";

    /// <summary>The start of the log line of a stage set up ("Stage N: trace"), then the monster and the target.</summary>
    public static string StageLogLine(int stage) => string.Create(CultureInfo.InvariantCulture, $"Stage {stage}: trace");

    /// <summary>The start of the log line of a summon, then the accuracy and the monster summoned.</summary>
    public const string SummonLogLine = "Summon: accuracy";
    private StageData? stageData;
    private DrawData? drawData;

    public StageData? CurrentStageData => stageData;
    public DrawData? CurrentDrawData => drawData;

    /// <summary>Set-up of the stage when the scene's controller is created.</summary>
    protected override void Awake()
    {
        ApplyScoringValues(ScoringSheet.Current());
        AllocateScoreArrays();
        inkGauge?.Initialize(1f);
        if (redrawButton is not null)
        {
            redrawButton.onClick.AddListener(Redraw);
            redrawButton.interactable = false;
        }
        if (summonButton is not null)
        {
            summonButton.onClick.AddListener(Summon);
            summonButton.interactable = false;
        }
        settingsButton?.onClick.AddListener(() => SettingsDialogManager.ShowDialog(ActionExtensions.EmptyAction));

        int stage = GameDataManager.GameData.stage;
        if (stageText is not null) stageText.text = string.Format(CultureInfo.InvariantCulture, "Level{0}", stage);
        stageData = GetStageData(stage) ?? NearestStageRow(stage);
        if (stageData is null) return;
        _stageNumber = stageData.stage;
        if (targetAccuracyText is not null) targetAccuracyText.text = string.Format(CultureInfo.InvariantCulture, "{0}%", stageData.targetAccuracy);
        drawData = GetDrawData(stage, stageData);
        if (drawData is null)
        {
            Log.Error($"No monster is listed for stage {stage}.");
            return;
        }
        InitializeDrawSprite(stageData, drawData);
        Log.Verbose(string.Format(CultureInfo.InvariantCulture, "{0} '{1}', target {2}%.", StageLogLine(stage), LogText.Escape(drawData.templateName), stageData.targetAccuracy));
    }

    /// <summary>A stage below the table's first row plays that row (one error line); an empty table leaves nothing to trace.</summary>
    private StageData? NearestStageRow(int stage)
    {
        List<StageData> rows = SpreadsheetDataManager.Instance?.GetBaseDataList<StageData>(Const.StageDataSheet) ?? new List<StageData>();
        if (rows.Count == 0)
        {
            Log.Error($"The stage table is empty: stage {stage} has nothing to trace.");
            return null;
        }
        Log.Error($"No stage row covers stage {stage} (the table must cover every stage from 1); playing the row of stage {rows[0].stage}.");
        return rows[0];
    }

    public StageData? GetStageData(int stage) => SpreadsheetDataManager.Instance?.GetStageData(stage);

    public DrawData? GetDrawData(int stage, StageData stageData) => SpreadsheetDataManager.Instance?.GetDrawData(stage, stageData.drawId);

    public void InitializeDrawSprite(StageData stageData, DrawData drawData)
    {
        if (drawSpritePivot is not null)
        {
            while (drawSpritePivot.childCount > 0) DestroyImmediate(drawSpritePivot.GetChild(0).gameObject);
        }
        GameObject? template = drawData.GetOutlineTemplate();
        if (template is null)
        {
            Log.Error($"The outline of '{LogText.Escape(drawData.templateName)}' is missing.");
            return;
        }
        drawSprite = Instantiation.Instantiate(template, drawSpritePivot).GetComponent<DrawSprite>();
        if (drawSprite is null)
        {
            Log.Error($"The outline of '{LogText.Escape(drawData.templateName)}' has no DrawSprite.");
            return;
        }
        drawSprite.Initialize(stageData.targetAccuracy);
        targetPositionArray = WorldOutline(drawSprite.outlinePolygon, drawSprite.transform.lossyScale, drawSprite.transform.position);
        targetLength = CalcArrayLength(targetPositionArray, targetPositionArray.Length);
        if (lineRenderer is not null) lineRenderer.enabled = false;

        VeskaSDKManager.Instance.initAdsSDK();
        VeskaSDKManager.Instance.initAnalytics();
    }

    /// <summary>Outline points scaled and moved into the world (rotation is not applied).</summary>
    internal static Vector3[] WorldOutline(PolygonShape? shape, Vector3 scale, Vector3 position)
    {
        if (shape is null) return Array.Empty<Vector3>();
        var points = new Vector3[shape.points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            Vector2 p = shape.points[i];
            points[i] = Vector3.Scale(new Vector3(p.x, p.y, 0f), scale) + position;
        }
        return points;
    }

    /// <summary>Scores the stroke, shows the fill, summons the traced or most similar weak monster, then loads the battle.</summary>
    public void Summon()
    {
        if (isTransitioning || stageData is null || drawData is null || drawSprite is null) return;
        if (drawPositionCount == 0)
        {
            Log.Error("Summon was asked for before anything was drawn; draw a stroke first.");
            return;
        }
        // Nothing may open over the reveal: the battle replaces this scene when it ends.
        settingsButton?.gameObject.SetActive(false);
        bookButton?.gameObject.SetActive(false);
        redrawButton?.gameObject.SetActive(false);
        summonButton?.gameObject.SetActive(false);

        (int accuracy, bool succeeded, DrawData summonData) = ScoreSummon(stageData, drawData);
        isTransitioning = true;

        StageData stage = stageData;
        string eventName = succeeded ? "draw_contour_success" : "draw_contour_failure";
        MonsterBook.RecordSummon(summonData, accuracy);
        VeskaSDKManager sdk = VeskaSDKManager.Instance;
        sdk.LogEventByStats(eventName, "get_point", accuracy.ToString(CultureInfo.InvariantCulture),
            "stage_level", stage.stage.ToString(CultureInfo.InvariantCulture));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} {1}%, {2} '{3}'.", SummonLogLine, accuracy,
            succeeded ? "summoning" : "too far off; summoning the weak", LogText.Escape(summonData.templateName)));
        Tracebound.Toolkit.Audio.SoundManager.Instance?.DuckBGM(); // the reveal's sounds carry it; the battle's music lifts it
        BeginReveal(new SummonReveal(accuracy, succeeded, stage, summonData));
        sdk.LogEventByStats("click_summon");
    }

    /// <summary>Says what the score counted up above the outline meant: the word, and the target the dashed line marked.</summary>
    private void ShowResult(bool succeeded, int target)
    {
        if (resultText is null) return;
        resultText.text = string.Format(CultureInfo.InvariantCulture, "{0}\nTarget {1}%", succeeded ? "Great!" : "Too far off", target);
        resultText.gameObject.SetActive(true);
    }

    /// <summary>The stroke's score in percent, whether it reaches the stage's target, and the monster that answers.</summary>
    internal (int Accuracy, bool Succeeded, DrawData Summoned) ScoreSummon(StageData stage, DrawData traced)
    {
        int accuracy = AccuracyPercent(CalcAccuracy(targetPositionArray, targetLength, splitCount));
        if (accuracy >= stage.targetAccuracy) return (accuracy, true, traced);
        DrawData? weak = GetNearestDrawData(drawPositionArray, traced);
        if (weak is null) Log.Error("The monster table has no weak monster; the traced monster answers the failed summon.");
        return (accuracy, false, weak ?? traced);
    }

    /// <summary>The score as a whole percentage; a half goes to the even neighbour (62.5 → 62, 37.5 → 38).</summary>
    internal static int AccuracyPercent(float score) => (int)MathF.Round(score * 100f, MidpointRounding.ToEven);

    /// <summary>The weak monster whose outline the stroke resembles most (ties: the earlier row).</summary>
    public DrawData? GetNearestDrawData(Vector3[] drawPositionArray, DrawData excludeDrawData)
    {
        List<WeakOutline> weak = WeakOutlines();
        DrawData? best = null;
        float bestScore = -1f;
        foreach (WeakOutline candidate in weak)
        {
            if (candidate.Row.id == excludeDrawData.id || candidate.Points is null) continue;
            targetPositionArray = candidate.Points;
            targetLength = candidate.Length;
            float score = CalcAccuracy(targetPositionArray, targetLength, 100);
            if (score > bestScore)
            {
                best = candidate.Row;
                bestScore = score;
            }
        }
        if (best is not null) return best;
        return weak.Count > 0 ? weak.Select(w => w.Row).ToList().RandomChoose(ToolkitRandom.Source) : null;
    }

    /// <summary>A weak monster's row and its outline in the world (none when its template is missing).</summary>
    private readonly record struct WeakOutline(DrawData Row, Vector3[]? Points, float Length);

    private List<WeakOutline>? weakOutlines;

    /// <summary>The weak rows and their outlines, taken from the sheet and the templates once: neither changes.</summary>
    private List<WeakOutline> WeakOutlines()
    {
        if (weakOutlines is not null) return weakOutlines;
        var rows = SpreadsheetDataManager.Instance?.GetBaseDataList<DrawData>(Const.DrawDataSheet) ?? new List<DrawData>();
        var outlines = new List<WeakOutline>();
        foreach (DrawData row in rows)
        {
            if (!row.isWeak) continue;
            DrawSprite? sprite = row.GetOutlineTemplate()?.GetComponent<DrawSprite>();
            Vector3[]? points = sprite is null ? null : WorldOutline(sprite.outlinePolygon, sprite.transform.lossyScale, sprite.transform.position);
            outlines.Add(new WeakOutline(row, points, points is null ? 0f : CalcArrayLength(points, points.Length)));
        }
        // Without a sheet manager there is nothing to keep: ask again next time.
        if (SpreadsheetDataManager.Instance is not null) weakOutlines = outlines;
        return outlines;
    }
}
