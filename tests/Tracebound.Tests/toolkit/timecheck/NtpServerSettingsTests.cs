/*
 * Checks how the time servers and port are resolved when `NtpServerSettings.From` is handed a
 * lookup function. One test feeds the lookup from a dictionary standing in for the environment,
 * the other from the settings file beside the test binaries.
 */
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.TimeCheck;

namespace Tracebound.Tests.Toolkit.TimeCheck;

public sealed class NtpServerSettingsTests
{
    /// <summary>
    /// A list with only blanks and commas counts as no list. Ports 0, 70000 (above 65535) and
    /// non-numeric text fall back to 123 without discarding the servers given beside them.
    /// </summary>
    [Theory]
    [InlineData(null, null, "pool.ntp.org|jp.pool.ntp.org", 123)]
    [InlineData("time.example.test, backup.example.test", "11123", "time.example.test|backup.example.test", 11123)]
    [InlineData(" , ", "0", "pool.ntp.org|jp.pool.ntp.org", 123)]
    [InlineData("one.example.test", "not a port", "one.example.test", 123)]
    [InlineData("one.example.test", "70000", "one.example.test", 123)]
    public void Servers_and_port_come_from_the_build_settings_with_defaults(string? servers, string? port, string expectedServers, int expectedPort)
    {
        var environment = new Dictionary<string, string?>
        {
            [BuildSettings.EnvironmentVariableFor(NtpServerSettings.ServersName)] = servers,
            [BuildSettings.EnvironmentVariableFor(NtpServerSettings.PortName)] = port,
        };
        // The path names a missing file, so values can come only from the dictionary.
        var settings = new BuildSettings(Path.Combine(Path.GetTempPath(), "no-such-folder", BuildSettings.FileName), n => environment.GetValueOrDefault(n));

        NtpServerSettings ntp = NtpServerSettings.From(settings.TryGet);

        Assert.Equal(expectedServers.Split('|'), ntp.Servers);
        Assert.Equal(expectedPort, ntp.Port);
    }

    [Fact]
    public void The_shipped_settings_name_two_servers_on_the_standard_port()
    {
        // The lookup returns null for every name, so variables set on the machine cannot change
        // the result.
        var shipped = new BuildSettings(Path.Combine(AppContext.BaseDirectory, BuildSettings.FileName), _ => null);

        NtpServerSettings ntp = NtpServerSettings.From(shipped.TryGet);

        Assert.Equal(2, ntp.Servers.Count);
        Assert.Equal(NtpServerSettings.DefaultPort, ntp.Port);
    }
}
