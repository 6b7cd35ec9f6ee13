using Tracebound.Engine;
using Tracebound.Toolkit.UI;

namespace Tracebound.Game.Flow;

/// <summary>
/// Notices the press that asks a presentation (the summon reveal, the battle's entrance, the final camera move) to
/// jump to its end: a click, Space or Enter, made in a later frame than the one that armed it. Poll it from
/// LateUpdate, once every frame: by then the frame's buttons and keys have had the press, while the controls a skip
/// brings out were still hidden, so the same press neither attacks nor starts a stroke. A press made while a dialog,
/// the help card or an alert is up, or in the frame after one closed, belongs to that overlay and skips nothing.
/// </summary>
public sealed class SkipPress
{
    private int _armedFrame = -1;
    private bool _armed;
    private int _overlayFrame = int.MinValue;

    public bool IsArmed => _armed;

    /// <summary>
    /// Listens from the next frame on: this frame's press began the presentation and is not a skip. A presentation
    /// that no press began (one that opens a scene) listens from this frame.
    /// </summary>
    public void Arm(bool fromThisFrame = false)
    {
        _armed = true;
        _armedFrame = fromThisFrame ? Time.frameCount - 1 : Time.frameCount;
    }

    public void Disarm() => _armed = false;

    /// <summary>True once for a skipping press this frame; the caller then skips and disarms or arms again.</summary>
    public bool Poll()
    {
        int frame = Time.frameCount;
        if (ModalPause.IsPaused || AlertDialog.IsShown) _overlayFrame = frame;
        if (!_armed || frame <= _armedFrame || frame <= _overlayFrame + 1) return false;
        bool alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        return Input.GetMouseButtonDown(0) || Input.GetKeyDown(KeyCode.Space) || (!alt && Input.GetKeyDown(KeyCode.Return));
    }
}
