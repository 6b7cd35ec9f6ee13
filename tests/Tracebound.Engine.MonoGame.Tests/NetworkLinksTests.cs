/*
 * Checks the search for a usable network link on a made-up folder laid out like Linux's
 * /sys/class/net, with a subfolder per link holding type and operstate files. Link writes such an
 * entry, AnyUp reads the folder, and Dispose deletes it after each test. The last test reads the
 * machine's real links instead.
 */
namespace Tracebound.Engine.MonoGame.Tests;

public sealed class NetworkLinksTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tb-links-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private void Link(string name, string? type, string? state)
    {
        string dir = Directory.CreateDirectory(Path.Combine(_folder, name)).FullName;
        // Ends in a line break as the kernel's files do, so the reader has to cope with it. Null
        // leaves the file out, which stands for a value that cannot be read.
        if (type is not null) File.WriteAllText(Path.Combine(dir, "type"), type + "\n");
        if (state is not null) File.WriteAllText(Path.Combine(dir, "operstate"), state + "\n");
    }

    [Theory]
    [InlineData("1", "up", true)]          // an Ethernet or Wi-Fi link
    [InlineData("1", "down", false)]
    [InlineData("1", "dormant", false)]
    [InlineData("1", "unknown", false)]
    [InlineData("772", "up", false)]       // loopback
    [InlineData("768", "up", false)]       // IP-in-IP tunnel
    [InlineData("769", "up", false)]       // IPv6-in-IPv6 tunnel
    [InlineData("65534", "up", true)]      // a link type of no hardware (a VPN's tun device)
    [InlineData(null, "up", false)]        // a link whose type cannot be read
    [InlineData("1", null, false)]
    public void A_link_counts_when_it_is_up_and_neither_loopback_nor_a_tunnel(string? type, string? state, bool expected)
    {
        // Loopback never counts, so a true result can only come from eth0.
        Link("lo", "772", "unknown");
        Link("eth0", type, state);

        Assert.Equal(expected, NetworkLinks.AnyUp(_folder));
    }

    [Fact]
    public void One_link_up_among_others_is_enough()
    {
        Link("eth0", "1", "down");
        Link("wlan0", "1", "up");
        Link("lo", "772", "unknown");

        Assert.True(NetworkLinks.AnyUp(_folder));
    }

    [Fact]
    public void Answers_as_the_runtime_does_on_this_machine()
    {
        // Expects no fixed answer, only agreement with the runtime, so it holds with or without a
        // connection.
        Assert.Equal(System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable(), NetworkLinks.AnyUp());
    }
}
