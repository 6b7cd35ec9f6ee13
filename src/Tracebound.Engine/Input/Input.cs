namespace Tracebound.Engine;

/// <summary>The primary pointer and the keys, as they stand in the current frame.</summary>
public static class Input
{
    private static InputState S => World.Current.Input;

    /// <summary>Whether the primary pointer (button 0) was pressed this frame.</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && S.PointerDown;
    /// <summary>Whether the primary pointer (button 0) is held.</summary>
    public static bool GetMouseButton(int button) => button == 0 && S.PointerHeld;
    /// <summary>Whether the primary pointer (button 0) was released this frame.</summary>
    public static bool GetMouseButtonUp(int button) => button == 0 && S.PointerUp;

    /// <summary>
    /// Real time (as <see cref="Time.realtimeSinceStartupAsDouble"/>) the primary pointer was last let go, counting
    /// presses that the guard after a scene change kept from the scene; negative infinity before the first release.
    /// </summary>
    public static double lastPointerReleaseRealtime => S.LastReleaseRealtime;

    /// <summary>Pointer position in screen pixels (origin lower-left, y up; z is 0).</summary>
    public static Vector3 mousePosition => S.PointerPosition;

    /// <summary>The number of touches (0 or 1 on a desktop).</summary>
    public static int touchCount => S.TouchCount;

    /// <summary>When off, only one touch is tracked; the desktop has one pointer either way.</summary>
    public static bool multiTouchEnabled { get => S.MultiTouch; set => S.MultiTouch = value; }

    /// <summary>Whether the key went down this frame.</summary>
    public static bool GetKeyDown(KeyCode key) => S.KeysDown.Contains(key);
    /// <summary>Whether the key is held.</summary>
    public static bool GetKey(KeyCode key) => S.KeysHeld.Contains(key);
    /// <summary>Whether the key went up this frame.</summary>
    public static bool GetKeyUp(KeyCode key) => S.KeysUp.Contains(key);

    /// <summary>The characters typed since the last frame (empty for none).</summary>
    public static string inputString => S.TypedText;
}

internal sealed class InputState
{
    /// <summary>
    /// After a scene change the pointer counts as up until it has been released and this long has passed, so that
    /// the second press of a double click, or a press held over from the old scene, starts nothing in the new one.
    /// </summary>
    public const double SceneChangeGuardSeconds = 0.3;

    /// <summary>How many window sizes beyond the window's edges the pointer may lie.</summary>
    public const float PointerReach = 16f;

    public bool PointerHeld, PointerDown, PointerUp, MultiTouch = true;
    public double LastReleaseRealtime = double.NegativeInfinity;
    private bool _pointerBlocked, _rawHeld;
    private double _blockedUntil;
    public Vector2 PointerPosition;
    public int TouchCount;
    public string TypedText = "";
    public readonly HashSet<KeyCode> KeysHeld = new(), KeysDown = new(), KeysUp = new();
    private readonly HashSet<KeyCode> _previous = new();

    private static Vector2 WithinReach(Vector2 p, Vector2 last, int width, int height)
    {
        float w = Math.Max(width, 1), h = Math.Max(height, 1);
        return new Vector2(
            float.IsFinite(p.x) ? Math.Clamp(p.x, -PointerReach * w, (PointerReach + 1) * w) : last.x,
            float.IsFinite(p.y) ? Math.Clamp(p.y, -PointerReach * h, (PointerReach + 1) * h) : last.y);
    }

    /// <summary>True while presses are ignored after a scene change.</summary>
    public bool PointerBlocked => _pointerBlocked;

    /// <summary>A scene change has just been carried out at <paramref name="realtime"/>.</summary>
    public void BlockPointerAfterSceneChange(double realtime)
    {
        _pointerBlocked = true;
        _blockedUntil = realtime + SceneChangeGuardSeconds;
    }

    /// <summary>
    /// Takes a frame's input. The pointer may lie outside the window (a mouse over another window, a drag past its
    /// edge), but no further than <see cref="PointerReach"/> window sizes beyond its edges, and a position that is not
    /// a number keeps the last one: a record or another device can carry values no mouse gives, and the game's
    /// geometry overflows on them.
    /// </summary>
    public void Apply(in InputSnapshot snapshot, double realtime, int screenWidth, int screenHeight)
    {
        bool held = snapshot.PointerHeld;
        if (_rawHeld && !held) LastReleaseRealtime = realtime;
        _rawHeld = held;
        if (_pointerBlocked)
        {
            if (!held && realtime >= _blockedUntil) _pointerBlocked = false;
            else held = false;
        }
        PointerDown = held && !PointerHeld;
        PointerUp = !held && PointerHeld;
        PointerHeld = held;
        PointerPosition = WithinReach(snapshot.PointerPosition, PointerPosition, screenWidth, screenHeight);
        int touches = held ? snapshot.TouchCount : 0;
        TouchCount = MultiTouch ? touches : Math.Min(touches, 1);
        TypedText = snapshot.TypedText ?? "";

        _previous.Clear();
        _previous.UnionWith(KeysHeld);
        KeysHeld.Clear();
        if (snapshot.KeysHeld is not null) KeysHeld.UnionWith(snapshot.KeysHeld);
        KeysDown.Clear();
        KeysUp.Clear();
        foreach (KeyCode k in KeysHeld)
        {
            if (!_previous.Contains(k)) KeysDown.Add(k);
        }
        foreach (KeyCode k in _previous)
        {
            if (!KeysHeld.Contains(k)) KeysUp.Add(k);
        }
    }
}
