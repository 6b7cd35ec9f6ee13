namespace Tracebound.Engine;

/// <summary>What the engine asks of the machine it runs on. The desktop backend and the headless host implement it.</summary>
public interface IPlatformServices
{
    /// <summary>Whether the internet is reachable, and how.</summary>
    NetworkReachability InternetReachability { get; }
    /// <summary>The system's language, in English.</summary>
    string SystemLanguage { get; }
    void OpenUrl(string url);
    void Quit();
}
