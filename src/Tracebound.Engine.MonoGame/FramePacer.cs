using System.Diagnostics;

namespace Tracebound.Engine.MonoGame;

/// <summary>
/// Holds frames to a target rate with one sleep per frame. Frames keep to a fixed schedule (a frame that starts a little
/// early or late does not shift the next one), and each frame's time step is a whole number of periods, as a fixed-step
/// loop gives: the game sees exactly 1/60 s per frame at 60 fps. What a step rounds off is carried to the next, so
/// frames that do not fit the period (a slow machine, an unfocused window) still add up to real time. The window library's own fixed step waits in 1 ms naps
/// and spins for the last two milliseconds of every frame, which costs a tenth of a core at 60 fps.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>A stall longer than this counts as this long, so that the game does not leap ahead after a pause.</summary>
    private static readonly TimeSpan MaxStep = TimeSpan.FromMilliseconds(500);

    private readonly Func<long> _timestamp;
    private readonly Action<TimeSpan> _sleep;
    private TimeSpan _period;
    private long _periodTimestamp;
    private long _next;
    private long _lastStart;
    private long _carried; // time passed but not yet given out in a step, or given out ahead (negative)

    /// <param name="timestamp">The clock, in <see cref="Stopwatch.Frequency"/> ticks a second; the stopwatch's by default.</param>
    /// <param name="sleep">How a wait is spent; a thread sleep by default.</param>
    public FramePacer(Func<long>? timestamp = null, Action<TimeSpan>? sleep = null)
    {
        _timestamp = timestamp ?? Stopwatch.GetTimestamp;
        _sleep = sleep ?? Thread.Sleep;
    }

    /// <summary>Whether a positive rate is set; without one the display's refresh paces the frames.</summary>
    public bool Active => _periodTimestamp > 0;

    public void SetRate(int framesPerSecond)
    {
        _period = framesPerSecond > 0 ? TimeSpan.FromTicks(TimeSpan.TicksPerSecond / framesPerSecond) : TimeSpan.Zero;
        _periodTimestamp = framesPerSecond > 0 ? Stopwatch.Frequency / framesPerSecond : 0;
        Restart();
    }

    /// <summary>The next frame starts the schedule: it runs at once, with a time step of one period.</summary>
    public void Restart()
    {
        _next = 0;
        _carried = 0;
    }

    /// <summary>Sleeps until the next frame is due and returns its time step.</summary>
    public TimeSpan WaitForNextFrame()
    {
        long now = _timestamp();
        if (_next == 0)
        {
            _next = now;
            _lastStart = now - _periodTimestamp;
        }
        long wait = _next - now;
        if (wait > 0)
        {
            _sleep(Stopwatch.GetElapsedTime(0, wait));
            now = _timestamp();
        }
        // Behind by more than a frame (a stall, a slow frame): start the schedule again from now rather than hurry.
        _next = now - _next > _periodTimestamp ? now + _periodTimestamp : _next + _periodTimestamp;

        long passed = now - _lastStart + _carried;
        long steps = Math.Max(1, (passed + _periodTimestamp / 2) / _periodTimestamp);
        _carried = Math.Clamp(passed - steps * _periodTimestamp, -_periodTimestamp, _periodTimestamp);
        _lastStart = now;
        TimeSpan step = _period * steps;
        if (step < MaxStep) return step;
        _carried = 0;
        return MaxStep;
    }
}
