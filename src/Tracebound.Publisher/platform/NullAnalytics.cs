/*
 * Fills four service roles with empty methods, so calling code needs no null checks before a host
 * sets real services; it holds no state, which lets PublisherPlatform share the one Instance
 * between its four default slots and between worlds.
 */
namespace Tracebound.Publisher.Platform;

/// <summary>Analytics services and a reminder scheduler that accept everything and keep nothing.</summary>
public sealed class NullAnalytics : IEventStatisticsService, IGameAnalyticsService, IAttributionService, IReminderScheduler
{
    public static readonly NullAnalytics Instance = new();

    public void Start(string appKey, string channel) { }
    public void SetLogEnabled(bool enabled) { }
    public void Event(string name) { }
    public void Event(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) { }
    public void Initialize(string build, string gameKey, string secretKey) { }
    public void DesignEvent(string path) { }
    public void Connect(string apiKey) { }
    public void SendEvent(string name) { }
    public void Schedule(string text, string fireDate) { }
    public void RemoveAll() { }
}
