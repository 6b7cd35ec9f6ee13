using System.Globalization;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Publisher;
using Tracebound.Toolkit.UI;

namespace Tracebound.Game.Draw;

public sealed partial class DrawManager
{
    protected override void Update()
    {
        if (_clicksMayCarryOver && Input.GetMouseButtonDown(0)) WatchForCarriedOverClicks();
        if (isTransitioning || !HasOutline) return;
        bool modalShown = IsModalShown;
        if (isEndDraw && !isTapping)
        {
            if (!modalShown && Input.GetMouseButtonDown(0) && !_clicksMayCarryOver && CheckTap(Input.mousePosition)) ExplainOneStroke();
            return;
        }

        if (!isEndDraw && !isTapping)
        {
            if (!modalShown && Input.GetMouseButtonDown(0) && !_clicksMayCarryOver && CheckTap(Input.mousePosition)) BeginStroke();
            if (!isTapping) return;
        }

        // A resized window maps the same pointer pixel to another world point: following it would add a straight
        // jump that spends ink, so the stroke ends where it was before the resize. A modal overlay ends it too: the
        // drag goes on behind it, where the player cannot see the line grow and the ink go.
        if (modalShown || CurrentView() != _strokeView)
        {
            EndStroke();
            return;
        }

        if (inkGauge is not null && inkGauge.Percentage > 0f) ExtendStroke();

        if (Input.GetMouseButtonUp(0)) EndStroke();
    }

    /// <summary>
    /// A press that follows the last release this closely belongs to the same run of clicks: the Attack and Continue
    /// buttons of the battle sit where this board takes strokes.
    /// </summary>
    public const double CarriedClickGapSeconds = Tracebound.Game.Flow.PressRun.GapSeconds;

    // Until the first press that comes after a pause, the board may still be taking clicks meant for the battle:
    // presses of a run begun before the board came draw nothing.
    private bool _clicksMayCarryOver = true;

    /// <summary>The first press anywhere that follows a pause in the clicking ends the watch for good.</summary>
    private void WatchForCarriedOverClicks()
    {
        if (Time.realtimeSinceStartupAsDouble - Input.lastPointerReleaseRealtime >= CarriedClickGapSeconds) _clicksMayCarryOver = false;
    }

    private void EndStroke()
    {
        isTapping = false;
        if (!HasDrawnStroke)
        {
            ForgetTap();
            return;
        }
        isEndDraw = true;
        if (redrawButton is not null) redrawButton.interactable = inkGauge is not null && inkGauge.Percentage > 0f;
        if (summonButton is not null) summonButton.interactable = true;
    }

    /// <summary>
    /// True once the stroke has committed a point beyond its press point. A release before that (a click, or a jitter
    /// shorter than the commit distance) was a tap, not a stroke.
    /// </summary>
    public bool HasDrawnStroke => drawPositionCount > 2;

    /// <summary>The line's visibility and the gauge's value when the press came, for a tap to leave them as they were.</summary>
    private bool _lineShownBeforePress;
    private float _inkBeforePress;

    /// <summary>Undoes a tap: no ink spent, no point left to summon, the buttons as they were; the board waits for a press again.</summary>
    private void ForgetTap()
    {
        drawPositionCount = 0;
        if (lineRenderer is not null)
        {
            lineRenderer.positionCount = 0;
            lineRenderer.enabled = _lineShownBeforePress;
        }
        inkGauge?.UpdateGauge(_inkBeforePress);
    }

    /// <summary>A press on the board while a finished stroke stands draws nothing; the note tells why.</summary>
    private void ExplainOneStroke() => oneStrokeNote?.Show(canRedraw: inkGauge is not null && inkGauge.Percentage > 0f);

    /// <summary>A dialog, the help card or an alert is over the screen.</summary>
    private static bool IsModalShown => ModalPause.IsPaused || AlertDialog.IsShown;

    /// <summary>What decides where a screen pixel lies in the world: the screen's size and the camera's size and place.</summary>
    private (int Width, int Height, float Size, Vector3 Position) CurrentView() =>
        mainCamera is null
            ? (Screen.width, Screen.height, 0f, default)
            : (Screen.width, Screen.height, mainCamera.orthographicSize, mainCamera.transform.position);

    /// <summary>The view the stroke is drawn in; a change ends the stroke.</summary>
    private (int Width, int Height, float Size, Vector3 Position) _strokeView;

    private void BeginStroke()
    {
        isTapping = true;
        _strokeView = CurrentView();
        _lineShownBeforePress = lineRenderer is { enabled: true };
        _inkBeforePress = inkGauge?.Percentage ?? 1f;
        Vector3 p = GetMousePosition();
        AddDrawPosition(p);
        AddDrawPosition(p);
        if (lineRenderer is not null) lineRenderer.enabled = true;
        PlayWeakVibration();
        vibrationTimer = 0f;
    }

    private void ExtendStroke()
    {
        Vector3 m = GetMousePosition();
        Vector3 v = m - drawPositionArray[drawPositionCount - 2];
        // The squared length is compared with the distance itself, as the tuning was made.
        if (v.x * v.x + v.y * v.y + v.z * v.z >= drawUpdateDistance)
        {
            Vector3 q = drawPositionArray[drawPositionCount - 1] + Vector3.Normalize(v) * drawUpdateDistance;
            InsertDrawPosition(drawPositionCount - 1, q);
            // Logged with the first committed point, not the press: a tap is no stroke.
            if (drawPositionCount == 3) VeskaSDKManager.Instance.LogEventByStats("draw_contour", "stage_level", StageNumberText);
            if (vibrationTimer >= 0.1f)
            {
                vibrationTimer = 0f;
                PlayWeakVibration();
            }
        }
        vibrationTimer += Time.deltaTime;
        drawPositionArray[drawPositionCount - 1] = m;
        inkGauge!.UpdateGauge(RemainingInk());
        if (lineRenderer is not null)
        {
            int shown = SmoothStroke.Build(drawPositionArray.AsSpan(0, drawPositionCount), ref shownStroke);
            lineRenderer.SetPositions(shownStroke, shown);
        }
    }

    /// <summary>Without an outline there is no ink budget (it is a multiple of the outline's length) and nothing to trace.</summary>
    private bool HasOutline => targetPositionArray.Length >= 2 && targetLength > 0f;

    /// <summary>1 − (stroke length + spent ink) ÷ budget; unclamped, negative once the budget is exceeded.</summary>
    private float RemainingInk() =>
        1f - (CalcArrayLength(drawPositionArray, drawPositionCount) + drewLength) / (inkMagnification * targetLength);

    /// <summary>True when no UI element lies under the screen position.</summary>
    public bool CheckTap(Vector2 position)
    {
        EventSystem? es = EventSystem.current;
        raycastResults.Clear();
        if (es is null) return true;
        var pointer = new PointerEventData(es) { position = position };
        es.RaycastAll(pointer, raycastResults);
        return raycastResults.Count == 0;
    }

    /// <summary>The pointer in world space, at the camera's depth.</summary>
    public Vector3 GetMousePosition()
    {
        Vector3 screen = Input.mousePosition;
        screen.z = 0f;
        return mainCamera is not null ? mainCamera.ScreenToWorldPoint(screen) : screen;
    }

    public void AddDrawPosition(Vector3 position)
    {
        if (drawPositionCount + 1 >= drawPositionArray.Length) Array.Resize(ref drawPositionArray, drawPositionArray.Length * 2);
        drawPositionArray[drawPositionCount] = position;
        drawPositionCount++;
    }

    /// <summary>Inserts before the live (last) point: only that entry moves up.</summary>
    public void InsertDrawPosition(int index, Vector3 position)
    {
        if (index + 1 >= drawPositionArray.Length) Array.Resize(ref drawPositionArray, drawPositionArray.Length * 2);
        drawPositionArray[index + 1] = drawPositionArray[index];
        drawPositionArray[index] = position;
        drawPositionCount++;
    }

    /// <summary>Clears the stroke; the ink it used stays spent.</summary>
    public void Redraw()
    {
        drewLength += CalcArrayLength(drawPositionArray, drawPositionCount);
        drawPositionCount = 0;
        if (lineRenderer is not null) lineRenderer.positionCount = 0;
        if (redrawButton is not null) redrawButton.interactable = false;
        if (summonButton is not null) summonButton.interactable = false;
        isEndDraw = false;
        oneStrokeNote?.Hide();
        VeskaSDKManager.Instance.LogEventByStats("click_redraw");
    }

    private string StageNumberText => (_stageNumber ?? 0).ToString(CultureInfo.InvariantCulture);

    private static void PlayWeakVibration() => Toolkit.Audio.VibrationManager.Instance?.PlayVibrationOnceWeak();

    /// <summary>The stage row's number, once the stage is set up.</summary>
    private int? _stageNumber;
}
