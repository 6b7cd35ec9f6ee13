namespace Tracebound.Engine;

/// <summary>The primary pointer and the keys, as they stand in the current frame.</summary>
public static class Input
{
    private static InputState S => World.Current.Input;

    public static bool GetMouseButtonDown(int button) => button == 0 && S.PointerDown;
    public static bool GetMouseButton(int button) => button == 0 && S.PointerHeld;
    public static bool GetMouseButtonUp(int button) => button == 0 && S.PointerUp;

    /// <summary>Pointer position in screen pixels (origin lower-left, y up; z is 0).</summary>
    public static Vector3 mousePosition => S.PointerPosition;

    public static int touchCount => S.TouchCount;

    /// <summary>When off, only one touch is tracked; the desktop has one pointer either way.</summary>
    public static bool multiTouchEnabled { get => S.MultiTouch; set => S.MultiTouch = value; }

    public static bool GetKeyDown(KeyCode key) => S.KeysDown.Contains(key);
    public static bool GetKey(KeyCode key) => S.KeysHeld.Contains(key);
    public static bool GetKeyUp(KeyCode key) => S.KeysUp.Contains(key);

    /// <summary>The characters typed since the last frame (empty for none).</summary>
    public static string inputString => S.TypedText;
}

internal sealed class InputState
{
    public bool PointerHeld, PointerDown, PointerUp, MultiTouch = true;
    public Vector2 PointerPosition;
    public int TouchCount;
    public string TypedText = "";
    public readonly HashSet<KeyCode> KeysHeld = new(), KeysDown = new(), KeysUp = new();
    private readonly HashSet<KeyCode> _previous = new();

    public void Apply(in InputSnapshot snapshot)
    {
        PointerDown = snapshot.PointerHeld && !PointerHeld;
        PointerUp = !snapshot.PointerHeld && PointerHeld;
        PointerHeld = snapshot.PointerHeld;
        PointerPosition = snapshot.PointerPosition;
        TouchCount = MultiTouch ? snapshot.TouchCount : Math.Min(snapshot.TouchCount, 1);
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
