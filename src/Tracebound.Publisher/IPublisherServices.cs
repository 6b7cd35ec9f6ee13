namespace Tracebound.Publisher;

/// <summary>
/// The machinery behind the game-facing publisher calls: ads, pacing and analytics services. The facade
/// (<see cref="VeskaSDKManager"/>, <see cref="VeskaStageCommonEvent"/>) is all the scenes see.
/// </summary>
public interface IPublisherServices
{
    void InitAds();
    void InitAnalytics();
    /// <summary>An event for the event-statistics service; parameters in the order given.</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters);
    void LogAttribution(string name);
    /// <summary>Shows (or declines) an interstitial and calls <paramref name="done"/> exactly once.</summary>
    void ShowInterstitial(string adPosition, VeskaSDKManager.IVType placement, Action done);
    /// <summary>Shows a rewarded video and calls exactly one of the two callbacks when it reaches a final status.</summary>
    void ShowReward(string adsKey, Action rewarded, Action failed);
    void SetBannerWanted(bool wanted);
}

/// <summary>Where the facade's calls go; until the ad and analytics services exist, a sink that writes each call to the log.</summary>
public static class PublisherServices
{
    public static IPublisherServices Current
    {
        get => Tracebound.Engine.World.Services.GetOrAdd<IPublisherServices>(static () => new LoggingPublisherServices());
        set => Tracebound.Engine.World.Services.Set(value);
    }
}
