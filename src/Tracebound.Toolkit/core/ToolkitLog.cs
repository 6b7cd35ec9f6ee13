using System.Diagnostics;

namespace Tracebound.Toolkit.Core;

/// <summary>Warning sink of the toolkit; the game points it at the engine's log at start-up.</summary>
public static class ToolkitLog
{
    private static Action<string> _warningSink = message => Trace.TraceWarning(message);

    public static void SetWarningSink(Action<string> sink) => _warningSink = sink ?? throw new ArgumentNullException(nameof(sink));

    public static void Warning(string message) => _warningSink(message);
}
