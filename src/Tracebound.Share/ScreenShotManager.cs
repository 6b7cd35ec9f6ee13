using System.Collections;
using Tracebound.Engine;
using Tracebound.Toolkit.Core;

namespace Tracebound.Share;

/// <summary>
/// Captures the screen into a PNG in the data folder (hiding what should not show for a moment), loads it back, and
/// hands it to <see cref="ShareManager"/>.
/// </summary>
public sealed class ScreenShotManager : SingletonComponent<ScreenShotManager>
{
    /// <summary>How long the capture waits for its file before it gives up (the platform writes it off the main thread).</summary>
    public const float CaptureTimeoutSeconds = 5f;

    public Texture2D? defaultScreenShotTexture;
    public string shareImageFileName = "ScreenShot.png";

    public string ImagePath => string.Format("{0}/{1}", Application.persistentDataPath, shareImageFileName);
    public bool ExistsScreenShot => File.Exists(ImagePath);
    /// <summary>What the latest capture failed with (a <see cref="TimeoutException"/> when it never came); null once it is written.</summary>
    public Exception? CaptureError { get; private set; }

    protected override void Awake() => CheckInstance();

    public Routine CaptureScreenShot(Action justBeforeAction, Action justAfterAction, Action callback) =>
        StartRoutine(Capture(justBeforeAction, justAfterAction, callback));

    private IEnumerator Capture(Action justBeforeAction, Action justAfterAction, Action callback)
    {
        string path = ImagePath;
        CaptureError = null;
        // An older capture must not pass for the new one.
        if (File.Exists(path)) TryDelete(path);
        yield return null;
        justBeforeAction();
        yield return WaitForEndOfFrame.Instance;
        BackgroundOperation written = ScreenCapture.CaptureScreenshot(shareImageFileName);
        yield return null;
        justAfterAction();
        // The file is written by another thread, so the wait is measured on the machine's clock; a write that fails
        // ends it at once, the limit is only for a capture that never arrives.
        long giveUpAt = Environment.TickCount64 + (long)(CaptureTimeoutSeconds * 1000f);
        while (!written.isDone)
        {
            if (Environment.TickCount64 > giveUpAt)
            {
                Log.Warning($"The screenshot {path} was not written within {CaptureTimeoutSeconds} seconds.");
                CaptureError = new TimeoutException($"The screenshot was not written within {CaptureTimeoutSeconds} seconds.");
                break;
            }
            yield return null;
        }
        if (written.isDone) CaptureError = written.Error;
        callback();
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Log.Warning($"The old screenshot could not be removed: {ex.Message}"); }
    }

    /// <summary>The capture as a texture; <see cref="defaultScreenShotTexture"/> when there is none or it cannot be decoded.</summary>
    public Texture2D? GetTexture()
    {
        try
        {
            var texture = new Texture2D(1, 1) { name = shareImageFileName };
            texture.LoadImage(File.ReadAllBytes(ImagePath));
            return texture.isBogus() ? defaultScreenShotTexture : texture;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return defaultScreenShotTexture;
        }
    }

    public Sprite? GetSprite() => GetTexture()?.ToSprite();

    public void ShareTwitter(string message, Action<bool> callback)
    {
        ShareManager? share = ShareManager.Instance;
        if (share is null) { callback(false); return; }
        share.callback = callback;
        if (FailedCapture(share)) return;
        share.PostTwitter(message, ImagePath);
    }

    /// <summary>Facebook takes the image only: the message is not sent.</summary>
    public void ShareFacebook(string message, Action<bool> callback)
    {
        ShareManager? share = ShareManager.Instance;
        if (share is null) { callback(false); return; }
        share.callback = callback;
        if (FailedCapture(share)) return;
        share.PostFacebook(ImagePath);
    }

    // Without the capture there is nothing to post: the share fails as the platform would report it.
    private bool FailedCapture(ShareManager share)
    {
        if (CaptureError is null) return false;
        ShareFailureAlert.Show("The screenshot for sharing", ImagePath, CaptureError);
        share.OnShareManagerResult("1");
        return true;
    }
}
