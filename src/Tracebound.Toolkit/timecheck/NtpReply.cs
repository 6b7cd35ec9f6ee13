using System.Buffers.Binary;

namespace Tracebound.Toolkit.TimeCheck;

/// <summary>The SNTP datagrams of one exchange: the client request and the reading of the server's reply.</summary>
public static class NtpReply
{
    public const int PacketLength = 48;

    /// <summary>Leap indicator 0, version 3, mode 3 (client).</summary>
    public const byte ClientHeader = 0x1B;

    private const int ServerMode = 4;
    private const int TransmitTimestampOffset = 40;

    /// <summary>The origin of NTP timestamps, 1900-01-01 00:00 UTC.</summary>
    public static readonly DateTime Epoch = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static byte[] BuildRequest()
    {
        var request = new byte[PacketLength];
        request[0] = ClientHeader;
        return request;
    }

    /// <summary>
    /// The server's transmit time, or null for a datagram that is no usable answer: shorter than a header, not in
    /// server mode, a kiss-of-death (stratum 0) or without a transmit timestamp.
    /// </summary>
    public static DateTime? ReadTransmitTime(ReadOnlySpan<byte> reply)
    {
        if (reply.Length < PacketLength) return null;
        if ((reply[0] & 0x07) != ServerMode) return null;
        if (reply[1] == 0) return null;
        ulong seconds = BinaryPrimitives.ReadUInt32BigEndian(reply[TransmitTimestampOffset..]);
        ulong fraction = BinaryPrimitives.ReadUInt32BigEndian(reply[(TransmitTimestampOffset + 4)..]);
        if (seconds == 0 && fraction == 0) return null;
        ulong milliseconds = seconds * 1000UL + ((fraction * 1000UL) >> 32);
        return Epoch.AddTicks((long)milliseconds * TimeSpan.TicksPerMillisecond);
    }
}
