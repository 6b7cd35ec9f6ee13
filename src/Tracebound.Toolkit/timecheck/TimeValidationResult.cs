namespace Tracebound.Toolkit.TimeCheck;

/// <summary>The answer to "may the device clock be trusted?". Only <see cref="Success"/> is produced today.</summary>
public enum TimeValidationResult
{
    Success = 0,
    OffLine = 1,
    TimeOut = 2,
    HardwareTimeShiftFaster = 3,
    HardwareTimeShiftLater = 4,
}
