namespace Tracebound.Engine;

/// <summary>What the engine asks of the machine it runs on. The desktop backend and the headless host implement it.</summary>
public interface IPlatformServices
{
    NetworkReachability InternetReachability { get; }
    string SystemLanguage { get; }
    void OpenUrl(string url);
    void Quit();
}
