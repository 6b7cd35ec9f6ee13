namespace Tracebound.Engine;

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>What the engine asks of the machine it runs on. The desktop backend and the headless host implement it.</summary>
public interface IPlatformServices
{
    NetworkReachability InternetReachability { get; }
    string SystemLanguage { get; }
    void OpenUrl(string url);
    void Quit();
}

/// <summary>Platform services that do nothing: used until a host installs its own.</summary>
public sealed class NullPlatformServices : IPlatformServices
{
    public NetworkReachability InternetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
    public string SystemLanguage { get; set; } = "English";
    public List<string> OpenedUrls { get; } = new();
    public bool QuitRequested { get; private set; }
    public void OpenUrl(string url) => OpenedUrls.Add(url);
    public void Quit() => QuitRequested = true;
}
