using Microsoft.Xna.Framework.Input;

namespace Tracebound.Engine.MonoGame;

/// <summary>
/// Turns the window's key events between two frames into the keys held in each frame so that no press is lost. The
/// engine only sees which keys are held at a frame and takes a press from a frame where the key was not held before:
/// a tap shorter than a frame is shown held for one frame, and a key released and pressed again within one frame (a
/// quick double tap, or one long frame) is shown released for a frame and then held again.
/// </summary>
internal sealed class KeyPressTracker
{
    /// <summary>Presses kept for later frames at most, per key: a key hammered faster than the frames runs no later than this.</summary>
    private const int MaxQueued = 3;

    private readonly HashSet<Keys> _downByEvents = new();
    private readonly Dictionary<Keys, int> _queued = new(); // presses not yet shown to the engine
    private readonly HashSet<Keys> _heldLastFrame = new();

    /// <summary>The window told of a key going down (or of an auto-repeat, which is no new press).</summary>
    public void KeyDown(Keys key)
    {
        if (!_downByEvents.Add(key)) return;
        _queued[key] = Math.Min(MaxQueued, _queued.GetValueOrDefault(key) + 1);
    }

    /// <summary>The window told of a key going up.</summary>
    public void KeyUp(Keys key) => _downByEvents.Remove(key);

    /// <summary>Whether the key counts as held in this frame (ask once per key and frame); <paramref name="downNow"/> is the keyboard's own state.</summary>
    public bool IsHeld(Keys key, bool downNow)
    {
        // The keyboard's state has the last word on a key being up (a release the window never told of, say while it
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
