namespace Tracebound.Publisher;

/// <summary>What became of an interstitial.</summary>
public enum VeskaIntersitialStatus
{
    SHOW = 0,
    FAIL = 1,
    CLOSE = 2,
}
