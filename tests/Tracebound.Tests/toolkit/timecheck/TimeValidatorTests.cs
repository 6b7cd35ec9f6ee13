/*
 * Covers both sides of TimeValidator: the callback form, which answers at once in the foreground
 * but queues while the host is paused, and the routine form, which asks time servers through
 * NtpRequestFactory. The tests swap that factory to aim requests at a FakeTimeServer and to watch
 * how many are made. One validator is created per test and is the shared Instance that a second
 * one must give way to.
 */
using Tracebound.Engine;
using Tracebound.Toolkit.TimeCheck;

namespace Tracebound.Tests.Toolkit.TimeCheck;

public sealed class TimeValidatorTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the host is there before the validator's game
    /// object is created.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly TimeValidator validator = new GameObject("TimeValidator").AddComponent<TimeValidator>();
    private readonly List<TimeValidationResult> answers = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void In_the_foreground_the_answer_is_success_at_once_without_a_handle()
    {
        Assert.Equal(TimeValidateState.Succeeded, validator.State);

        TimeValidateHandle? handle = validator.TimeValidation(answers.Add);

        Assert.Null(handle);
        Assert.Equal([TimeValidationResult.Success], answers);
        Assert.Equal(5f, validator.boundaryMinutes);
    }

    [Fact]
    public void A_request_while_paused_waits_is_not_answered_after_the_resume_and_withdraws_once()
    {
        host.Pause(true);
        Assert.Equal(TimeValidateState.Requesting, validator.State);
        // Both calls pass the same callback, so a withdrawal has to go by the handle and not by
        // the delegate.
        TimeValidateHandle? handle = validator.TimeValidation(answers.Add);
        TimeValidateHandle? other = validator.TimeValidation(answers.Add);

        host.Pause(false);
        // The resume changes the state but leaves the two waiting requests unanswered and still
        // counted.
        host.Step(3);

        Assert.NotNull(handle);
        Assert.Empty(answers);
        Assert.Equal(TimeValidateState.Succeeded, validator.State);
        Assert.Equal(2, validator.WaitingCount);

        TimeValidator.StopValidation(handle);
        // Withdrawing a handle twice or passing null has no effect.
        TimeValidator.StopValidation(handle);
        TimeValidator.StopValidation(null);
        Assert.Equal(1, validator.WaitingCount); // the second withdrawal did not take the other caller's callback
        other!.Remove();
        Assert.Equal(0, validator.WaitingCount);

        // Back in the foreground a new call is answered directly; the list holds that one answer
        // and none from the withdrawn requests.
        Assert.Null(validator.TimeValidation(answers.Add));
        Assert.Equal([TimeValidationResult.Success], answers);
    }

    [Fact]
    public void A_second_validator_removes_itself()
    {
        TimeValidator copy = new GameObject("Copy").AddComponent<TimeValidator>();
        host.Step();

        Assert.True(copy.IsDestroyed);
        Assert.Same(validator, TimeValidator.Instance);
    }

    [Fact]
    public void Network_check_makes_three_attempts_with_growing_time_outs_then_fails()
    {
        using var silent = FakeTimeServer.Silent();
        int tick = 0;
        var timeouts = new List<int>();
        var requests = new List<NtpRequest>();
        validator.NtpRequestFactory = () =>
        {
            // All requests share the test's tick, so the long time-outs pass without real waiting.
            var r = new NtpRequest(new NtpServerSettings(["127.0.0.1", "127.0.0.1"], silent.Port)) { TickCounter = () => tick };
            requests.Add(r);
            return r;
        };
        bool failed = false;
        DateTime? answer = null;
        validator.StartRoutine(validator.TimeValidation(t => answer = t, () => failed = true));

        for (int frame = 0; frame < 200 && !failed; frame++)
        {
            // Notes the time-out of a new request once, on the first pass after the factory made
            // it.
            if (requests.Count > timeouts.Count) timeouts.Add(requests[^1].Timeout);
            // Two servers at 3000, 15000 and 75000 ms add up to 186,000 ms, or about 38 frames of
            // 5000, so the limit of 200 is ample.
            tick += 5000;
            host.Step();
        }

        Assert.True(failed);
        Assert.Null(answer);
        Assert.Equal([3000, 15000, 75000], timeouts);
        Assert.All(requests, r => Assert.Equal(1, r.RetryCount)); // each attempt tried both servers
    }

    [Fact]
    public void Network_check_ends_with_the_first_answer()
    {
        var sent = new DateTime(2033, 3, 3, 3, 3, 3, DateTimeKind.Utc);
        using var server = new FakeTimeServer(_ => FakeTimeServer.ReplyAt(sent));
        int made = 0;
        validator.NtpRequestFactory = () => { made++; return new NtpRequest(new NtpServerSettings(["127.0.0.1"], server.Port)); };
        DateTime? answer = null;
        // A failure throws instead of setting a flag, so it can't pass unnoticed.
        validator.StartRoutine(validator.TimeValidation(t => answer = t, () => throw new Xunit.Sdk.XunitException("failed")));

        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (answer is null && clock.ElapsedMilliseconds < 3000) { host.Step(); Thread.Sleep(2); }

        Assert.Equal(sent, answer);
        // A single request made means that success ends the series of attempts.
        Assert.Equal(1, made);
    }
}
