using Tracebound.Toolkit.TimeCheck;

namespace Tracebound.Fuzz.Targets;

/// <summary>A time server's reply datagram: a time in the NTP era, or no answer.</summary>
public sealed class SntpReplyTarget : FuzzTarget
{
    private static readonly DateTime EraEnd = NtpReply.Epoch.AddSeconds(uint.MaxValue + 1.0);

    public override string Name => "sntp-reply";

    public override string Reads => "an SNTP reply datagram";

    public override void Run(byte[] input)
    {
        // The request reads at most its receive buffer of one datagram.
        ReadOnlySpan<byte> datagram = input.AsSpan(0, Math.Min(input.Length, 512));
        if (NtpReply.ReadTransmitTime(datagram) is DateTime time && (time < NtpReply.Epoch || time >= EraEnd || time.Kind != DateTimeKind.Utc))
            throw Finding($"the reply read as {time:O}, outside the NTP era");
    }
}
