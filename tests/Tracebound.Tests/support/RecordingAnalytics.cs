/*
 * Stands in for several publisher services at once, turning each incoming call into an entry in a
 * list the test can read. One object fills the service slots of the platform it builds, so a test
 * passes that platform to the code under test and then inspects this object. Remote config works
 * the other way: the test fills the values and the code reads them.
 */
using Tracebound.Publisher.Platform;

namespace Tracebound.Tests.Support;

/// <summary>Analytics services and a reminder scheduler that record what reaches them, one line each.</summary>
public sealed class RecordingAnalytics : IEventStatisticsService, IGameAnalyticsService, IAttributionService, IReminderScheduler, IRemoteConfigService
{
    public readonly List<string> Stats = new();
    public readonly List<string> Design = new();
    public readonly List<string> Attribution = new();
    public readonly List<string> Started = new();
    public readonly List<(string Text, string FireDate)> Reminders = new();
    public readonly Dictionary<string, string> Remote = new();
    public Exception? RemoteFailure;

    /// <summary>
    /// Keys are recorded only as present or not: a non-empty key gives "key:True".
    /// </summary>
    public void Start(string appKey, string channel) => Started.Add($"stats {channel} key:{appKey.Length > 0}");
    public void SetLogEnabled(bool enabled) => Started.Add($"stats log {enabled}");
    public void Event(string name) => Stats.Add(name);
    /// <summary>
    /// Parameters follow the name in the order given: "win" with stage=2 and time=9 becomes "win
    /// stage=2 time=9".
    /// </summary>
    public void Event(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        Stats.Add(name + string.Concat(parameters.Select(p => $" {p.Key}={p.Value}")));
    public void Initialize(string build, string gameKey, string secretKey) => Started.Add($"game analytics {build} keys:{gameKey.Length > 0 && secretKey.Length > 0}");
    public void DesignEvent(string path) => Design.Add(path);
    public void Connect(string apiKey) => Started.Add($"attribution key:{apiKey.Length > 0}");
    public void SendEvent(string name) => Attribution.Add(name);
    public void Schedule(string text, string fireDate) => Reminders.Add((text, fireDate));
    /// <summary>
    /// Clearing the list leaves just the reminders scheduled since the last removal.
    /// </summary>
    public void RemoveAll() => Reminders.Clear();

    /// <summary>
    /// A set failure is thrown before any lookup, even for a known key; otherwise an unknown key
    /// gives null.
    /// </summary>
    public string? GetValueByKey(string key) =>
        RemoteFailure is not null ? throw RemoteFailure : Remote.TryGetValue(key, out string? v) ? v : null;

    public PublisherPlatform Platform(IAdMediationSdk sdk) => new()
    {
        AdSdk = sdk, RemoteConfig = this, EventStatistics = this, GameAnalytics = this, Attribution = this, Reminders = this,
    };
}
