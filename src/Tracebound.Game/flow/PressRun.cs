using Tracebound.Engine;

namespace Tracebound.Game.Flow;

/// <summary>
/// Tells a deliberate press on a screen from one of a run of clicking that was going on when the screen came (the
/// player mashing Attack through the last blow): a press of the pointer, Space or Enter less than
/// <see cref="GapSeconds"/> after the last release of any of them belongs to the run. The first press after a pause
/// made once the screen has settled ends the watch for good; before that a pause ends nothing, since the screen's
/// controls take no press yet. Poll it from LateUpdate every frame.
/// </summary>
public sealed class PressRun
{
    /// <summary>A press this soon after the last release is one more click of the same run (the board uses it too).</summary>
    public const double GapSeconds = 0.3;

    private static readonly KeyCode[] Keys = { KeyCode.Space, KeyCode.Return };

    private bool _watching;
    private double _lastKeyRelease = double.NegativeInfinity;
    private int _judgedFrame = -1;
    private bool _keyPressCarried, _pointerPressCarried;

    /// <summary>Starts watching: the clicking going on now, and a press already down, belong to a run.</summary>
    public void Watch()
    {
        _watching = true;
        _judgedFrame = -1;
        _pointerPressCarried = _keyPressCarried = true;
    }

    /// <summary>Judges this frame's press and notes the releases; <paramref name="settled"/>: the screen is in place.</summary>
    public void Poll(bool settled)
    {
        Judge(settled);
        if (AKeyWentUp()) _lastKeyRelease = Time.realtimeSinceStartupAsDouble;
    }

    /// <summary>
    /// Whether the press a control answers now was a deliberate one: this frame's Space or Enter, or else the pointer
    /// press whose release clicks the control. A control pressed some other way (a tool) always counts.
    /// </summary>
    public bool TakesPress(bool settled)
    {
        Judge(settled);
        if (KeyWentDown()) return !_keyPressCarried;
        if (Input.GetMouseButtonUp(0)) return !_pointerPressCarried;
        return true;
    }

    // Once a frame, whichever asks first: the keys press buttons in Update, before this is polled.
    private void Judge(bool settled)
    {
        int frame = Time.frameCount;
        if (frame == _judgedFrame) return;
        _judgedFrame = frame;
        bool pointer = Input.GetMouseButtonDown(0), key = KeyWentDown();
        if (!pointer && !key) return;
        double now = Time.realtimeSinceStartupAsDouble;
        double lastRelease = Math.Max(Input.lastPointerReleaseRealtime, _lastKeyRelease);
        if (AKeyWentUp()) lastRelease = now;
        bool carried = _watching && now - lastRelease < GapSeconds;
        if (!carried && settled) _watching = false;
        if (pointer) _pointerPressCarried = carried;
        if (key) _keyPressCarried = carried;
    }

    private static bool AKeyWentUp()
    {
        foreach (KeyCode key in Keys)
        {
            if (Input.GetKeyUp(key)) return true;
        }
        return false;
    }

    private static bool KeyWentDown()
    {
        bool alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        return Input.GetKeyDown(KeyCode.Space) || (!alt && Input.GetKeyDown(KeyCode.Return));
    }
}
