namespace Tracebound.Publisher.Platform;

/// <summary>
/// The desktop's event-statistics, game-analytics and install-attribution services: each event goes into the event
/// store under its service's name, with the time and this run's session id. The service keys are accepted and kept nowhere.
/// </summary>
public sealed class LocalAnalyticsServices : IEventStatisticsService, IGameAnalyticsService, IAttributionService
{
    private readonly EventStore _store;
    private readonly Func<long> _clock;

    public LocalAnalyticsServices(EventStore store, string sessionId, Func<long>? unixTimeMilliseconds = null)
    {
        _store = store;
        SessionId = sessionId;
        _clock = unixTimeMilliseconds ?? (() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
    }

    public string SessionId { get; }

    public void Start(string appKey, string channel) { }
    public void SetLogEnabled(bool enabled) { }
    public void Event(string name) => Keep(EventStoreSchema.EventStatistics, name, null);
    public void Event(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) => Keep(EventStoreSchema.EventStatistics, name, parameters);

    public void Initialize(string build, string gameKey, string secretKey) { }
    public void DesignEvent(string path) => Keep(EventStoreSchema.GameAnalytics, path, null);

    public void Connect(string apiKey) { }
    public void SendEvent(string name) => Keep(EventStoreSchema.Attribution, name, null);

    private void Keep(string service, string name, IReadOnlyList<KeyValuePair<string, string>>? parameters) =>
        _store.Append(new StoredEvent(service, name, parameters, _clock(), SessionId));
}
