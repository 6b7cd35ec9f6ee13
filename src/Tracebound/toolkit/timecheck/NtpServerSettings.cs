using System.Globalization;
using Tracebound.Content;
using Tracebound.Engine;

namespace Tracebound.Toolkit.TimeCheck;

/// <summary>
/// The time servers a request asks, in order, and their UDP port: the build settings "NtpServers" (two host names
/// separated by a comma) and "NtpPort", each with a built-in default when the setting is absent.
/// </summary>
public sealed record NtpServerSettings(IReadOnlyList<string> Servers, int Port)
{
    public const string ServersName = "NtpServers";
    public const string PortName = "NtpPort";
    public const int DefaultPort = 123;

    /// <summary>A worldwide time service first, then a regional server pool.</summary>
    public static readonly IReadOnlyList<string> DefaultServers = ["pool.ntp.org", "jp.pool.ntp.org"];

    public static NtpServerSettings Default { get; } = new(DefaultServers, DefaultPort);

    /// <summary>The settings of the running game.</summary>
    public static NtpServerSettings Current => From(BuildSettings.Current);

    public static NtpServerSettings From(BuildSettings settings)
    {
        IReadOnlyList<string> servers = DefaultServers;
        string? serverText = TryGet(settings, ServersName);
        if (serverText is not null)
        {
            string[] names = serverText.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (names.Length > 0) servers = names;
            else Log.Warning($"The build setting {ServersName} names no server; the default servers are used.");
        }

        int port = DefaultPort;
        string? portText = TryGet(settings, PortName);
        if (portText is not null)
        {
            if (int.TryParse(portText, NumberStyles.None, CultureInfo.InvariantCulture, out int parsed) && parsed is > 0 and <= 65535)
            {
                port = parsed;
            }
            else
            {
                Log.Warning($"The build setting {PortName} is no port number; port {DefaultPort} is used.");
            }
        }
        return new NtpServerSettings(servers, port);
    }

    private static string? TryGet(BuildSettings settings, string name)
    {
        try
        {
            return settings.Get(name);
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
