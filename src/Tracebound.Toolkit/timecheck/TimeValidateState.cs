namespace Tracebound.Toolkit.TimeCheck;

/// <summary>Whether the validator has an answer. <see cref="Failed"/> is never entered today.</summary>
public enum TimeValidateState
{
    Requesting = 0,
    Succeeded = 1,
    Failed = 2,
}
