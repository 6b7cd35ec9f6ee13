/*
 * Runs interstitials and rewarded videos from preload to close on top of an IVeskaAdInterface
 * adapter. Init connects the adapter and starts the preload routine; later loads follow from a
 * failed load, an ad that was not ready, or an ad that has ended. Each show request checks
 * readiness first, then handles the adapter's statuses in a private method that controls audio,
 * reports events and informs the caller. Retry budgets live in this component, while first-day
 * counters and once-only flags are kept in preferences. Banner methods here only log or do
 * nothing.
 */
using System.Collections;
using System.Globalization;
using Tracebound.Engine;
using Tracebound.Publisher.Platform;
using Tracebound.Toolkit.Audio;

namespace Tracebound.Publisher;

/// <summary>
/// The ad life cycle: preloads shortly after start-up, retries failed loads within a budget, checks readiness before
/// showing, pauses the game's audio around ads, reports the ad funnel and counts a new user's first-day ad views.
/// </summary>
public sealed class VeskaAdManager : VeskaSingletonComponent<VeskaAdManager>
{
    /// <summary>
    /// Retries after a first failed load: with 3, one round makes at most four load attempts.
    /// </summary>
    public const int RETRY_TIMES_COUNT = 3;
    /// <summary>
    /// Wraps the flag in a class so that World.Services can hold it by type; it starts as true in
    /// each world.
    /// </summary>
    private sealed class Banner { public bool CanShow = true; }

    public static bool isCurrCanShowBanner
    {
        get => World.Services.GetOrAdd<Banner>().CanShow;
        set => World.Services.GetOrAdd<Banner>().CanShow = value;
    }

    public int m_bannerRetryTimes = RETRY_TIMES_COUNT;
    public int m_intersRetryTimes = RETRY_TIMES_COUNT;
    public int m_videoRetryTimes = RETRY_TIMES_COUNT;
    public int m_nativeRetryTimes = RETRY_TIMES_COUNT;
    public bool m_initialized;
    public float NativeWidth;
    public float NativeHeight;
    public IVeskaAdInterface? veskaAds;

    /// <summary>
    /// Turns a missing Init into a clear exception instead of a null reference. Loads, shows and
    /// readiness checks go through it.
    /// </summary>
    private IVeskaAdInterface Ads => veskaAds ?? throw new InvalidOperationException("The ad manager is used before Init.");
    private static bool Offline => Application.internetReachability == NetworkReachability.NotReachable;
    private static VeskaAnalyticsManager Analytics => VeskaAnalyticsManager.Instance;
    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    public void Init()
    {
        // Placed before the guard, so a repeated Init still refreshes the log switch.
        Log.Enabled = StaticOtherConfig.IsDebugLog;
        if (m_initialized) return;
        m_initialized = true;
        // A missing or unreadable size becomes 0, which SetNativeBoundsFist takes as not yet set.
        NativeWidth = ParseFloat(VeskaUtils.GetPrefsStringByKey(StaticStringsPrefs.NativeWidthSaved, "0"));
        NativeHeight = ParseFloat(VeskaUtils.GetPrefsStringByKey(StaticStringsPrefs.NativeHeightSaved, "0"));
        // The adapter must be assigned and initialised before LoadAds starts, because the
        // routine's first step already uses Ads.
        veskaAds = VeskaSDKAdapter.Instance;
        veskaAds.Init();
        Log.Verbose("[VeskaAdManager] before loadads.");
        StartRoutine(LoadAds());
    }

    public IEnumerator LoadAds()
    {
        Log.Verbose("[VeskaAdManager] IEnumerator LoadAds.");
        Log.Verbose("[VeskaAdManager] 初始化激励视频");
        LoadVideo();
        // Spaces the two first loads: the video is requested at once, the interstitial about two
        // seconds later.
        yield return new WaitForSeconds(2f);
        Log.Verbose("[VeskaAdManager] 初始化插屏");
        LoadInterstitial();
        yield return new WaitForSeconds(2f);
    }

    public void LoadInterstitial()
    {
        if (Offline)
        {
            Log.Verbose("Veska: Don't load interstitial for NetworkReachability.NotReachable");
            return;
        }
        Ads.LoadInterstitial(loaded =>
        {
            if (loaded)
            {
                Log.Verbose("加载插屏广告成功");
                // A success restores the full budget, so only consecutive failures count towards
                // giving up.
                m_intersRetryTimes = RETRY_TIMES_COUNT;
            }
            else
            {
                Log.Verbose("加载插屏广告失败，重新加载：" + m_intersRetryTimes);
                ReloadInterstitial();
            }
        });
    }

    public void LoadVideo()
    {
        if (Offline)
        {
            Log.Verbose("Veska: Don't load video for NetworkReachability.NotReachable");
            return;
        }
        Ads.LoadVideo(loaded =>
        {
            if (loaded) m_videoRetryTimes = RETRY_TIMES_COUNT;
            else ReloadVideo();
        });
    }

    public void ReloadInterstitial()
    {
        Log.Verbose("Veska: ReLoadInterstitial, times:" + m_intersRetryTimes);
        // An exhausted budget ends the round and is refilled for the next one. Starting from 3,
        // failures lead to retries at 2, 1 and 0 left; the fourth failure resets the counter to 3
        // and loads nothing.
        if (m_intersRetryTimes <= 0)
        {
            m_intersRetryTimes = RETRY_TIMES_COUNT;
            return;
        }
        // Spent before LoadInterstitial checks the network, so a retry while offline uses one up.
        // ReloadVideo checks first and keeps its count.
        m_intersRetryTimes--;
        LoadInterstitial();
    }

    public void ReloadVideo()
    {
        Log.Verbose("Veska: ReLoadVideo, times : " + m_videoRetryTimes);
        if (Offline)
        {
            Log.Verbose("Veska: Don't Reload video for NetworkReachability.NotReachable");
            return;
        }
        if (m_videoRetryTimes <= 0)
        {
            m_videoRetryTimes = RETRY_TIMES_COUNT;
            return;
        }
        m_videoRetryTimes--;
        LoadVideo();
    }

    public void ReloadNative()
    {
        Log.Verbose("Veska: ReloadNative. times : " + m_nativeRetryTimes);
        if (m_nativeRetryTimes <= 0) m_nativeRetryTimes = RETRY_TIMES_COUNT;
        else m_nativeRetryTimes--;
    }

    public bool IsReadyIntersitial()
    {
        bool ready = Ads.IsReadyIntersitial();
        Log.Verbose("[VeskaAdManager] isReadyInter : " + (ready ? "True" : "False"));
        return ready;
    }

    public bool IsReadyVideo
    {
        get
        {
            if (Ads.IsReadyVideo())
            {
                Log.Verbose("[VeskaAdManager] IsReadyVideo = true. ");
                return true;
            }
            // Reading this property has a side effect: each time no video is ready, it requests a
            // load, subject to the network check.
            LoadVideo();
            Log.Verbose("[VeskaAdManager] IsReadyVideo = false. ");
            return false;
        }
    }

    public bool IsReadyBanner => Ads.IsReadyBanner();
    public bool IsReadyNative => Ads.IsReadyNative();

    public void ShowInterstitial(Action<VeskaIntersitialStatus>? callback, string _extraParam)
    {
        Log.Verbose("[VeskaAdManager] Show Interstitial ");
        if (Ads.IsReadyIntersitial())
        {
            Analytics.LogEventByStats(StaticStringsEvent.Event_Sort_VKInner_isready_iv_success);
            Ads.ShowIntersitial(status => OnInterstitialStatus(status, callback, _extraParam));
            return;
        }
        // The caller hears FAIL at once and is not left waiting; the load below is for a later
        // request.
        callback?.Invoke(VeskaIntersitialStatus.FAIL);
        Analytics.LogEventByStats(StaticStringsEvent.Event_Sort_VKInner_isready_iv_failure);
        LoadInterstitial();
    }

    private void OnInterstitialStatus(VeskaIntersitialStatus status, Action<VeskaIntersitialStatus>? callback, string position)
    {
        switch (status)
        {
            // SHOW is handled here and not passed on, so the caller's callback receives only FAIL
            // or CLOSE.
            case VeskaIntersitialStatus.SHOW:
                AudioAdaper.Pause();
                Log.Verbose("[VeskaAdManager] Interstitial on screen: reporting the show.");
                Analytics.LogEventByStats(StaticStringsEvent.Event_Sort_VKInner_iv_ad_show, StaticStringsEvent.Event_Type_VKInner_ad_position, position);
                Analytics.LogEventByStats(StaticStringsEvent.Event_Sort_VKInner_ivrv_ad_show);
                CheckIn24UploadToConversionValue();
                IncreateVideoAndIntersitialShowCount(false);
                break;
            case VeskaIntersitialStatus.FAIL:
            case VeskaIntersitialStatus.CLOSE:
                AudioAdaper.Reset();
                // The callback runs between the two audio calls, so whatever it does to sound
                // happens before SetGameSound.
                callback?.Invoke(status);
                AudioAdaper.SetGameSound();
                // An ended ad is used up, whether it closed or failed, so the next one is
                // requested straight away.
                LoadInterstitial();
                if (status == VeskaIntersitialStatus.FAIL)
                {
                    Analytics.LogEventByStats(StaticStringsEvent.Event_Sort_VKInner_iv_ad_show_failed, StaticStringsEvent.Event_Type_VKInner_ad_position, position);
                }
                break;
        }
    }

    /// <summary>True when the show was requested.</summary>
    public bool ShowVideo(Action<VeskaVideoStatus>? callback, VeskaVideoPlace _videoPlace)
    {
        string place = _videoPlace.ClickPlace;
        const string positionKey = StaticStringsEvent.Event_Type_VKInner_ad_position;
        // Logged before the readiness check, so requests that find no video are counted as clicks
        // too.
        Analytics.LogEventByStats(StaticStringsEvent.Event_Sort_VKInner_ad_button_click, positionKey, place);
        if (Ads.IsReadyVideo())
        {
            Analytics.LogEventByStats(StaticStringsEvent.Event_Sort_VKInner_isready_rv_success, positionKey, place);
            Ads.ShowVideo(status => OnVideoStatus(status, callback, place));
            // Means only that the adapter was asked; the actual outcome arrives later through the
            // callback.
            return true;
        }
        callback?.Invoke(VeskaVideoStatus.FAIL);
        Log.Verbose("Veska: Don't show Video for hasAdReady is NO");
        Analytics.LogEventByStats(StaticStringsEvent.Event_Sort_VKInner_isready_rv_failure, positionKey, place);
        LoadVideo();
        return false;
    }

    private void OnVideoStatus(VeskaVideoStatus status, Action<VeskaVideoStatus>? callback, string place)
    {
        const string positionKey = StaticStringsEvent.Event_Type_VKInner_ad_position;
        switch (status)
        {
            case VeskaVideoStatus.SHOW:
                AudioAdaper.Pause();
                Log.Verbose("[VeskaAdManager] Rewarded video on screen: reporting the show.");
                Analytics.LogEventByStats(StaticStringsEvent.Event_Sort_VKInner_rv_ad_show, positionKey, place);
                Analytics.LogEventByStats(StaticStringsEvent.Event_Sort_VKInner_ivrv_ad_show);
                CheckIn24UploadToConversionValue();
                IncreateVideoAndIntersitialShowCount(true);
                break;
            case VeskaVideoStatus.CLOSE:
                AudioAdaper.SetGameSound();
                LoadVideo();
                break;
            case VeskaVideoStatus.FAIL:
                Analytics.LogEventByStats(StaticStringsEvent.Event_Sort_VKInner_rv_ad_show_fail, positionKey, place);
                break;
        }
        // Every status reaches the caller, SHOW included, unlike for interstitials. SUCCESS and
        // CANCEL have no case above and are simply forwarded.
        callback?.Invoke(status);
    }

    public bool ShowNative(float x, float y, float width, float height)
    {
        Log.Verbose("ShowNative()");
        Log.Verbose("[VeskaAdManager] ShowNative with frame, before isReadyNative");
        if (!IsReadyNative) return false;
        Log.Verbose("Veska: ShowNative, x : " + Text(x) + " , y : " + Text(y) + " , width : " + Text(width) + " , height : " + Text(height));
        Ads.ShowNative(x, y, width, height);
        return true;
    }

    /// <summary>Remembers the first native-ad size ever given; later sizes are ignored.</summary>
    public void SetNativeBoundsFist(float width, float height)
    {
        // One non-zero side is enough to count as set: after 320 by 0, a later 300 by 250 is
        // ignored. Init reloads the saved size, so the rule also holds in later runs.
        if (!VeskaUtils.FloatEqual(NativeWidth, 0f) || !VeskaUtils.FloatEqual(NativeHeight, 0f)) return;
        Log.Verbose("inner ---- SetNativeBoundsFist, width : " + Text(width) + " , height : " + Text(height));
        NativeWidth = width;
        NativeHeight = height;
        VeskaUtils.SavePrefsStringByKeyValue(StaticStringsPrefs.NativeWidthSaved, Text(width));
        VeskaUtils.SavePrefsStringByKeyValue(StaticStringsPrefs.NativeHeightSaved, Text(height));
    }

    /// <summary>
    /// Does nothing before Init, whereas the members that use Ads throw.
    /// </summary>
    public void HideNative(bool _clean) => veskaAds?.RemoveNative(_clean);

    public void LoadBanner() => Log.Verbose("Veska: LoadBanner");
    public void ForceReloadBanner() => Log.Verbose("Veska: ForceReloadBanner");
    public void HideBanner(bool _clean) => Log.Verbose("in VeskaAdManager, HideBanner, _clean:" + (_clean ? "True" : "False"));
    public void ShowBanner() { }
    public void ReLoadBanner() { }
    public void LoadNative() { }

    /// <summary>Counts a first-day interstitial or video show; true once the day's shows reach the new-user threshold.</summary>
    public bool IncreateVideoAndIntersitialShowCount(bool video)
    {
        // After the first day nothing is counted and the answer is false, whatever totals are
        // stored.
        if (!VeskaUtilsInner.Instance.isFirstDayLogin) return false;
        string counter = video ? StaticStringsPrefs.VideoShowCount : StaticStringsPrefs.IntersitialShowCount;
        VeskaUtils.SavePrefsIntByKeyValue(counter, VeskaUtils.GetPrefsIntByKey(counter, 0) + 1);
        // Both formats share one threshold: 4 videos and 5 interstitials make 9, and a threshold
        // of 9 is then met.
        int total = VeskaUtils.GetPrefsIntByKey(StaticStringsPrefs.VideoShowCount, 0) + VeskaUtils.GetPrefsIntByKey(StaticStringsPrefs.IntersitialShowCount, 0);
        Log.Verbose("激励视频+插屏次数：" + total + ", rv onlineCount : " + StaticOnlineParams.NewUserRVCountOnlineParams.DefaultValue
            + " , iv onlineCount : " + StaticOnlineParams.NewUserAdsCountOnlineParams.DefaultValue);
        if (total >= StaticOnlineParams.NewUserAdsCountOnlineParams.IntValue)
        {
            // The old flag is read before being overwritten with 1, so only the first show at or
            // above the threshold sends the attribution event.
            int uploaded = VeskaUtils.GetPrefsIntByKey(StaticStringsPrefs.VKInner_HasAttributionUploadADSCount, 0);
            VeskaUtils.SavePrefsIntByKeyValue(StaticStringsPrefs.VKInner_HasAttributionUploadADSCount, 1);
            if (uploaded == 0)
            {
                Log.Verbose("[VeskaAdManager] New user's ad shows reached " + total + ": reporting to attribution.");
                Analytics.LogEvent(VeskaLogType.Attribution, StaticStringsEvent.Event_Attribution_VKInner_NewUserAdsCount, "");
            }
        }
        return total >= StaticOnlineParams.NewUserAdsCountOnlineParams.IntValue;
    }

    public void CheckIn24UploadToConversionValue()
    {
        Log.Verbose("CheckIn24UploadToConversionValue");
        // Stops when the stored flag says the update was already made, or when the user is no
        // longer new.
        if (VeskaUtils.GetPrefsIntByKey(StaticStringsPrefs.Has24UploadToConversionValue, 0) == 1 || !VeskaUtils.isNewUser()) return;
        Log.Verbose("UpdateConversionValue 000011");
        VGiOSAdManager.Instance.UpdateConversionValue("000011");
        // Saved after the update call, so an update that throws leaves the flag unset and the next
        // show tries again.
        VeskaUtils.SavePrefsIntByKeyValue(StaticStringsPrefs.Has24UploadToConversionValue, 1);
    }

    /// <summary>
    /// Uses the same invariant culture as Text, so a size saved under one device language reads
    /// back the same under another.
    /// </summary>
    private static float ParseFloat(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : 0f;
}
