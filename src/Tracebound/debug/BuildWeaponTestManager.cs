using System.Globalization;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.Core;

namespace Tracebound.DebugTools;

/// <summary>
/// The trace tuning bench: the developer draws over a random outline and reads every intermediate value of the
/// accuracy measure live, and can replay the strokes a debug build kept from the Draw scene. Scoring lives in
/// the Accuracy part, replay and the per-stage verdicts in the Replay part.
/// </summary>
public sealed partial class BuildWeaponTestManager : Component
{
    // Tuning, as set in the scene (the Draw scene's values by default).
    public float drawUpdateDistance = 0.1f;
    public float errorMarginMin = 0.04f;
    public float errorMarginMax = 1.0f;
    public float errorMarginLengthPercentage = 0.95f;
    public int splitCount = 100;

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

    public bool IsTapping => isTapping;
    public PolygonShape? OutlineInstance => outlineInstance;
    public IReadOnlyList<Vector3> DrawPositions => drawPositionList;
    public IReadOnlyList<Vector3> PolygonPositions => polygonPositionList;

    protected override void Awake()
    {
        resetButton?.onClick.AddListener(OnResetSprite);
        replayButton?.onClick.AddListener(ReplayNextKeptStroke);
        OnResetSprite();
    }

    /// <summary>Places a uniformly random outline and clears the read-outs of the totals.</summary>
    public void OnResetSprite()
    {
        if (outlineTemplateArray.Length == 0)
        {
            Log.Error("The tuning bench has no outlines to practise on.");
            return;
        }
        PlaceOutline(outlineTemplateArray.RandomChoose());
        if (totalAccuracyMulText is not null) totalAccuracyMulText.text = "<size=50>最終精度 乗算 </size>0%";
        if (totalAccuracyAverageText is not null) totalAccuracyAverageText.text = "<size=50>最終精度 平均 </size>0%";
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
                if (lineRenderer is not null) lineRenderer.enabled = true;
                if (replayText is not null) replayText.text = "";
            }
            if (!isTapping) return;
        }

        Vector3 m = GetMousePosition();
        Vector3 v = m - drawPositionList[^2];
        // The squared length is compared with the distance itself, as on the Draw scene.
        if (v.sqrMagnitude >= drawUpdateDistance)
        {
            drawPositionList.Insert(drawPositionList.Count - 1, drawPositionList.Back() + Vector3.Normalize(v) * drawUpdateDistance);
        }
        drawPositionList[^1] = m;
        lineRenderer?.SetPositions(drawPositionList.ToArray());
        float score = CalcAccuracy(new List<Vector3>(polygonPositionList), drawPositionList, splitCount);
        ShowStageJudgement(score);

        if (Input.GetMouseButtonUp(0))
        {
            isTapping = false;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Bench: stroke of {0} points, accuracy {1}%.", drawPositionList.Count, StageJudgement.Percent(score)));
        }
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
