namespace Tracebound.Engine;

/// <summary>What the engine asks of the machine it runs on. The desktop backend and the headless host implement it.</summary>
public interface IPlatformServices
{
    /// <summary>Whether the internet is reachable, and how.</summary>
    NetworkReachability InternetReachability { get; }
    /// <summary>The system's language, in English.</summary>
    string SystemLanguage { get; }
    /// <summary>Opens an address in the system's browser.</summary>
    void OpenUrl(string url);
    /// <summary>Shows a folder in the system's file manager, when there is one; false when none could be started (logged, never raised).</summary>
    bool OpenFolder(string path);
    /// <summary>Ends the application.</summary>
    void Quit();
    /// <summary>Gives the native allocator's free memory back to the system, where the platform can (never raises).</summary>
    void ReleaseFreeNativeMemory();
}
