/*
 * Checks that ProcessClock works out the process's age from Linux stat and uptime text, rejects
 * malformed text, and agrees with the runtime's own start time.
 */
namespace Tracebound.Engine.MonoGame.Tests;

public class ProcessClockTests
{
    /// <summary>
    /// The start is field 22, in hundredths of a second: 1234567 is 12345.67 s after boot, and
    /// 12346.17 - 12345.67 leaves 500 ms.
    /// </summary>
    [Theory]
    [InlineData("4242 (Tracebound) S 1 4242 4242 0 -1 4194304 900 0 0 0 30 5 0 0 20 0 40 0 1234567 3000000 40000 18446744073709551615", "12346.17 99000.00\n", 500.0)]
    // A command name with spaces and a parenthesis of its own.
    [InlineData("7 (a b) c) R 1 7 7 0 -1 0 0 0 0 0 0 0 0 0 20 0 1 0 100 0 0", "1.50 2.00", 500.0)]
    public void Reads_the_start_from_the_stat_line_and_the_time_since_boot(string stat, string uptime, double expected)
    {
        Assert.True(ProcessClock.TryReadLinux(stat, uptime, out double ms));
        Assert.Equal(expected, ms, 3);
    }

    /// <summary>
    /// In turn: no command name, too few fields to reach the start, and no uptime.
    /// </summary>
    [Theory]
    [InlineData("no parenthesis", "1.00 1.00")]
    [InlineData("1 (x) S 1 2", "1.00 1.00")]
    [InlineData("7 (x) R 1 7 7 0 -1 0 0 0 0 0 0 0 0 0 20 0 1 0 100 0 0", "")]
    public void A_line_that_does_not_read_as_expected_gives_false(string stat, string uptime)
    {
        Assert.False(ProcessClock.TryReadLinux(stat, uptime, out _));
    }

    [Fact]
    public void The_running_process_started_a_little_while_ago()
    {
        double ms = ProcessClock.MillisecondsSinceStart();
        double runtime = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;

        // The two readings are taken one after the other, hence the 50 ms margin.
        Assert.InRange(ms, runtime - 50, runtime + 50);
    }
}
