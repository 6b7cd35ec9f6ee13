using System.Runtime.CompilerServices;

namespace Tracebound.Engine.MonoGame;

/// <summary>
/// Whether any network link other than loopback or a tunnel is up, as the runtime's network information answers it.
/// On Linux it reads the kernel's link list in /sys/class/net itself: the runtime's classes load their assemblies
/// (about 0.7 MB resident) to answer a question the ads ask at every scene start.
/// </summary>
internal static class NetworkLinks
{
    private const string LinkFolder = "/sys/class/net";
    // ARPHRD_* link types (linux/if_arp.h) that do not reach a network.
    private const int Loopback = 772, Tunnel = 768, Tunnel6 = 769;

    /// <summary>True when a link that can reach a network is up.</summary>
    public static bool AnyUp()
    {
        if (OperatingSystem.IsLinux() && Directory.Exists(LinkFolder))
        {
            try
            {
                return AnyUp(LinkFolder);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
            }
        }
        return AnyUpFromRuntime();
    }

    /// <summary>True when a link folder under <paramref name="folder"/> (laid out as /sys/class/net) is up and reaches a network.</summary>
    internal static bool AnyUp(string folder)
    {
        foreach (string link in Directory.EnumerateDirectories(folder))
        {
            string? type = ReadLine(Path.Combine(link, "type"));
            if (type is null || !int.TryParse(type, out int kind) || kind is Loopback or Tunnel or Tunnel6) continue;
            if (ReadLine(Path.Combine(link, "operstate")) == "up") return true;
        }
        return false;
    }

    private static string? ReadLine(string file)
    {
        try
        {
            return File.ReadAllText(file).Trim();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null; // a link that went away meanwhile, or one whose state cannot be read
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool AnyUpFromRuntime() => System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable();
}
