using System.Collections;
using System.Net;
using System.Net.Sockets;
using Tracebound.Engine;

namespace Tracebound.Toolkit.TimeCheck;

/// <summary>
/// Asks a time server for the current time with one SNTP exchange. The blocking exchange runs on a worker thread;
/// a routine on the host component checks it once per frame, enforces the time-out per server, moves on to the next
/// server and calls back on the main thread. Every failure of a server (no such host, no route, no reply, a reply
/// that is no time) shows up as that server's time-out.
/// </summary>
public sealed class NtpRequest
{
    public const int DefaultTimeout = 3000;
    private const int ReceiveBufferLength = 512;
    private static readonly long NoAnswer = DateTime.MinValue.Ticks;

    // The answer as UTC ticks, written by the worker and read by the main thread; one 64-bit value, published atomically.
    private long ntpTicks = NoAnswer;
    private Thread? thread;
    private Socket? socket;
    private int threadRunning;
    private int timeout = DefaultTimeout;
    private int retryCount;
    public readonly string[] NTP_SERVER;

    private readonly int port;
    private readonly object gate = new();
    private Attempt? attempt;
    private Routine? waitingRoutine;

    /// <summary>A request to the servers of the build settings.</summary>
    public NtpRequest() : this(NtpServerSettings.Current)
    {
    }

    public NtpRequest(NtpServerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.Servers.Count == 0) throw new ArgumentException("A time request needs at least one server.", nameof(settings));
        NTP_SERVER = settings.Servers.ToArray();
        port = settings.Port;
    }

    /// <summary>The answer; <see cref="DateTime.MinValue"/> while none has arrived.</summary>
    public DateTime ntpDateTime => new(Interlocked.Read(ref ntpTicks), DateTimeKind.Utc);

    /// <summary>A request is in progress.</summary>
    public bool IsRunning => Volatile.Read(ref threadRunning) != 0;

    /// <summary>Index of the server in use.</summary>
    public int RetryCount => retryCount;

    public int Timeout => timeout;

    /// <summary>The millisecond tick counter the time-out is measured with (wrapping 32-bit).</summary>
    internal Func<int> TickCounter { get; set; } = static () => Environment.TickCount;

    /// <summary>
    /// Starts a request and returns the handle of its waiting routine on <paramref name="host"/>, or null while another
    /// request is in progress (the new callbacks are then never called). <paramref name="timeout"/> is per server, in ms.
    /// </summary>
    public Routine? GetNetworkTime(Component host, Action<DateTime>? succeededCallback, Action failedCallback, int timeout)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(failedCallback);
        if (IsRunning)
        {
            if (waitingRoutine is { IsFinished: false }) return null;
            // The host that waited for the running request is gone: nothing will ever end it, so it is given up.
            CloseRequest();
            Volatile.Write(ref threadRunning, 0);
        }

        this.timeout = timeout;
        retryCount = 0;
        Interlocked.Exchange(ref ntpTicks, NoAnswer);
        StartWorker();
        waitingRoutine = host.StartRoutine(WaitForAnswer(succeededCallback, failedCallback));
        return waitingRoutine;
    }

    /// <summary>Cancels the current attempt: its worker can no longer store an answer, and its socket is closed.</summary>
    public void CloseRequest()
    {
        Socket? open;
        lock (gate)
        {
            if (attempt is not null) attempt.Cancelled = true;
            attempt = null;
            open = socket;
            socket = null;
        }
        open?.Dispose(); // unblocks a worker waiting in receive
        thread = null;
    }

    private void StartWorker()
    {
        Volatile.Write(ref threadRunning, 1);
        var next = new Attempt(NTP_SERVER[retryCount]);
        lock (gate) attempt = next;
        thread = new Thread(() => Exchange(next)) { IsBackground = true, Name = nameof(NtpRequest) };
        thread.Start();
    }

    /// <summary>The network exchange of one attempt, on the worker thread.</summary>
    private void Exchange(Attempt current)
    {
        try
        {
            IPAddress[] addresses = Dns.GetHostAddresses(current.Host, AddressFamily.InterNetwork);
            if (addresses.Length == 0) return;
            var udp = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            lock (gate)
            {
                if (current.Cancelled)
                {
                    udp.Dispose();
                    return;
                }
                socket = udp;
            }
            udp.Connect(new IPEndPoint(addresses[0], port));
            udp.Send(NtpReply.BuildRequest());
            var reply = new byte[ReceiveBufferLength];
            int received = udp.Receive(reply);
            udp.Dispose();
            DateTime? answer = NtpReply.ReadTransmitTime(reply.AsSpan(0, received));
            lock (gate)
            {
                if (current.Cancelled) return;
                if (answer is null) current.Refused = true;
                else Interlocked.Exchange(ref ntpTicks, answer.Value.Ticks);
            }
        }
        catch (SocketException)
        {
        }
        catch (ObjectDisposedException)
        {
        }
    }

    /// <summary>Polled once per frame on the main thread.</summary>
    private IEnumerator WaitForAnswer(Action<DateTime>? succeededCallback, Action failedCallback)
    {
        int start = TickCounter();
        bool timedOut = false;
        Attempt? watched;
        lock (gate) watched = attempt;
        while (IsRunning && Interlocked.Read(ref ntpTicks) == NoAnswer)
        {
            if (unchecked(TickCounter() - start) <= timeout)
            {
                yield return null;
                continue;
            }
            timedOut = true;
            break;
        }

        CloseRequest();
        Volatile.Write(ref threadRunning, 0);
        if (!timedOut)
        {
            succeededCallback?.Invoke(ntpDateTime);
            yield break;
        }
        if (watched is { Refused: true })
        {
            Log.Warning($"The time server '{watched.Host}' sent a reply that is no time; it was ignored.");
        }
        if (retryCount >= NTP_SERVER.Length - 1)
        {
            failedCallback();
            yield break;
        }
        retryCount++;
        StartWorker();
        yield return WaitForAnswer(succeededCallback, failedCallback);
    }

    /// <summary>One server's exchange; once cancelled, its worker stores nothing.</summary>
    private sealed class Attempt(string host)
    {
        public string Host { get; } = host;
        public bool Cancelled;
        public bool Refused;
    }
}
