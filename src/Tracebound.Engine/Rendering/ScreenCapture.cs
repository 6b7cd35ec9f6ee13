namespace Tracebound.Engine;

/// <summary>Captures the rendered screen into a PNG file; the file is encoded and written off the main thread.</summary>
public static class ScreenCapture
{
    /// <summary>The current world's frame reader, set by its host; without one the frame is the main camera's background.</summary>
    public static IScreenGrabber? Grabber
    {
        get => World.Current.ScreenGrabber;
        set => World.Current.ScreenGrabber = value;
    }

    /// <summary>
    /// Captures this frame once it has been rendered and writes it to <paramref name="fileName"/> (relative paths
    /// land in the persistent data folder). The operation completes on the main thread after the file is written.
    /// </summary>
    public static BackgroundOperation CaptureScreenshot(string fileName)
    {
        string path = Path.IsPathRooted(fileName) ? fileName : Path.Combine(Application.persistentDataPath, fileName);
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var op = new BackgroundOperation(done.Task);
        World.Current.RequestCapture(texture =>
        {
            Task.Run(() =>
            {
                try
                {
                    AtomicFile.WriteAllBytes(path, texture.EncodeToPNG());
                    done.SetResult();
                }
                catch (Exception ex)
                {
                    Log.Warning($"Screenshot '{path}' could not be written: {ex.Message}");
                    done.SetException(ex);
                }
            });
        });
        return op;
    }

    /// <summary>The current frame as a texture (call after rendering, for example from an end-of-frame routine).</summary>
    public static Texture2D CaptureScreenshotAsTexture() => (Grabber ?? new BackgroundGrabber()).Grab();

    internal sealed class BackgroundGrabber : IScreenGrabber
    {
        public Texture2D Grab()
        {
            var t = new Texture2D(Math.Max(1, Screen.width), Math.Max(1, Screen.height));
            Color c = Camera.main?.backgroundColor ?? Color.black;
            byte r = (byte)(Mathf.Clamp01(c.r) * 255), g = (byte)(Mathf.Clamp01(c.g) * 255), b = (byte)(Mathf.Clamp01(c.b) * 255);
            for (int i = 0; i < t.Pixels.Length; i += 4)
            {
                t.Pixels[i] = r; t.Pixels[i + 1] = g; t.Pixels[i + 2] = b; t.Pixels[i + 3] = 255;
            }
            return t;
        }
    }
}
