using Tracebound.Engine;

namespace Tracebound.Publisher;

/// <summary>Writes every event with its parameters to the log; interstitials complete at once, rewards fail at once.</summary>
public sealed class LoggingPublisherServices : IPublisherServices
{
    private const int KeptEvents = 256;

    /// <summary>The most recent events, oldest first (a bounded window: the game logs events for as long as it runs).</summary>
    public List<(string Name, IReadOnlyList<KeyValuePair<string, string>> Parameters)> Events { get; } = new();

    public void InitAds() => Log.Verbose("[VeskaAdManager] Init");
    public void InitAnalytics() => Log.Verbose("[VeskaAnalyticsManager] Init");

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        if (Events.Count == KeptEvents) Events.RemoveAt(0);
        Events.Add((name, parameters));
        string text = parameters.Count == 0 ? "" : " " + string.Join(", ", parameters.Select(p => $"{p.Key}={p.Value}"));
        Log.Verbose($"Veska: event {name}{text}");
    }

    public void LogAttribution(string name) => Log.Verbose($"Veska: attribution {name}");

    public void ShowInterstitial(string adPosition, VeskaSDKManager.IVType placement, Action done)
    {
        Log.Verbose($"[VeskaAdManager] Show Interstitial {adPosition} ({placement}): no ad service, continuing");
        done();
    }

    public void ShowReward(string adsKey, Action rewarded, Action failed)
    {
        Log.Verbose($"[VeskaAdManager] Show Reward {adsKey}: no ad service");
        failed();
    }

    public void SetBannerWanted(bool wanted) => Log.Verbose($"[VeskaAdManager] Banner wanted: {wanted}");
}
