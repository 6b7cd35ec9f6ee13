using System.Diagnostics;

namespace Tracebound.Engine.MonoGame.Tests;

/// <summary>The game's clock keeps to real time whatever a frame costs; a frame within its period steps exactly one period.</summary>
public sealed class FramePacerTests
{
    /// <summary>A clock that moves only when the pacer sleeps (a little late, as a sleep is) or the frame does its work.</summary>
    private sealed class FakeClock
    {
        public long Now = 1_000_000;
        public long Ticks(double milliseconds) => (long)(milliseconds * Stopwatch.Frequency / 1000.0);
        public void Sleep(TimeSpan wait) => Now += Ticks(wait.TotalMilliseconds + 0.08);
    }

    [Theory]
    [InlineData(4.0)]   // a light frame: the pacer sleeps most of the period
    [InlineData(16.0)]  // just inside the period
    [InlineData(20.6)]  // an unfocused window's frame with the window library's inactive nap in it
    [InlineData(25.0)]
    [InlineData(40.0)]  // every frame misses two periods' worth
    public void Over_ten_seconds_the_steps_add_up_to_the_time_that_passed(double frameMilliseconds)
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(() => clock.Now, clock.Sleep);
        pacer.SetRate(60);
        pacer.WaitForNextFrame();
        long start = clock.Now;
        double gameSeconds = 0;
        var steps = new HashSet<TimeSpan>();

        while (clock.Now - start < clock.Ticks(10_000))
        {
            clock.Now += clock.Ticks(frameMilliseconds);
            TimeSpan step = pacer.WaitForNextFrame();
            gameSeconds += step.TotalSeconds;
            steps.Add(step);
        }

        double realSeconds = (double)(clock.Now - start) / Stopwatch.Frequency;
        Assert.InRange(gameSeconds / realSeconds, 0.99, 1.01);
        TimeSpan period = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
        Assert.All(steps, s => Assert.Equal(0, s.Ticks % period.Ticks)); // whole periods, as a fixed-step loop gives
        if (frameMilliseconds < 16.5) Assert.Equal([period], steps);
    }
}
