namespace Tracebound.Publisher.Platform;

/// <summary>One analytics event as the event store keeps it: which service got it, its name and parameters, when, in which run.</summary>
public readonly record struct StoredEvent(
    string Service,
    string Name,
    IReadOnlyList<KeyValuePair<string, string>>? Parameters,
    long UnixTimeMilliseconds,
    string SessionId);
