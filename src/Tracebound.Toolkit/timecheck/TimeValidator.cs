using System.Collections;
using Tracebound.Engine;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.TimeCheck;

/// <summary>
/// Tells other code whether the device clock may be trusted. It answers <see cref="TimeValidationResult.Success"/>
/// whenever the app is not paused: it is marked succeeded when created and again on every return from the
/// background, and starts no network check. Callers that ask while the app is paused are queued and answered by
/// nobody until they withdraw through their handle.
/// </summary>
public sealed class TimeValidator : SingletonComponent<TimeValidator>
{
    private const int FirstNetworkTimeout = 3000;
    private const int NetworkTimeoutGrowth = 5;
    private const int NetworkAttempts = 3;

    /// <summary>Tolerated clock difference in minutes (no check reads it yet).</summary>
    public float boundaryMinutes = 5f;

    private TimeValidateState state = TimeValidateState.Requesting;
    private readonly List<Action<TimeValidationResult>> callbackList = new();
    private TimeValidationResult result = TimeValidationResult.Success;
    private Routine? runningRoutine;

    public TimeValidateState State => state;
    public TimeValidationResult Result => result;
    public int WaitingCount => callbackList.Count;

    /// <summary>Makes the time request of each network attempt; tests hand in their own servers.</summary>
    internal Func<NtpRequest> NtpRequestFactory { get; set; } = static () => new NtpRequest();

    protected override void Awake()
    {
        if (CheckInstance()) return;
        MarkSucceeded();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            this.SafeStopRoutine(runningRoutine);
            runningRoutine = null;
            state = TimeValidateState.Requesting;
        }
        else
        {
            MarkSucceeded();
        }
    }

    /// <summary>
    /// Answers at once (and returns null) when an answer is available; otherwise queues the callback and returns the
    /// handle that withdraws it.
    /// </summary>
    public TimeValidateHandle? TimeValidation(Action<TimeValidationResult> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (state != TimeValidateState.Requesting)
        {
            callback(result);
            return null;
        }
        callbackList.Add(callback);
        return new TimeValidateHandle(() => callbackList.Remove(callback));
    }

    /// <summary>Withdraws a waiting callback; a null handle is ignored.</summary>
    public static void StopValidation(TimeValidateHandle? handle) => handle?.Remove();

    private void MarkSucceeded()
    {
        result = TimeValidationResult.Success;
        runningRoutine = null;
        state = TimeValidateState.Succeeded;
    }

    /// <summary>Kept for a future clock check; nothing calls it.</summary>
    private void BeginTimeValidation()
    {
        state = TimeValidateState.Succeeded;
        result = TimeValidationResult.Success;
    }

    /// <summary>
    /// The network check nothing starts yet: up to three time requests with time-outs of 3, 15 and 75 seconds per
    /// server; the first answer goes to <paramref name="succeededCallback"/>, else <paramref name="failedCallback"/>.
    /// </summary>
    internal IEnumerator TimeValidation(Action<DateTime> succeededCallback, Action failedCallback)
    {
        int timeout = FirstNetworkTimeout;
        for (int attempt = 0; attempt < NetworkAttempts; attempt++)
        {
            DateTime? answer = null;
            NtpRequest request = NtpRequestFactory();
            Routine? waiting = request.GetNetworkTime(this, t => answer = t, ActionExtensions.EmptyAction, timeout);
            if (waiting is not null) yield return waiting;
            if (answer is DateTime time)
            {
                succeededCallback(time);
                yield break;
            }
            timeout *= NetworkTimeoutGrowth;
        }
        failedCallback();
    }
}
