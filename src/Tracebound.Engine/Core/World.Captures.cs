namespace Tracebound.Engine;

// Screen captures asked for during a frame, delivered once the frame has been rendered.
public sealed partial class World
{
    private readonly List<Action<Texture2D>> _captureRequests = new();
    // True at the end of the frame, when the finished frame can still be read back: a capture asked for then
    // (a routine waiting for the end of the frame) gets this frame, not the next one.
    private bool _frameRendered;

    internal void RequestCapture(Action<Texture2D> deliver)
    {
        _captureRequests.Add(deliver);
        if (_frameRendered) DeliverCaptures();
    }

    private void DeliverCaptures()
    {
        if (_captureRequests.Count == 0) return;
        Texture2D frame;
        try
        {
            frame = ScreenCapture.CaptureScreenshotAsTexture();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Reading the frame back failed");
            _captureRequests.Clear();
            return;
        }
        foreach (var deliver in _captureRequests) deliver(frame);
        _captureRequests.Clear();
    }
}
