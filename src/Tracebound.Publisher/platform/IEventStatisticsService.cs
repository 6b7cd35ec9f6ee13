namespace Tracebound.Publisher.Platform;

/// <summary>The event-statistics service: named events with optional text parameters.</summary>
public interface IEventStatisticsService
{
    void Start(string appKey, string channel);
    void SetLogEnabled(bool enabled);
    void Event(string name);
    void Event(string name, IReadOnlyList<KeyValuePair<string, string>> parameters);
}
