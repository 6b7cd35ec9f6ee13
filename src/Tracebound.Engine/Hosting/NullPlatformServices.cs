/*
 * Notes requested URLs and folders in lists and a quit request in a flag instead of acting on
 * them, while reachability and language are plain values a caller may set.
 */
namespace Tracebound.Engine;

/// <summary>Platform services that do nothing: used until a host installs its own.</summary>
public sealed class NullPlatformServices : IPlatformServices
{
    public NetworkReachability InternetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
    public string SystemLanguage { get; set; } = "English";
    public List<string> OpenedUrls { get; } = new();
    /// <summary>
    /// Stays true once Quit has run.
    /// </summary>
    public bool QuitRequested { get; private set; }
    public List<string> OpenedFolders { get; } = new();
    public void OpenUrl(string url) => OpenedUrls.Add(url);
    public void OpenFolder(string path) => OpenedFolders.Add(path);
    public void Quit() => QuitRequested = true;
}
