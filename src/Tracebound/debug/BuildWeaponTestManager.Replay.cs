using System.Globalization;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Sheets;

namespace Tracebound.DebugTools;

public sealed partial class BuildWeaponTestManager
{
    private const string OutlineFolder = "DrawSprites/";
    private const int KeptPerPage = 5;

    public Button? resetButton;
    public Button? replayButton;
    public Label? replayText;
    public Label? stageJudgementText;
    /// <summary>The table of re-scored strokes, shown over the outline by Replay stroke.</summary>
    public GameObject? tablePanel;
    public Label? tableSummaryText;
    public Label? tableKeptText;
    public Button? tablePageButton;
    public Button? showKeptButton;
    public Button? closeTableButton;
    /// <summary>Where the kept strokes are read from; the data folder's stroke file when empty.</summary>
    public string? strokeLogPath;
    /// <summary>Where the tuning set is read from; the build's assets/Debug when empty.</summary>
    public string? tuningStrokesPath;
    /// <summary>A recorded run whose summoned strokes (kept beside the record) the table adds; none when empty.</summary>
    public string? recordPath;

    private int _replayIndex = -1;
    private int _tablePage;
    private List<StageData>? _stageRows;
    private List<BenchStroke>? _tuningStrokes;
    /// <summary>The kept and recorded strokes of the open table, and the note when a record kept none.</summary>
    private List<BenchStroke>? _keptStrokes;
    private string? _keptNote;
    private TuningTable? _table;
    private readonly Dictionary<string, List<Vector3>?> _outlines = new(StringComparer.Ordinal);
    private readonly Dictionary<BenchStroke, float> _gameScores = new();
    private ScoringData? _gameScoresFor;
    private readonly Game.Draw.SegmentTable _outlineTable = new(), _strokeTable = new();

    /// <summary>The table as last scored (null until Replay stroke has shown it).</summary>
    public TuningTable? Table => _table;

    public bool IsTableShown => tablePanel is not null && tablePanel.activeSelf;

    private void WireTable()
    {
        replayButton?.onClick.AddListener(ToggleTable);
        tablePageButton?.onClick.AddListener(NextTablePage);
        showKeptButton?.onClick.AddListener(() =>
        {
            HideTable();
            ReplayNextKeptStroke();
        });
        closeTableButton?.onClick.AddListener(HideTable);
        tablePanel?.SetActive(false);
    }

    /// <summary>Shows the table (every kept and tuning stroke scored again under the values on screen), or hides it.</summary>
    public void ToggleTable()
    {
        if (IsTableShown)
        {
            HideTable();
            return;
        }
        _tablePage = 0;
        _keptStrokes = null; // read again from the logs each time the table opens, not at every typed value
        tablePanel?.SetActive(true);
        RefreshTable();
    }

    private void HideTable() => tablePanel?.SetActive(false);

    public void NextTablePage()
    {
        _tablePage++;
        RefreshTable();
    }

    private void RefreshTable()
    {
        if (!IsTableShown) return;
        ScoringData game = _gameValues;
        if (_gameScoresFor is null || !_gameScoresFor.SameAs(game))
        {
            _gameScores.Clear();
            _gameScoresFor = game.Copy();
        }
        if (_keptStrokes is null)
        {
            _keptStrokes = [.. NewestFirst(LoadKept(), ""), .. RecordedBenchStrokes(out _keptNote)];
        }
        string? note = _keptNote;
        _table = TuningTable.Score(_keptStrokes.Concat(TuningBenchStrokes()), OutlineOf, StageRows, Values, GameScore);
        if (tableSummaryText is not null) tableSummaryText.text = _table.Summary();
        if (tableKeptText is not null)
        {
            if (_tablePage * KeptPerPage >= _table.Rows.Count(r => r.Stroke.Honest is null)) _tablePage = 0;
            tableKeptText.text = (note is null ? "" : note + "\n") + _table.KeptLines(_tablePage, KeptPerPage, out _);
        }
    }

    private float GameScore(BenchStroke stroke, List<Vector3> outline)
    {
        if (!_gameScores.TryGetValue(stroke, out float score))
        {
            ScoringData game = _gameValues;
            score = BenchMeasure.Of(outline, stroke.Committed(game.drawUpdateDistance), game, _outlineTable, _strokeTable).Score;
            _gameScores[stroke] = score;
        }
        return score;
    }

    private List<KeptStroke> LoadKept() => StrokeLog.Load(string.IsNullOrEmpty(strokeLogPath) ? StrokeLog.DefaultPath : strokeLogPath);

    /// <summary>Kept strokes as the table lists them, newest first, numbered from the newest.</summary>
    private static IEnumerable<BenchStroke> NewestFirst(List<KeptStroke> kept, string prefix) =>
        Enumerable.Range(0, kept.Count).Reverse().Select(i => BenchStroke.FromKept(kept[i], string.Format(CultureInfo.InvariantCulture,
            "{0}{1}. {2}, stage {3} ({4}%)", prefix, kept.Count - i, kept[i].TemplateName, kept[i].Stage, kept[i].TargetAccuracy)));

    /// <summary>The strokes a recorded run kept beside its record, newest first; a note when there are none to read.</summary>
    private IEnumerable<BenchStroke> RecordedBenchStrokes(out string? note)
    {
        note = null;
        if (string.IsNullOrEmpty(recordPath)) return [];
        string beside = StrokeLog.BesideRecord(recordPath);
        if (!File.Exists(beside))
        {
            note = $"<color=#D9482B>No strokes kept beside {Path.GetFileName(recordPath)}</color> (a run recorded by a build with the debug tools keeps them in {Path.GetFileName(beside)}).";
            return [];
        }
        return NewestFirst(StrokeLog.Load(beside), "rec ");
    }

    private List<BenchStroke> TuningBenchStrokes() =>
        _tuningStrokes ??= TuningStrokeSet.Load(string.IsNullOrEmpty(tuningStrokesPath) ? TuningStrokeSet.DefaultPath : tuningStrokesPath)
            .Select(BenchStroke.FromTuning).ToList();

    /// <summary>The outline's points as the bench places it, from its template's own transform; null when there is no such outline.</summary>
    private List<Vector3>? OutlineOf(string name)
    {
        if (_outlines.TryGetValue(name, out List<Vector3>? known)) return known;
        List<Vector3>? points = null;
        GameObject? template = Resources.Load<GameObject>(OutlineFolder + name);
        if (template?.GetComponent<PolygonShape>() is PolygonShape shape)
        {
            Vector3 scale = template.transform.lossyScale, position = template.transform.position;
            points = shape.points.Select(p => Vector3.Scale(new Vector3(p.x, p.y, 0f), scale) + position).ToList();
        }
        _outlines[name] = points;
        return points;
    }

    /// <summary>Shows the next kept stroke, newest first, over the outline it was drawn on, and how every stage judges it.</summary>
    public void ReplayNextKeptStroke()
    {
        List<KeptStroke> kept = LoadKept();
        if (kept.Count == 0)
        {
            if (replayText is not null) replayText.text = "No kept strokes yet: summon on the Draw scene of a debug build.";
            return;
        }
        _replayIndex = (_replayIndex + 1) % kept.Count;
        KeptStroke stroke = kept[kept.Count - 1 - _replayIndex];
        GameObject? template = Resources.Load<GameObject>(OutlineFolder + stroke.TemplateName);
        if (template is null || stroke.Points.Length < 2)
        {
            if (replayText is not null) replayText.text = $"Kept stroke {_replayIndex + 1}/{kept.Count}: the outline '{stroke.TemplateName}' is missing.";
            return;
        }
        isTapping = false;
        PlaceOutline(template);
        ShowStroke(StrokeLog.ToPositions(stroke), pointerPath: null);
        if (replayText is not null)
        {
            replayText.text = string.Format(CultureInfo.InvariantCulture, "Kept stroke {0}/{1}: {2}, stage {3} (target {4}%), {5:yyyy-MM-dd HH:mm} UTC",
                _replayIndex + 1, kept.Count, stroke.TemplateName, stroke.Stage, stroke.TargetAccuracy, stroke.Time);
        }
    }

    private void ShowStageJudgement(float score)
    {
        if (stageJudgementText is null) return;
        stageJudgementText.text = StageJudgement.Describe(StageRows, score);
    }

    private List<StageData> StageRows => _stageRows ??= LoadStageRows();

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
