namespace Tracebound.Engine;

// Screen captures asked for during a frame, delivered once the frame has been rendered.
public sealed partial class World
{
    private readonly List<Action<Texture2D>> _captureRequests = new();

    internal void RequestCapture(Action<Texture2D> deliver) => _captureRequests.Add(deliver);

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
