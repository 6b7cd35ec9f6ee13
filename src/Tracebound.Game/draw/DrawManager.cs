using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.Game.Draw;

/// <summary>
/// The Draw scene's controller: captures the stroke and spends ink, scores it against the outline and runs the
/// summon. Input handling, scoring and the summon sequence live in the partial files beside this one.
/// </summary>
public sealed partial class DrawManager : Component
{
    // Tuning: the scoring values come from the scoring sheet when the board is set up (these are its defaults).
    public float drawUpdateDistance = 0.1f;
    public float errorMarginMin = 0.04f;
    public float errorMarginMax = 1.0f;
    public float errorMarginLengthPercentage = 0.95f;
    public int splitCount = 100;
    public float inkMagnification = 1.1f;
    public float summonDelay = 1.0f;

    // Scene wiring.
    public Label? stageText;
    public Label? targetAccuracyText;
    /// <summary>The verdict shown once the score has counted up ("Great!" or "Too far off", and the target).</summary>
    public Label? resultText;
    public GaugeParent? inkGauge;
    public Button? redrawButton;
    public Button? summonButton;
    public GameObject? successEffect;
    public GameObject? failEffect;
    public Button? settingsButton;
    public Button? bookButton;
    public Camera? mainCamera;
    public LineRenderer? lineRenderer;
    /// <summary>Says that a try is one stroke when the board is pressed again after the stroke.</summary>
    public OneStrokeNote? oneStrokeNote;
    public Transform? drawSpritePivot;
    public Transform? summonPivot;

    // Running state.
    private readonly List<RaycastResult> raycastResults = new();
    private bool isTapping;
    private DrawSprite? drawSprite;
    private Vector3[] drawPositionArray = new Vector3[512];
    private int drawPositionCount;
    private Vector3[] shownStroke = new Vector3[256]; // the smooth curve drawn through the committed points
    private Vector3[] targetPositionArray = Array.Empty<Vector3>();
    private float targetLength;
    private float[] distanceTarget2DrawArray = Array.Empty<float>();
    private float[] distanceDraw2TargetArray = Array.Empty<float>();
    private bool isTransitioning;
    private bool isEndDraw;
    private float drewLength;
    private float vibrationTimer;

    public bool IsTapping => isTapping;
    public bool IsEndDraw => isEndDraw;
    public bool IsTransitioning => isTransitioning;
    public int DrawPositionCount => drawPositionCount;
    public ReadOnlySpan<Vector3> DrawPositions => drawPositionArray.AsSpan(0, drawPositionCount);
    public int DrawPositionCapacity => drawPositionArray.Length;
    public float DrewLength => drewLength;
    public ReadOnlySpan<Vector3> TargetPositions => targetPositionArray;
    public float TargetLength => targetLength;
    public DrawSprite? CurrentDrawSprite => drawSprite;
}
