namespace Tracebound.Engine;

/// <summary>Platform services that do nothing: used until a host installs its own.</summary>
public sealed class NullPlatformServices : IPlatformServices
{
    /// <summary>The reachability reported (the local network unless a test says otherwise).</summary>
    public NetworkReachability InternetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
    /// <summary>The language reported.</summary>
    public string SystemLanguage { get; set; } = "English";
    /// <summary>Every address asked to be opened.</summary>
    public List<string> OpenedUrls { get; } = new();
    /// <summary>Whether quitting was asked for.</summary>
    public bool QuitRequested { get; private set; }
    /// <summary>Every folder asked to be shown.</summary>
    public List<string> OpenedFolders { get; } = new();
    /// <summary>Records the address.</summary>
    public void OpenUrl(string url) => OpenedUrls.Add(url);
    /// <summary>Whether a file manager is there to show a folder (a test may say there is none).</summary>
    public bool HasFileManager { get; set; } = true;
    /// <summary>Records the folder when there is a file manager to show it.</summary>
    public bool OpenFolder(string path)
    {
        if (!HasFileManager) return false;
        OpenedFolders.Add(path);
        return true;
    }
    /// <summary>Records the request.</summary>
    public void Quit() => QuitRequested = true;
    /// <summary>How many times the native allocator was asked to give back its free memory.</summary>
    public int NativeMemoryReleases { get; private set; }
    /// <summary>Counts the request.</summary>
    public void ReleaseFreeNativeMemory() => NativeMemoryReleases++;
}
