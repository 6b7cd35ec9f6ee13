namespace Tracebound.Engine.MonoGame;

/// <summary>
/// Turns the window's press and release events between two frames into what is held in each frame so that no press
/// is lost (keys, mouse buttons). The engine only sees what is held at a frame and takes a press from a frame where
/// it was not held before: a tap shorter than a frame is shown held for one frame and released in the next, and a
/// release and a new press within one frame (a quick double tap, or one long frame) is shown released for a frame
/// and then held again.
/// </summary>
internal sealed class PressTracker<TKey> where TKey : notnull
{
    /// <summary>Presses kept for later frames at most, per key: a key hammered faster than the frames runs no later than this.</summary>
    private const int MaxQueued = 3;

    private readonly HashSet<TKey> _downByEvents = new();
    private readonly Dictionary<TKey, int> _queued = new(); // presses not yet shown to the engine
    private readonly HashSet<TKey> _heldLastFrame = new();

    /// <summary>The window told of a press (or of an auto-repeat, which is no new press).</summary>
    public void Down(TKey key)
    {
        if (!_downByEvents.Add(key)) return;
        _queued[key] = Math.Min(MaxQueued, _queued.GetValueOrDefault(key) + 1);
    }

    /// <summary>The window told of a release.</summary>
    public void Up(TKey key) => _downByEvents.Remove(key);

    /// <summary>Whether the events told so far leave the key down.</summary>
    public bool IsDownByEvents(TKey key) => _downByEvents.Contains(key);

    /// <summary>Whether the key counts as held in this frame (ask once per key and frame); <paramref name="downNow"/> is the device's own state.</summary>
    public bool IsHeld(TKey key, bool downNow)
    {
        // The device's state has the last word on a key being up (a release the window never told of, say while it
        // lost focus), or the key's next press would pass for an auto-repeat.
        if (!downNow) _downByEvents.Remove(key);
        int queued = _queued.GetValueOrDefault(key);
        bool held;
        if (_heldLastFrame.Contains(key)) held = queued == 0 && downNow; // a press still to show needs a frame released first
        else if (queued > 0)
        {
            held = true;
            if (queued == 1) _queued.Remove(key);
            else _queued[key] = queued - 1;
        }
        else held = downNow;

        if (held) _heldLastFrame.Add(key);
        else _heldLastFrame.Remove(key);
        return held;
    }
}
