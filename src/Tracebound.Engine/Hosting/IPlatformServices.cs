namespace Tracebound.Engine;

/// <summary>What the engine asks of the machine it runs on. The desktop backend and the headless host implement it.</summary>
public interface IPlatformServices
{
    NetworkReachability InternetReachability { get; }
    string SystemLanguage { get; }
    void OpenUrl(string url);
    /// <summary>Shows a folder in the system's file manager, when there is one; a failure is logged, never raised.</summary>
    void OpenFolder(string path);
    void Quit();
}
