/*
 * Binds a UDP socket in the constructor and serves it from a background task until Dispose. A test
 * passes a function from request bytes to reply bytes, aims its client at Port and reads Requests
 * to see how many datagrams arrived. The function runs on the background task, so state it shares
 * with the test must be passed across threads with care.
 */
using System.Net;
using System.Net.Sockets;

namespace Tracebound.Tests.Toolkit.TimeCheck;

/// <summary>
/// A UDP peer on a loopback address that answers each datagram with what <paramref name="reply"/> makes of it
/// (null: stays silent), after an optional delay.
/// </summary>
public sealed class FakeTimeServer : IDisposable
{
    private readonly UdpClient udp;
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;
    private int requests;

    public FakeTimeServer(Func<byte[], byte[]?> reply, string address = "127.0.0.1", int port = 0, int delayMs = 0)
    {
        // Port 0 lets the system choose a free port, so the real number is read back from the
        // bound socket.
        udp = new UdpClient(new IPEndPoint(IPAddress.Parse(address), port));
        Port = ((IPEndPoint)udp.Client.LocalEndPoint!).Port;
        loop = Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                UdpReceiveResult request;
                try { request = await udp.ReceiveAsync(stop.Token); }
                catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { return; }
                // Counted before the reply is made, so requests that get silence count too.
                Interlocked.Increment(ref requests);
                byte[]? answer = reply(request.Buffer);
                if (answer is null) continue;
                // The wait holds up the loop: a datagram that arrives meanwhile stays in the
                // socket and is answered later.
                if (delayMs > 0) await Task.Delay(delayMs);
                try { await udp.SendAsync(answer, request.RemoteEndPoint); }
                catch (Exception e) when (e is ObjectDisposedException or SocketException) { return; }
            }
        });
    }

    public int Port { get; }
    public int Requests => Volatile.Read(ref requests);

    public static FakeTimeServer Silent(string address = "127.0.0.1", int port = 0) => new(_ => null, address, port);

    /// <summary>A well-formed server reply (mode 4, stratum 2) whose transmit time is <paramref name="time"/>.</summary>
    public static byte[] ReplyAt(DateTime time)
    {
        var packet = new byte[48];
        packet[0] = 0x1C; // leap 0, version 3, mode 4
        packet[1] = 2;
        TimeSpan since = time - new DateTime(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        ulong seconds = (ulong)since.Ticks / TimeSpan.TicksPerSecond;
        // A quarter second is 2,500,000 ticks, which shifted by 32 bits and divided by 10,000,000
        // gives 0x40000000.
        ulong fraction = ((ulong)since.Ticks % TimeSpan.TicksPerSecond << 32) / TimeSpan.TicksPerSecond;
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(packet.AsSpan(40), (uint)seconds);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(packet.AsSpan(44), (uint)fraction);
        return packet;
    }

    public void Dispose()
    {
        // Cancelling and closing the socket end a pending receive, so the wait below is normally
        // short.
        stop.Cancel();
        udp.Dispose();
        try { loop.Wait(1000); }
        catch (AggregateException) { }
        stop.Dispose();
    }
}
