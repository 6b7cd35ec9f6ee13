using Tracebound.Engine;

namespace Tracebound.Publisher.Platform;

/// <summary>
/// The platform services the publisher layer runs on. Until a host installs its own (the desktop stand-ins), every
/// service is a quiet one: no ads fill, events go nowhere, no remote values.
/// </summary>
public sealed class PublisherPlatform
{
    public IAdMediationSdk AdSdk { get; init; } = new NoFillAdSdk();
    public IRemoteConfigService RemoteConfig { get; init; } = NoRemoteConfig.Instance;
    public IEventStatisticsService EventStatistics { get; init; } = NullAnalytics.Instance;
    public IGameAnalyticsService GameAnalytics { get; init; } = NullAnalytics.Instance;
    public IAttributionService Attribution { get; init; } = NullAnalytics.Instance;
    public IReminderScheduler Reminders { get; init; } = NullAnalytics.Instance;

    /// <summary>The current world's platform; a new world starts on the quiet one.</summary>
    public static PublisherPlatform Current
    {
        get => World.Services.GetOrAdd<PublisherPlatform>();
        set => World.Services.Set(value);
    }
}
