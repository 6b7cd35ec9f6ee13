namespace Tracebound.Engine.MonoGame.Rendering;

using Xna = Microsoft.Xna.Framework;

/// <summary>
/// The frame the window shows, kept as the batches it was drawn from with its clear colour and size. A new frame is
/// recorded first; when it comes out the same and no texture it draws from has changed since, the window already
/// shows it: it need be neither drawn nor presented. Anything that may have spoilt what the window shows (an expose,
/// a device reset, a frame drawn some other way) makes it forget, and the next frame is drawn in full.
/// </summary>
internal sealed class ShownFrame
{
    private BatchRecording _shown = new();
    private BatchRecording _next = new();
    private Xna.Color _clear;
    private int _width, _height;
    private bool _known;

    /// <summary>Where the new frame is recorded.</summary>
    public BatchRecording Next => _next;

    /// <summary>The batches of the frame on screen (valid while <see cref="Known"/>).</summary>
    public BatchRecording Shown => _shown;

    /// <summary>The clear colour of the frame on screen.</summary>
    public Xna.Color Clear => _clear;

    /// <summary>Whether the window is known to show <see cref="Shown"/>.</summary>
    public bool Known => _known;

    /// <summary>
    /// Whether the recorded <see cref="Next"/> frame is the one on screen: the same batches, clear colour and size,
    /// with no texture written since (<paramref name="texturesChanged"/>: an upload, a target drawn into).
    /// </summary>
    public bool NextIsShown(Xna.Color clear, int width, int height, bool texturesChanged) =>
        _known && !texturesChanged && clear == _clear && width == _width && height == _height && _next.SameAs(_shown);

    /// <summary>The recorded frame has been drawn and goes to the window.</summary>
    public void NextDrawn(Xna.Color clear, int width, int height)
    {
        (_shown, _next) = (_next, _shown);
        _clear = clear;
        _width = width;
        _height = height;
        _known = true;
    }

    /// <summary>The window may no longer show the kept frame.</summary>
    public void Forget() => _known = false;
}
