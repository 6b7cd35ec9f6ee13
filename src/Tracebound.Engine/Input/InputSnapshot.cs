namespace Tracebound.Engine;

/// <summary>What the host read from its devices for one frame. Edges (pressed / released) are derived by the engine.</summary>
public struct InputSnapshot
{
    /// <summary>Primary pointer held down (left mouse button or the first touch).</summary>
    public bool PointerHeld;
    /// <summary>Pointer position in screen pixels, origin at the lower-left corner, y up.</summary>
    public Vector2 PointerPosition;
    /// <summary>Number of touches or held pointers (0 or 1 on a desktop).</summary>
    public int TouchCount;
    /// <summary>Keys held down this frame; null for none.</summary>
    public IReadOnlyCollection<KeyCode>? KeysHeld;
    /// <summary>Characters typed since the last frame, in order; null for none.</summary>
    public string? TypedText;
}
