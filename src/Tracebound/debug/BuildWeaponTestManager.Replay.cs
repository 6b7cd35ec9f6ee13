/*
 * Replays kept strokes on the bench: each press reads the stroke log again, puts the next stroke
 * and its outline into the same fields live drawing uses, and scores it with CalcAccuracy.
 * ShowStageJudgement then turns the score into the stage verdicts; Update calls it too while a
 * stroke is being drawn.
 */
using System.Globalization;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Sheets;

namespace Tracebound.DebugTools;

public sealed partial class BuildWeaponTestManager
{
    private const string OutlineFolder = "DrawSprites/";

    public Button? resetButton;
    public Button? replayButton;
    public Label? replayText;
    public Label? stageJudgementText;
    /// <summary>Where the kept strokes are read from; the data folder's stroke file when empty.</summary>
    public string? strokeLogPath;

    /// <summary>
    /// Steps back from the newest stroke; -1 makes the first press show index 0. Resetting the
    /// outline does not rewind it.
    /// </summary>
    private int replayIndex = -1;
    private List<StageData>? stageRows;

    /// <summary>Shows the next kept stroke, newest first, over the outline it was drawn on, and how every stage judges it.</summary>
    public void ReplayNextKeptStroke()
    {
        List<KeptStroke> kept = StrokeLog.Load(string.IsNullOrEmpty(strokeLogPath) ? StrokeLog.DefaultPath : strokeLogPath);
        if (kept.Count == 0)
        {
            if (replayText is not null) replayText.text = "No kept strokes yet: summon on the Draw scene of a debug build.";
            return;
        }
        // With three strokes, presses read list entries 2, 1, 0, then 2 again. The index advances
        // before the outline check, so a stroke that cannot be shown does not block the next
        // press.
        replayIndex = (replayIndex + 1) % kept.Count;
        KeptStroke stroke = kept[kept.Count - 1 - replayIndex];
        GameObject? template = Resources.Load<GameObject>(OutlineFolder + stroke.TemplateName);
        if (template is null || stroke.Points.Length < 2)
        {
            if (replayText is not null) replayText.text = $"Kept stroke {replayIndex + 1}/{kept.Count}: the outline '{stroke.TemplateName}' is missing.";
            return;
        }
        // Ends a live stroke, or Update would go on writing the pointer position into the replayed
        // points.
        isTapping = false;
        // Has to run before scoring, because it refills polygonPositionList.
        PlaceOutline(template);
        drawPositionList.Clear();
        drawPositionList.AddRange(StrokeLog.ToPositions(stroke));
        if (lineRenderer is not null)
        {
            lineRenderer.enabled = true;
            lineRenderer.SetPositions(drawPositionList.ToArray());
        }
        float score = CalcAccuracy(new List<Vector3>(polygonPositionList), drawPositionList, splitCount);
        ShowStageJudgement(score);
        if (replayText is not null)
        {
            replayText.text = string.Format(CultureInfo.InvariantCulture, "Kept stroke {0}/{1}: {2}, stage {3} (target {4}%), {5:yyyy-MM-dd HH:mm} UTC",
                replayIndex + 1, kept.Count, stroke.TemplateName, stroke.Stage, stroke.TargetAccuracy, stroke.Time);
        }
    }

    private void ShowStageJudgement(float score)
    {
        if (stageJudgementText is null) return;
        // Loaded once and kept, even when empty after a failure, so drawing does not retry the
        // load and log the warning every frame.
        stageRows ??= LoadStageRows();
        stageJudgementText.text = StageJudgement.Describe(stageRows, score);
    }

    private static List<StageData> LoadStageRows()
    {
        try
        {
            return SpreadsheetDataManager.Instance?.GetBaseDataList<StageData>(Const.StageDataSheet) ?? new List<StageData>();
        }
        catch (Exception e)
        {
            Log.Warning($"The stage table does not read ({e.GetType().Name}); the bench shows no stage verdicts.");
            return new List<StageData>();
        }
    }
}
