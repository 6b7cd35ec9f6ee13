/*
 * Starts real Unix socket listeners and checks that the probe answers true just while one listens,
 * for file paths and for Linux abstract names, which start with a NUL character.
 */
using System.Net.Sockets;

namespace Tracebound.Engine.MonoGame.Tests;

public class UnixSocketProbeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Finds_a_listener_on_a_path_or_abstract_name_and_nothing_where_none_listens(bool abstractName)
    {
        if (!OperatingSystem.IsLinux()) return;
        string file = Path.Combine(Path.GetTempPath(), "tb-probe-" + Guid.NewGuid().ToString("N")[..8]);
        string name = abstractName ? "\0" + file : file;
        try
        {
            Assert.False(UnixSocketProbe.CanConnect(name));
            using (var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
            {
                listener.Bind(new UnixDomainSocketEndPoint(name));
                listener.Listen(1);

                Assert.True(UnixSocketProbe.CanConnect(name));
                // The other namespace holds nothing under the same name.
                Assert.False(UnixSocketProbe.CanConnect(abstractName ? file : "\0" + file));
            }
            Assert.False(UnixSocketProbe.CanConnect(name));
        }
        finally
        {
            // File.Delete does nothing when the file is absent, so the abstract case passes
            // through here without an error.
            File.Delete(file);
        }
    }

    [Fact]
    public void A_name_longer_than_the_address_holds_is_refused()
    {
        if (!OperatingSystem.IsLinux()) return;

        // The path is 125 characters, more than the 108 bytes a Linux socket address has for it,
        // and the answer must be false rather than an exception.
        Assert.False(UnixSocketProbe.CanConnect("/tmp/" + new string('x', 120)));
    }
}
