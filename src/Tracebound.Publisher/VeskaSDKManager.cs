/*
 * Gives the game a single object for starting ads and analytics, showing ads, switching the banner
 * and logging events, and forwards the work to PublisherServices.Current. The two start-up methods
 * each have their own flag, so they can be called in either order and repeated calls do nothing.
 * Ad calls wrap the game's callbacks so that repeated statuses cannot run them twice. Event calls
 * drop incomplete input before it reaches the services.
 */
namespace Tracebound.Publisher;

/// <summary>The game's one entry into the publisher layer: start-up, the end-of-stage interstitial and event logging.</summary>
public sealed class VeskaSDKManager : VeskaSingletonComponent<VeskaSDKManager>
{
    public enum IVType
    {
        IV1 = 0,
        IV2 = 1,
        MAX = 2,
    }

    private bool m_initialized;
    private bool m_adsStarted;

    public void initAdsSDK()
    {
        if (m_adsStarted) return;
        // Set before the call, so a repeated or nested call returns at the guard above.
        m_adsStarted = true;
        PublisherServices.Current.InitAds();
    }

    public void initAnalytics()
    {
        if (m_initialized) return;
        m_initialized = true;
        VeskaLogicManager.Instance.Init();
        PublisherServices.Current.InitAnalytics();
    }

    /// <summary>The callback (when given) runs exactly once: at once when refused, otherwise when the ad closes or fails.</summary>
    public void PlayInterstitialAd(string adPos, Action? callback, IVType _ivType)
    {
        bool done = false;
        // Shared by the normal ending and the catch block below. The flag is set before the
        // callback runs, so a callback that throws during the call is logged by the catch block
        // and not run a second time.
        void Once()
        {
            if (done) return;
            done = true;
            callback?.Invoke();
        }
        try
        {
            PublisherServices.Current.ShowInterstitial(adPos, _ivType, Once);
        }
        catch (Exception ex)
        {
            Tracebound.Engine.Log.Warning($"[VeskaAdManager] Interstitial failed: {ex.Message}");
            Once();
        }
    }

    public void PlayRewardAd(string adsKey, Action rewardSuccCallback, Action rewardFailedCallback)
    {
        // One flag covers both callbacks: the first outcome wins. If SUCCESS is followed by
        // CANCEL, only rewardSuccCallback runs.
        bool done = false;
        PublisherServices.Current.ShowReward(adsKey,
            () => { if (!done) { done = true; rewardSuccCallback(); } },
            () => { if (!done) { done = true; rewardFailedCallback(); } });
    }

    public void ShowOrHideBanner(bool _canShowBanner) => PublisherServices.Current.SetBannerWanted(_canShowBanner);

    public void LogEventByStats(string _eventSort)
    {
        if (string.IsNullOrEmpty(_eventSort)) return;
        PublisherServices.Current.LogEvent(_eventSort, Array.Empty<KeyValuePair<string, string>>());
    }

    public void LogEventByStats(string _eventSort, string _key, string _value)
    {
        // An empty key or value drops the whole event, not just the parameter.
        if (string.IsNullOrEmpty(_eventSort) || string.IsNullOrEmpty(_key) || string.IsNullOrEmpty(_value)) return;
        PublisherServices.Current.LogEvent(_eventSort, new[] { KeyValuePair.Create(_key, _value) });
    }

    public void LogEventByStats(string _eventSort, string _key01, string _value01, string _key02, string _value02)
    {
        if (string.IsNullOrEmpty(_eventSort) || string.IsNullOrEmpty(_key01) || string.IsNullOrEmpty(_value01)
            || string.IsNullOrEmpty(_key02) || string.IsNullOrEmpty(_value02)) return;
        PublisherServices.Current.LogEvent(_eventSort, new[] { KeyValuePair.Create(_key01, _value01), KeyValuePair.Create(_key02, _value02) });
    }

    /// <summary>The map form; an absent map sends the event without parameters, as an empty one does.</summary>
    public void LogEventByStats(string _eventSort, IReadOnlyDictionary<string, string>? _eventDic)
    {
        if (string.IsNullOrEmpty(_eventSort)) return;
        // Unlike the key and value overloads, this one passes map entries on without checking them
        // for empty text.
        PublisherServices.Current.LogEvent(_eventSort, _eventDic is null ? [] : _eventDic.ToList());
    }

    public void LogEventByStatsAdShow(string _adShow)
    {
        if (string.IsNullOrEmpty(_adShow)) return;
        // Goes through the checked overload, as an ad_button_show event with the position as its
        // only parameter.
        LogEventByStats("ad_button_show", "ad_position", _adShow);
    }

    public void LogEventByAttribution(string _eventName) => PublisherServices.Current.LogAttribution(_eventName);
}

/// <summary>The publisher layer's logic singleton; its start-up has nothing to do in this game.</summary>
public sealed class VeskaLogicManager : VeskaSingletonComponent<VeskaLogicManager>
{
    public void Init() { }
}
