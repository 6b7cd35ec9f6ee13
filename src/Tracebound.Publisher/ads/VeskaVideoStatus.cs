namespace Tracebound.Publisher;

/// <summary>What became of a rewarded video; <see cref="CLOSE"/> always comes before <see cref="SUCCESS"/> or <see cref="CANCEL"/>.</summary>
public enum VeskaVideoStatus
{
    SUCCESS = 0,
    FAIL = 1,
    CANCEL = 2,
    SHOW = 3,
    CLOSE = 4,
}
