namespace Tracebound.Publisher;

/// <summary>The targets of <see cref="VeskaAnalyticsManager.LogEvent"/>.</summary>
[Flags]
public enum VeskaLogType
{
    GameMetrics = 1,
    Attribution = 64,
}
