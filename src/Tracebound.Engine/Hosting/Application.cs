namespace Tracebound.Engine;

/// <summary>Facts about the running application and requests to its host.</summary>
public static class Application
{
    /// <summary>The log lines of the application's pause (minimised) and resume.</summary>
    public const string PausedLogLine = "Application paused.", ResumedLogLine = "Application resumed.";

    private static World W => World.Current;

    /// <summary>The application's version text ("1.0.0").</summary>
    public static string version => W.AppInfo.Version;
    /// <summary>The product's name as the window shows it.</summary>
    public static string productName => W.AppInfo.ProductName;

    /// <summary>Frames per second the host paces to; -1 leaves it to the host.</summary>
    public static int targetFrameRate { get => W.AppInfo.TargetFrameRate; set => W.AppInfo.TargetFrameRate = value; }

    /// <summary>The folder for saves, preferences and logs.</summary>
    public static string persistentDataPath => W.AppInfo.PersistentDataPath;

    /// <summary>Whether the application has the input focus.</summary>
    public static bool isFocused => W.AppInfo.Focused;
    /// <summary>Whether the application is paused (minimised).</summary>
    public static bool isPaused => W.AppInfo.Paused;
    /// <summary>The system's language, in English ("English", "Japanese" …).</summary>
    public static string systemLanguage => W.Platform.SystemLanguage;
    /// <summary>Whether the internet is reachable, and how.</summary>
    public static NetworkReachability internetReachability => W.Platform.InternetReachability;
    /// <summary>Opens an address in the system's browser.</summary>
    public static void OpenURL(string url) => W.Platform.OpenUrl(url);
    /// <summary>Shows a folder in the system's file manager, when there is one; whether one was started.</summary>
    public static bool OpenFolder(string path) => W.Platform.OpenFolder(path);
    /// <summary>Ends the application after this frame.</summary>
    public static void Quit() => W.Platform.Quit();

    /// <summary>
    /// Gives the memory the process no longer uses back to the system at the end of this frame, once the frame has been
    /// drawn (what destroyed objects held on the GPU is freed by then): a full compacting collection that returns the
    /// managed heap's spare room, then the platform's native allocator. It pauses the game for a few milliseconds: ask for
    /// it where a large part of a scene has just gone (a closed dialog full of pictures), not every frame.
    /// </summary>
    public static void ReleaseUnusedMemory() => W.RequestMemoryRelease();
}

internal sealed class AppInfo
{
    public string Version = "1.0.0";
    public string ProductName = "Tracebound";
    public int TargetFrameRate = -1;
    public string PersistentDataPath = Path.Combine(Path.GetTempPath(), "Tracebound");
    public bool Focused = true;
    public bool Paused;
}
