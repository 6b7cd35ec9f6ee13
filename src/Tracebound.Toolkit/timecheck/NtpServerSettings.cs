using System.Globalization;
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

    private static Func<string, string?> _source = static _ => null;

    /// <summary>The settings of the running game, read through the lookup handed over at start-up.</summary>
    public static NtpServerSettings Current => From(_source);

    /// <summary>Hands over how a setting is looked up by name (null when it is absent); the game does this at start-up.</summary>
    public static void UseSettings(Func<string, string?> lookup) => _source = lookup;

    public static NtpServerSettings From(Func<string, string?> lookup)
    {
        IReadOnlyList<string> servers = DefaultServers;
        string? serverText = lookup(ServersName);
        if (serverText is not null)
        {
            string[] names = serverText.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (names.Length > 0) servers = names;
            else Log.Warning($"The build setting {ServersName} names no server; the default servers are used.");
        }

        int port = DefaultPort;
        string? portText = lookup(PortName);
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
}
