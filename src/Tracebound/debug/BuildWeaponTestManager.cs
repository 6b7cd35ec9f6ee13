using System.Globalization;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.Core;

using Tracebound.Game.Sheets;

namespace Tracebound.DebugTools;

/// <summary>
/// The trace tuning bench: the developer draws over a random outline and reads every intermediate value of the
/// accuracy measure live, changes the scoring values while it runs and sees the stroke on screen, the kept strokes
/// and the tuning set judged again. Scoring lives in the Accuracy part, the values and their saving in the Values
/// part, the table of re-scored strokes and the per-stage verdicts in the Replay part.
/// </summary>
public sealed partial class BuildWeaponTestManager : Component
{
    // The values scored with: the scoring sheet's when the bench starts, then as typed.
    private ScoringData _values = new();
    public float drawUpdateDistance => _values.drawUpdateDistance;
    public float errorMarginMin => _values.errorMarginMin;
    public float errorMarginMax => _values.errorMarginMax;
    public float errorMarginLengthPercentage => _values.errorMarginLengthPercentage;
    public int splitCount => _values.splitCount;

    public GameObject[] outlineTemplateArray = [];
    public Label? totalAccuracyMulText;
    public Label? totalAccuracyAverageText;
    public Label? averageDistanceB2AText;
    public Label? accuracyB2AText;
    public Label? averageDistanceA2BText;
    public Label? accuracyA2BText;
    public Label? lengthText;
    public Camera? mainCamera;
    public LineRenderer? lineRenderer;
    public Transform? drawSpritePivot;

    private readonly List<RaycastResult> raycastResults = new();
    private bool isTapping;
    private PolygonShape? outlineInstance;
    private readonly List<Vector3> drawPositionList = new();
    private List<Vector3> polygonPositionList = new();
    // The pointer's positions of a stroke drawn here, one a frame, so that a new update distance commits it afresh.
    private List<Vector3>? _pointerPath;

    public bool IsTapping => isTapping;
    public PolygonShape? OutlineInstance => outlineInstance;
    public IReadOnlyList<Vector3> DrawPositions => drawPositionList;
    public IReadOnlyList<Vector3> PolygonPositions => polygonPositionList;

    protected override void Awake()
    {
        InitializeValues();
        resetButton?.onClick.AddListener(OnResetSprite);
        WireTable();
        OnResetSprite();
    }

    /// <summary>Places a uniformly random outline and clears every read-out: the stroke that gave them is gone.</summary>
    public void OnResetSprite()
    {
        if (outlineTemplateArray.Length == 0)
        {
            Log.Error("The tuning bench has no outlines to practise on.");
            return;
        }
        isTapping = false;
        PlaceOutline(outlineTemplateArray.RandomChoose());
        drawPositionList.Clear();
        _pointerPath = null;
        ClearReadOuts();
        if (lineRenderer is not null) lineRenderer.enabled = false;
        if (replayText is not null) replayText.text = "";
        if (stageJudgementText is not null) stageJudgementText.text = "";
    }

    private void PlaceOutline(GameObject template)
    {
        if (drawSpritePivot is not null)
        {
            while (drawSpritePivot.childCount > 0) DestroyImmediate(drawSpritePivot.GetChild(0).gameObject);
        }
        GameObject instance = Instantiation.Instantiate(template, drawSpritePivot);
        Log.Info($"Bench: outline '{template.name}'.");
        // The target marker belongs to the Draw scene's stage; the bench judges against every stage instead.
        instance.transform.Find("SummonLine")?.gameObject.SetActive(false);
        outlineInstance = instance.GetComponent<PolygonShape>();
        polygonPositionList = new List<Vector3>();
        if (outlineInstance is null) return;
        Vector3 scale = instance.transform.lossyScale, position = instance.transform.position;
        foreach (Vector2 p in outlineInstance.points) polygonPositionList.Add(Vector3.Scale(new Vector3(p.x, p.y, 0f), scale) + position);
    }

    protected override void Update()
    {
        if (!isTapping)
        {
            if (Input.GetMouseButtonDown(0) && CheckTap(Input.mousePosition))
            {
                isTapping = true;
                drawPositionList.Clear();
                Vector3 start = GetMousePosition();
                drawPositionList.Add(start);
                drawPositionList.Add(start);
                _pointerPath = [start];
                if (lineRenderer is not null) lineRenderer.enabled = true;
                if (replayText is not null) replayText.text = "";
            }
            if (!isTapping) return;
        }

        Vector3 m = GetMousePosition();
        _pointerPath?.Add(m);
        StrokeCapture.Follow(drawPositionList, m, drawUpdateDistance);
        lineRenderer?.SetPositions(drawPositionList.ToArray());
        float score = CalcAccuracy(new List<Vector3>(polygonPositionList), drawPositionList, splitCount);
        ShowStageJudgement(score);

        if (Input.GetMouseButtonUp(0))
        {
            isTapping = false;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Bench: stroke of {0} points, accuracy {1}%.", drawPositionList.Count, StageJudgement.Percent(score)));
        }
    }

    /// <summary>
    /// Scores the stroke on screen again under the values on screen (a stroke drawn here is committed afresh with the
    /// update distance), with every read-out and stage verdict, and the table when it is shown.
    /// </summary>
    public void Rescore()
    {
        if (!isTapping && _pointerPath is { Count: > 0 }) ShowStroke(StrokeCapture.Capture(_pointerPath, drawUpdateDistance), _pointerPath);
        else if (drawPositionList.Count >= 2 && polygonPositionList.Count >= 2) ShowStageJudgement(CalcAccuracy(new List<Vector3>(polygonPositionList), drawPositionList, splitCount));
        RefreshTable();
    }

    private void ShowStroke(List<Vector3> committed, List<Vector3>? pointerPath)
    {
        drawPositionList.Clear();
        drawPositionList.AddRange(committed);
        _pointerPath = pointerPath;
        if (lineRenderer is not null)
        {
            lineRenderer.enabled = true;
            lineRenderer.SetPositions(drawPositionList.ToArray());
        }
        if (polygonPositionList.Count >= 2) ShowStageJudgement(CalcAccuracy(new List<Vector3>(polygonPositionList), drawPositionList, splitCount));
    }

    /// <summary>True when no UI element lies under the screen position.</summary>
    public bool CheckTap(Vector2 position)
    {
        EventSystem? es = EventSystem.current;
        raycastResults.Clear();
        if (es is null) return true;
        es.RaycastAll(new PointerEventData(es) { position = position }, raycastResults);
        return raycastResults.Count == 0;
    }

    /// <summary>The pointer in world space, at the camera's depth.</summary>
    public Vector3 GetMousePosition()
    {
        Vector3 screen = Input.mousePosition;
        screen.z = 0f;
        return mainCamera is not null ? mainCamera.ScreenToWorldPoint(screen) : screen;
    }
}
