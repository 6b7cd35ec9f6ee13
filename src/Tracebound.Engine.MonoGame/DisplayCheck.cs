using System.Net.Sockets;
using System.Runtime.CompilerServices;

namespace Tracebound.Engine.MonoGame;

/// <summary>
/// Finds out before the window library starts whether there is a display to open. Without this, SDL falls back
/// to other video drivers, prints its own complaints, or runs invisibly.
/// </summary>
internal static class DisplayCheck
{
    public static bool HasDisplay(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "DISPLAY is not set (no X server or Wayland session to open a window on)";
            return false;
        }
        if (!CanReachX11(display))
        {
            reason = $"cannot connect to the X server at DISPLAY={display}";
            return false;
        }
        return true;
    }

    /// <summary>DISPLAY is "[host]:number[.screen]"; a local server listens on a Unix socket, a remote one on TCP 6000+number.</summary>
    private static bool CanReachX11(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        string host = display[..colon];
        string numberPart = display[(colon + 1)..];
        int dot = numberPart.IndexOf('.');
        if (dot >= 0) numberPart = numberPart[..dot];
        if (!int.TryParse(numberPart, out int number) || number < 0) return false;

        if (host.Length == 0 || host == "unix")
        {
            string path = $"/tmp/.X11-unix/X{number}";
            return CanConnectLocal(path) || CanConnectLocal("\0" + path);
        }
        if (host.StartsWith('/')) return true; // a launchd-style socket path: leave it to SDL
        return CanConnectTcp(host, 6000 + number);
    }

    // The socket assemblies load only on the paths that need them: a local display is probed through the C library.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool CanConnectTcp(string host, int port)
    {
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, port).Wait(TimeSpan.FromSeconds(2)) && client.Connected;
        }
        catch (Exception ex) when (ex is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }

    private static bool CanConnectLocal(string path) => UnixSocketProbe.CanConnect(path) ?? CanConnectThroughRuntime(path);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool CanConnectThroughRuntime(string path) =>
        TryConnect(new UnixDomainSocketEndPoint(path), AddressFamily.Unix, ProtocolType.Unspecified);

    private static bool TryConnect(System.Net.EndPoint endPoint, AddressFamily family, ProtocolType protocol)
    {
        try
        {
            using var socket = new Socket(family, SocketType.Stream, protocol);
            socket.Connect(endPoint);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
