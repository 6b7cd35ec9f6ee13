using Tracebound.Engine;
using Tracebound.Toolkit.Audio;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Share;

/// <summary>
/// Tells of a picture that could not be shared: the log keeps the path and the error, the player gets one plain
/// sentence saying why.
/// </summary>
public static class ShareFailureAlert
{
    public const string Title = "Not shared";

    /// <summary>The sentence shown to the player for what the save or the capture failed with.</summary>
    public static string SentenceFor(Exception error) => error switch
    {
        _ when KovraStorageManager.IsDiskFullError(error) => "The disk is full, so the picture could not be saved.",
        TimeoutException or FileNotFoundException => "The screen could not be captured, so the picture could not be saved.",
        UnauthorizedAccessException or IOException => "The game's folder cannot be written to, so the picture could not be saved.",
        _ => "Something went wrong, so the picture could not be saved.",
    };

    /// <summary>Logs <paramref name="what"/> failing at <paramref name="path"/> with its error, then shows the alert.</summary>
    public static void Show(string what, string path, Exception error)
    {
        Log.Warning($"{what} failed at '{path}': {error.GetType().Name}: {error.Message}");
        NativeUtils.ShowAlert(Title, SentenceFor(error));
    }
}
