/*
 * Sets the two switches of the process-wide Log, writes one line at each level and compares what
 * reaches a sink. The constructor adds Record as that sink; Dispose removes it and puts back the
 * switch values that the field initialisers saved before the test changed them. Joining the lines
 * checks their order and number at once.
 */
namespace Tracebound.Engine.Tests;

[Collection(ProcessLog.Name)]
public sealed class LogLevelTests : IDisposable
{
    private readonly List<(LogLevel Level, string Line)> _lines = new();
    private readonly bool _verboseBefore = Log.VerboseEnabled;
    private readonly bool _enabledBefore = Log.Enabled;

    public LogLevelTests() => Log.AddSink(Record);

    private void Record(LogLevel level, string line) => _lines.Add((level, line));

    public void Dispose()
    {
        // This creates a second delegate, equal to the one the constructor added because target
        // and method match.
        Log.RemoveSink(Record);
        Log.VerboseEnabled = _verboseBefore;
        Log.Enabled = _enabledBefore;
    }

    private static void WriteOneOfEach()
    {
        Log.Verbose("detail");
        Log.Info("info");
        Log.Warning("warning");
        Log.Error("error");
    }

    [Theory]
    [InlineData(true, false, "info,warning,error")]
    [InlineData(true, true, "detail,info,warning,error")]
    [InlineData(false, true, "")]
    public void Verbose_lines_reach_the_sinks_only_when_asked_for_and_nothing_does_when_the_log_is_off(bool enabled, bool verbose, string expected)
    {
        Log.Enabled = enabled;
        Log.VerboseEnabled = verbose;

        WriteOneOfEach();

        Assert.Equal(expected, string.Join(",", _lines.Select(l => l.Line)));
        Assert.All(_lines.Where(l => l.Line == "detail"), l => Assert.Equal(LogLevel.Verbose, l.Level));
    }
}
