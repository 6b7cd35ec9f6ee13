using System.Runtime.InteropServices;
using System.Text;

namespace Tracebound.Engine.MonoGame;

/// <summary>
/// Tells whether something listens on a local (Unix domain) stream socket, straight through the C library: the
/// runtime's socket classes would load the networking assemblies and start their event thread, about 2 MB resident
/// for the life of a game that never goes online, to answer this once at start.
/// </summary>
internal static class UnixSocketProbe
{
    private const int AddressFamilyUnix = 1;
    private const int SocketStream = 1;
    private const int PathCapacity = 108; // sun_path of struct sockaddr_un
    private const int FamilyBytes = 2;

    /// <summary>
    /// True when a connection to <paramref name="path"/> is accepted; a name that starts with '\0' is in the abstract
    /// namespace. Null when the C library cannot be called here.
    /// </summary>
    public static unsafe bool? CanConnect(string path)
    {
        byte[] name = Encoding.UTF8.GetBytes(path);
        bool isAbstract = name.Length > 0 && name[0] == 0;
        // A path name is NUL-terminated inside the structure; an abstract one is exactly its bytes.
        if (name.Length + (isAbstract ? 0 : 1) > PathCapacity) return false;
        byte* address = stackalloc byte[FamilyBytes + PathCapacity];
        new Span<byte>(address, FamilyBytes + PathCapacity).Clear();
        *(ushort*)address = AddressFamilyUnix;
        name.CopyTo(new Span<byte>(address + FamilyBytes, PathCapacity));
        uint length = (uint)(FamilyBytes + name.Length + (isAbstract ? 0 : 1));
        try
        {
            int fd = socket(AddressFamilyUnix, SocketStream, 0);
            if (fd < 0) return false;
            try
            {
                return connect(fd, address, length) == 0;
            }
            finally
            {
                close(fd);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc", EntryPoint = "socket")]
    private static extern int socket(int domain, int type, int protocol);

    [DllImport("libc", EntryPoint = "connect")]
    private static extern unsafe int connect(int fd, byte* address, uint length);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int close(int fd);
}
