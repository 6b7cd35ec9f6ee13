/*
 * Exercises NtpRequest and NtpReply against FakeTimeServer peers on loopback: good and unusable
 * replies, fail-over, time-outs, overlapping calls and a destroyed owner. Ask starts a request
 * whose callbacks add to the outcomes list, either a DateTime or the text "failed", and
 * PumpUntilOutcome steps the host until something is there. Tests of pure time-out arithmetic
 * replace TickCounter with a variable and step the host themselves, so they don't depend on real
 * time.
 */
using System.Diagnostics;
using Tracebound.Engine;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.TimeCheck;

namespace Tracebound.Tests.Toolkit.TimeCheck;

public sealed class NtpRequestTests : IDisposable
{
    /// <summary>
    /// Milliseconds allowed per server; with two silent servers a request fails after about 600 ms.
    /// </summary>
    private const int Timeout = 300;
    /// <summary>Room above a time-out for a loaded machine's late frames.</summary>
    private const int SlowMachine = 1500;
    private readonly HeadlessHost host = new();
    private readonly Probe owner = Probe.Create("ntp-host");
    /// <summary>
    /// Success and failure share one list, so comparing the whole list also catches a callback that
    /// runs twice or in addition to the other.
    /// </summary>
    private readonly List<object> outcomes = new();

    public void Dispose() => host.Dispose();

    private static NtpRequest Request(int port, params string[] servers) => new(new NtpServerSettings(servers, port));

    private Routine? Ask(NtpRequest request, int timeout = Timeout) =>
        request.GetNetworkTime(owner, t => outcomes.Add(t), () => outcomes.Add("failed"), timeout);

    /// <summary>Runs frames in real time until an outcome arrives; returns the milliseconds it took.</summary>
    private long PumpUntilOutcome(int limitMs = 5000)
    {
        var clock = Stopwatch.StartNew();
        while (outcomes.Count == 0 && clock.ElapsedMilliseconds < limitMs)
        {
            host.Step();
            // The pause gives the server's task and the socket time to work between frames.
            Thread.Sleep(2);
        }
        Assert.NotEmpty(outcomes);
        return clock.ElapsedMilliseconds;
    }

    [Fact]
    public void Answer_of_the_server_reaches_the_success_callback_on_the_main_thread()
    {
        // The 250 ms part shows that the fraction field is read as well as the seconds.
        var sent = new DateTime(2031, 5, 6, 7, 8, 9, 250, DateTimeKind.Utc);
        byte[]? request = null;
        using var server = new FakeTimeServer(r => { request = r; return FakeTimeServer.ReplyAt(sent); });
        var ntp = Request(server.Port, "127.0.0.1", "127.0.0.1");

        Assert.NotNull(Ask(ntp));
        PumpUntilOutcome();

        Assert.Equal([sent], outcomes);
        Assert.Equal(DateTimeKind.Utc, ((DateTime)outcomes[0]).Kind);
        Assert.Equal(0, ntp.RetryCount);
        Assert.False(ntp.IsRunning);
        Assert.Equal(48, request!.Length);
        // The low three bits are the mode: 3, a client, where the replies of the fake server carry
        // 4. All bytes after the first must be zero.
        Assert.Equal(0x1B, request[0]);
        Assert.All(request.Skip(1), b => Assert.Equal(0, b));
    }

    public static TheoryData<string, byte[]> UnusableReplies()
    {
        byte[] good = FakeTimeServer.ReplyAt(new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        // Each case changes one thing in a fresh clone of a good reply, so a refusal can be put
        // down to that change.
        byte[] With(Action<byte[]> change) { byte[] p = (byte[])good.Clone(); change(p); return p; }
        // The cases cover a packet one byte under 48, modes 3 and 1 instead of 4, stratum 0 with a
        // text code at byte 12, and a transmit field of zeros.
        return new TheoryData<string, byte[]>
        {
            { "short", good[..47] },
            { "client mode", With(p => p[0] = 0x1B) },
            { "symmetric mode", With(p => p[0] = 0x19) },
            { "kiss-of-death", With(p => { p[1] = 0; "RATE"u8.CopyTo(p.AsSpan(12)); }) },
            { "zero transmit time", With(p => p.AsSpan(40, 8).Clear()) },
        };
    }

    [Theory]
    [MemberData(nameof(UnusableReplies))]
    public void A_reply_that_is_no_time_is_refused_and_both_servers_fail(string kind, byte[] reply)
    {
        using var server = new FakeTimeServer(_ => reply);
        var ntp = Request(server.Port, "127.0.0.1", "127.0.0.1");

        Ask(ntp);
        PumpUntilOutcome();

        Assert.True(outcomes is ["failed"], kind);
        Assert.Equal(DateTime.MinValue, ntp.ntpDateTime);
        // A refused reply counts as a failed attempt, so the second entry is asked too; both
        // entries lead to this one server.
        Assert.Equal(2, server.Requests);
        Assert.True(host.Logged("sent a reply that is no time"), kind);
    }

    /// <summary>
    /// 0x83AA7E80 is 2,208,988,800 seconds, the span from 1900 to 1970, and the fraction 0x80000000
    /// is half of 2^32, so 500 ms. The last row shows that the fraction is cut to whole
    /// milliseconds and not rounded up: 0xFFFFFFFF gives .999. Zero seconds with a fraction that
    /// isn't zero is still a valid time.
    /// </summary>
    [Theory]
    [InlineData(0x83AA7E80u, 0x80000000u, "1970-01-01T00:00:00.5000000Z")]
    [InlineData(0xE1B6_5F80u, 0u, "2020-01-01T00:00:00.0000000Z")]
    [InlineData(0u, 0x40000000u, "1900-01-01T00:00:00.2500000Z")]
    [InlineData(0xFFFFFFFFu, 0xFFFFFFFFu, "2036-02-07T06:28:15.9990000Z")]
    public void Transmit_timestamp_decodes_to_milliseconds_since_1900(uint seconds, uint fraction, string expected)
    {
        var reply = new byte[48];
        reply[0] = 0x24; // leap 0, version 4, mode 4
        reply[1] = 1;
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(reply.AsSpan(40), seconds);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(reply.AsSpan(44), fraction);

        DateTime? time = NtpReply.ReadTransmitTime(reply);

        Assert.Equal(DateTime.Parse(expected, null, System.Globalization.DateTimeStyles.RoundtripKind), time);
    }

    [Fact]
    public void Silent_first_server_times_out_and_the_second_answers()
    {
        var sent = new DateTime(2029, 2, 3, 4, 5, 6, DateTimeKind.Utc);
        using var answering = new FakeTimeServer(_ => FakeTimeServer.ReplyAt(sent));
        // Both peers must share a port, as the settings hold one; the system picks it for the
        // answering peer and the silent one takes it on 127.0.0.2.
        using var silent = FakeTimeServer.Silent("127.0.0.2", answering.Port);
        var ntp = Request(answering.Port, "127.0.0.2", "127.0.0.1");

        Ask(ntp);
        long took = PumpUntilOutcome();

        Assert.Equal([sent], outcomes);
        Assert.Equal(1, ntp.RetryCount);
        Assert.Equal(1, silent.Requests);
        // The answer can't come before the first server's 300 ms have passed; the upper end leaves
        // room for slow frames.
        Assert.InRange(took, Timeout, 2 * Timeout + SlowMachine);
    }

    [Theory]
    [InlineData("127.0.0.1")]            // nothing listens: the port is unreachable
    [InlineData("no-such-host.invalid")] // the name does not resolve
    public void No_answer_from_either_server_fails_after_two_time_outs(string server)
    {
        int closedPort;
        // Opening and closing a server yields a port number that was free a moment ago, so nothing
        // should be listening there.
        using (FakeTimeServer probe = FakeTimeServer.Silent()) closedPort = probe.Port;
        var ntp = Request(closedPort, server, server);

        Ask(ntp);
        long took = PumpUntilOutcome();

        Assert.Equal(["failed"], outcomes);
        Assert.Equal(1, ntp.RetryCount);
        Assert.Equal(DateTime.MinValue, ntp.ntpDateTime);
        // The lower bound of 600 ms states a rule: an unreachable port or an unknown name does not
        // cut an attempt short, and each server uses up its full time-out.
        Assert.InRange(took, 2 * Timeout, 2 * Timeout + SlowMachine);
    }

    [Fact]
    public void A_reply_after_the_time_out_is_discarded()
    {
        // The first reply leaves after about 450 ms, when the first attempt is over at 300 ms and
        // the second is running until 600 ms. It must not be taken as the answer to the second.
        using var late = new FakeTimeServer(_ => FakeTimeServer.ReplyAt(DateTime.UtcNow), delayMs: Timeout + 150);
        var ntp = Request(late.Port, "127.0.0.1", "127.0.0.1");

        Ask(ntp);
        PumpUntilOutcome();
        // No frames run here, so the check of ntpDateTime below would notice a late reply stored
        // straight from a background thread.
        Thread.Sleep(Timeout);

        Assert.Equal(["failed"], outcomes);
        Assert.Equal(DateTime.MinValue, ntp.ntpDateTime);
    }

    [Fact]
    public void A_second_call_while_running_is_dropped_and_a_call_from_the_success_callback_starts_anew()
    {
        var sent = new DateTime(2030, 7, 1, 0, 0, 0, DateTimeKind.Utc);
        using var server = new FakeTimeServer(_ => FakeTimeServer.ReplyAt(sent), delayMs: 50);
        var ntp = Request(server.Port, "127.0.0.1", "127.0.0.1");
        var dropped = new List<object>();
        Routine? again = null;

        // The success callback asks again on the same object. For that call to be accepted, the
        // first request must have stopped counting as running before it invokes the callback.
        ntp.GetNetworkTime(owner, t =>
        {
            outcomes.Add(t);
            again = ntp.GetNetworkTime(owner, t2 => outcomes.Add(t2), () => outcomes.Add("failed"), Timeout);
        }, () => outcomes.Add("failed"), Timeout);
        // Made before any frame has been stepped, so the first request is still under way; the
        // call returns null and neither of its callbacks runs.
        Routine? second = ntp.GetNetworkTime(owner, t => dropped.Add(t), () => dropped.Add("failed"), Timeout);

        var clock = Stopwatch.StartNew();
        while (outcomes.Count < 2 && clock.ElapsedMilliseconds < 5000) { host.Step(); Thread.Sleep(2); }

        Assert.Null(second);
        Assert.NotNull(again);
        Assert.Equal([sent, sent], outcomes);
        Assert.Empty(dropped);
        // Two datagrams belong to the two accepted calls, so the dropped one sent nothing.
        Assert.Equal(2, server.Requests);
    }

    [Fact]
    public void Time_out_zero_lasts_until_the_tick_counter_moves_on()
    {
        using var silent = FakeTimeServer.Silent();
        // The test owns the clock: time stands still however many frames run, until tick is
        // changed.
        int tick = 1000;
        var ntp = Request(silent.Port, "127.0.0.1", "127.0.0.1");
        ntp.TickCounter = () => tick;

        Ask(ntp, timeout: 0);
        // The elapsed time is 0, which does not exceed a time-out of 0, so three frames change
        // nothing.
        host.Step(3);
        Assert.Empty(outcomes);
        Assert.Equal(0, ntp.RetryCount);

        // Now 1 ms has passed and a single frame moves on to the second server. The next tick ends
        // that attempt, and with it the request.
        tick++;
        host.Step();
        Assert.Equal(1, ntp.RetryCount);
        tick++;
        host.Step();
        Assert.Equal(["failed"], outcomes);
    }

    [Fact]
    public void The_time_out_survives_the_tick_counter_wrapping()
    {
        using var silent = FakeTimeServer.Silent();
        int tick = int.MaxValue - 10;
        // With one server in the list, a single time-out is enough to fail.
        var ntp = Request(silent.Port, "127.0.0.1");
        ntp.TickCounter = () => tick;

        Ask(ntp, timeout: 50);
        // The counter jumps from int.MaxValue - 10 to int.MinValue + 29. Subtracting the start in
        // wrapping 32-bit arithmetic still gives 40, which is below 50; the next step makes it 60
        // and the request fails.
        tick = unchecked(tick + 40); // past the wrap, 40 ms later
        host.Step();
        Assert.Empty(outcomes);
        tick = unchecked(tick + 20);
        host.Step();
        Assert.Equal(["failed"], outcomes);
    }

    [Fact]
    public void A_request_whose_host_is_gone_does_not_block_the_next_one()
    {
        var sent = new DateTime(2032, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        bool answering = false;
        // The flag is set by the test and read on the server's task, hence the volatile access on
        // both sides.
        using var server = new FakeTimeServer(_ => Volatile.Read(ref answering) ? FakeTimeServer.ReplyAt(sent) : null);
        var ntp = Request(server.Port, "127.0.0.1");
        Probe gone = Probe.Create("short-lived");
        ntp.GetNetworkTime(gone, _ => outcomes.Add("old"), () => outcomes.Add("old failed"), 10_000);
        // The owner goes away long before the 10 second time-out, so the first request can't end
        // in the usual way. The next Ask must still be accepted, and the old callbacks must stay
        // out of the list.
        EngineObject.DestroyImmediate(gone.gameObject);
        Volatile.Write(ref answering, true);

        Assert.NotNull(Ask(ntp));
        PumpUntilOutcome();

        Assert.Equal([sent], outcomes);
    }
}
