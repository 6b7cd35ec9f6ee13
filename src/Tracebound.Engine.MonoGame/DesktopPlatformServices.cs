using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Tracebound.Engine.MonoGame;

/// <summary>What the engine asks of the desktop: open a web page, quit, network and language facts.</summary>
internal sealed class DesktopPlatformServices(Action quit) : IPlatformServices
{
    public NetworkReachability InternetReachability =>
        NetworkLinks.AnyUp() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

    public string SystemLanguage => LanguageName(CultureInfo.CurrentUICulture);

    /// <summary>The culture's language in English ("Japanese"), without region; "English" for the invariant culture.</summary>
    internal static string LanguageName(CultureInfo culture)
    {
        CultureInfo neutral = culture.IsNeutralCulture || culture.Parent == CultureInfo.InvariantCulture ? culture : culture.Parent;
        string name = neutral.EnglishName;
        int paren = name.IndexOf(" (", StringComparison.Ordinal);
        if (paren > 0) name = name[..paren];
        return string.IsNullOrEmpty(name) || culture.Equals(CultureInfo.InvariantCulture) ? "English" : name;
    }

    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Not opening '{url}': only http and https addresses are opened.");
            return;
        }
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(uri.AbsoluteUri);
            using Process? process = Process.Start(start);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open '{url}': {ex.Message}");
        }
    }

    /// <summary>The system's own opener, run without a shell with the folder as its one argument.</summary>
    public bool OpenFolder(string path)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(Path.GetFullPath(path));
            using Process? process = Process.Start(start);
            return process is not null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Info($"The folder {path} was not opened: no file manager could be started ({ex.Message}).");
            return false;
        }
    }

    public void Quit() => quit();

    /// <summary>
    /// The GNU C library keeps memory freed inside its heaps for the next allocation (the software GPU driver's
    /// texture memory goes there); malloc_trim hands the free pages back. Other C libraries have no such call.
    /// </summary>
    public void ReleaseFreeNativeMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            // Not the GNU C library: nothing to ask.
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
