/*
 * Checks NtpRequest against a chronyd process and the system clock, once directly and once after a
 * silent first server. Run starts a request and then steps the headless host by hand, because the
 * request advances with the host's frames, until a callback stores an outcome.
 */
using System.Diagnostics;
using Tracebound.Engine;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.TimeCheck;

namespace Tracebound.Tests.Toolkit.TimeCheck;

/// <summary>The request against a real SNTP server (chronyd on loopback).</summary>
public sealed class NtpRealServerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Probe owner = Probe.Create("ntp-host");

    public void Dispose() => host.Dispose();

    private object Run(NtpRequest request, int timeout)
    {
        object? outcome = null;
        Assert.NotNull(request.GetNetworkTime(owner, t => outcome = t, () => outcome = "failed", timeout));
        var clock = Stopwatch.StartNew();
        // With a time-out of 400 ms the limit is 3600 ms, well above the 800 ms that two silent
        // servers would take.
        while (outcome is null && clock.ElapsedMilliseconds < 4 * timeout + 2000)
        {
            host.Step();
            Thread.Sleep(2);
        }
        // A text instead of null makes the type assertion in the tests show what went wrong.
        return outcome ?? "no outcome";
    }

    [SkippableFact]
    public void The_server_tells_the_time_of_the_system_clock()
    {
        using ChronyServer chrony = ChronyServer.Start();
        var request = new NtpRequest(new NtpServerSettings(["127.0.0.1", "localhost"], chrony.Port));

        object outcome = Run(request, 2000);

        DateTime answer = Assert.IsType<DateTime>(outcome);
        Assert.Equal(DateTimeKind.Utc, answer.Kind);
        Assert.InRange((answer - DateTime.UtcNow).Duration(), TimeSpan.Zero, TimeSpan.FromSeconds(2));
        Assert.Equal(0, request.RetryCount);
    }

    [SkippableFact]
    public void A_first_server_that_never_answers_fails_over_to_the_real_one()
    {
        using ChronyServer chrony = ChronyServer.Start();
        // The settings hold one port for both servers, so the silent one takes the same port on
        // another loopback address.
        using var silent = FakeTimeServer.Silent("127.0.0.2", chrony.Port);
        var request = new NtpRequest(new NtpServerSettings(["127.0.0.2", "127.0.0.1"], chrony.Port));

        object outcome = Run(request, 400);

        DateTime answer = Assert.IsType<DateTime>(outcome);
        Assert.InRange((answer - DateTime.UtcNow).Duration(), TimeSpan.Zero, TimeSpan.FromSeconds(2));
        // One retry and one datagram at the silent server show that it was really asked before the
        // switch.
        Assert.Equal(1, request.RetryCount);
        Assert.Equal(1, silent.Requests);
    }
}
