/*
 * Connects the game's ad requests to the Android ad bridge. A Load or Show method stores the
 * caller's callback in the field for its kind and passes a unit id from StaticStringsKey to the
 * bridge. The bridge answers later through static events on the hub, which Init wires to the on...
 * methods here, and these call the stored callback. Init has to run before the first request, or
 * no answer reaches a callback. Load results are plain true or false, while one show can report
 * several statuses in turn through the same callback.
 */
using Tracebound.Engine;
using Tracebound.Publisher.Platform;
using H = Tracebound.Publisher.VGUniversalFunc;

namespace Tracebound.Publisher;

/// <summary>
/// The ad interface over the platform bridge: keeps the callbacks of the pending requests (a new one replaces the old,
/// nothing is queued) and turns the bridge's events, raised through the hub, into load results and statuses.
/// </summary>
public sealed class VeskaSDKAdapter : IVeskaAdInterface
{
    /// <summary>
    /// Made on first access and kept with the current world's services, so an adapter in another
    /// world starts without callbacks and needs its own Init.
    /// </summary>
    public static VeskaSDKAdapter Instance => World.Services.GetOrAdd(static () => new VeskaSDKAdapter());

    private readonly bool m_bannerHasShowed = false;
    /// <summary>
    /// Set by a successful load of either banner kind. Nothing in this class clears it, so it tells
    /// that a banner has loaded at some time, not that one is on screen.
    /// </summary>
    private bool m_bannerLoaded;
    private Action<bool>? m_bannerLoadCallback;
    private Action<bool>? m_intersitialLoadCallback;
    private Action<bool>? m_videoLoadCallback;
    private Action<bool>? m_nativeLoadCallback;
    /// <summary>
    /// Stays set after it is called, because one show reports more than once: SHOW at the start,
    /// then CLOSE and the outcome. Clearing it on the first status would lose the rest.
    /// </summary>
    private Action<VeskaVideoStatus>? m_videoShowCallback;
    private Action<VeskaIntersitialStatus>? m_intersitialShowCallback;

    private static VGAndroidAdManager Bridge => VGAndroidAdManager.Instance;

    /// <summary>
    /// Call once per adapter: the += lines do not check for an earlier subscription, so a second
    /// call would make each bridge event run its handler twice and report each status twice.
    /// </summary>
    public void Init()
    {
        Log.Verbose("[VeskaSDKAdapter] init android");
        H.onSetNativeBannerListener_onAdLoaded += onNativeBannerAdLoaded;
        H.onSetNativeBannerListener_onAdLoadFail += onNativeBannerAdLoadFail;
        H.onSetBannerListener_onAdLoaded += onBannerAdLoad;
        H.onSetBannerListener_onAdFailedToLoad += onBannerAdLoadFail;
        H.onSetNativeListener_onAdLoaded += onNativeAdLoaded;
        H.onSetNativeListener_onAdFailedToLoad += onNativeAdLoadFail;
        H.onSetRewardListener_onRewardedVideoAdClosed += onRewardedVideoAdPlayClosed;
        H.onSetRewardListener_onRewardedVideoAdFailedToLoad += onRewardedVideoAdLoadFail;
        H.onSetRewardListener_onRewardedVideoAdLoaded += onRewardedVideoAdLoaded;
        H.onSetRewardListener_onRewardedVideoAdPlayFail += onRewardedVideoAdPlayFail;
        H.onSetRewardListener_onRewardedVideoStarted += onRewardedVideoAdPlayStart;
        H.onSetInterstitialListener_onAdClosed += onInterstitialAdClose;
        H.onSetInterstitialListener_onAdFailedToLoad += onInterstitialAdLoadFail;
        H.onSetInterstitialListener_onAdLoaded += onInterstitialAdLoad;
        H.onSetInterstitialListener_onShowFailed += onInterstitialAdFailedToShow;
        H.onSetInterstitialListener_onShowSuccess += onInterstitialAdShow;
        // Comes after the subscriptions so that an event raised while the SDK starts already finds
        // its handler.
        Bridge.InitSDK(StaticStringsKey.VESKA_SDK_APPID, StaticStringsKey.VESKA_SDK_APPKEY);
    }

    public void LoadBanner(Action<bool> callback)
    {
        // Stored before the bridge is called, here and in the other requests: an answer raised
        // during the call would otherwise go to the previous callback.
        m_bannerLoadCallback = callback;
        Bridge.LoadBannerWithUnitId(StaticStringsKey.VESKA_SDK_BANNERID);
    }

    public void LoadInterstitial(Action<bool> callback)
    {
        m_intersitialLoadCallback = callback;
        Bridge.Loadinterstitial(StaticStringsKey.IntersUnitId);
    }

    public void LoadVideo(Action<bool> callback)
    {
        m_videoLoadCallback = callback;
        Bridge.LoadVideo(StaticStringsKey.RewardVideoUnitId);
    }

    /// <summary>
    /// Only registers the callback; no load request goes to the bridge from here. The result
    /// arrives when the hub raises a native loaded or failed event.
    /// </summary>
    public void LoadNative(Action<bool> callback)
    {
        Log.Verbose("[VeskaSDKAdapter]  LoadNative -------");
        m_nativeLoadCallback = callback;
    }

    public void ShowIntersitial(Action<VeskaIntersitialStatus> callback)
    {
        m_intersitialShowCallback = callback;
        Bridge.Showinterstitial(StaticStringsKey.IntersUnitId);
    }

    public void ShowVideo(Action<VeskaVideoStatus> callback)
    {
        m_videoShowCallback = callback;
        Bridge.ShowVideo(StaticStringsKey.RewardVideoUnitId);
    }

    public void ShowBanner()
    {
        if (!m_bannerHasShowed) Bridge.ShowBannerWithUnitId(StaticStringsKey.VESKA_SDK_BANNERID);
    }

    public void ShowNative(float x, float y, float width, float height) => Bridge.ShowNative(x, y, width, height, StaticStringsKey.VESKA_SDK_NATIVEID);

    /// <summary>
    /// The flag only changes the log line; the banner is removed for both values.
    /// </summary>
    public void RemoveBanner(bool clean)
    {
        Log.Verbose("in VeskaSDKAdapter, RemoveBanner , _clean : " + (clean ? "True" : "False"));
        Bridge.RemoveBanner();
    }

    public void RemoveNative(bool _isClean) { }

    public bool IsReadyIntersitial() => Bridge.IsReadyinterstitial(StaticStringsKey.IntersUnitId);
    public bool IsReadyVideo() => Bridge.IsReadyVideo(StaticStringsKey.RewardVideoUnitId);
    /// <summary>
    /// Answered from the local flag, whereas the other three readiness checks ask the bridge on
    /// each call.
    /// </summary>
    public bool IsReadyBanner() => m_bannerLoaded;
    public bool IsReadyNative() => Bridge.IsReadNative(StaticStringsKey.VESKA_SDK_NATIVEID);

    public void onInterstitialAdLoad() => m_intersitialLoadCallback?.Invoke(true);
    public void onInterstitialAdLoadFail() => m_intersitialLoadCallback?.Invoke(false);

    public void onInterstitialAdShow()
    {
        Log.Verbose("[VeskaSDKAdapter]: Interstitial ad show.");
        m_intersitialShowCallback?.Invoke(VeskaIntersitialStatus.SHOW);
    }

    /// <summary>
    /// A failed show arrives through the show callback; the load callback hears only about loading.
    /// </summary>
    public void onInterstitialAdFailedToShow() => m_intersitialShowCallback?.Invoke(VeskaIntersitialStatus.FAIL);

    public void onInterstitialAdClose()
    {
        Log.Verbose("[VeskaSDKAdapter]: Interstitial ad close.");
        m_intersitialShowCallback?.Invoke(VeskaIntersitialStatus.CLOSE);
    }

    public void onRewardedVideoAdLoaded() => m_videoLoadCallback?.Invoke(true);
    public void onRewardedVideoAdLoadFail() => m_videoLoadCallback?.Invoke(false);
    public void onRewardedVideoAdPlayStart() => m_videoShowCallback?.Invoke(VeskaVideoStatus.SHOW);
    public void onRewardedVideoAdPlayFail() => m_videoShowCallback?.Invoke(VeskaVideoStatus.FAIL);

    /// <summary>
    /// Reports two statuses for one event: first CLOSE, then the outcome. A handler must therefore
    /// not take CLOSE as the final word on the reward.
    /// </summary>
    public void onRewardedVideoAdPlayClosed(string isReward)
    {
        Log.Verbose("[VeskaSDKAdapter]: reward ad close, isReward : " + isReward);
        m_videoShowCallback?.Invoke(VeskaVideoStatus.CLOSE);
        // The comparison is exact and case-sensitive: "True" gives SUCCESS, while "true", "1" or
        // an empty string gives CANCEL.
        m_videoShowCallback?.Invoke(isReward == "True" ? VeskaVideoStatus.SUCCESS : VeskaVideoStatus.CANCEL);
    }

    public void onBannerAdLoad()
    {
        m_bannerLoadCallback?.Invoke(true);
        m_bannerLoaded = true;
    }

    /// <summary>
    /// Native banners share the callback and the loaded flag of ordinary banners, so a caller of
    /// LoadBanner cannot tell which kind answered.
    /// </summary>
    public void onNativeBannerAdLoaded() => onBannerAdLoad();
    public void onBannerAdLoadFail() => m_bannerLoadCallback?.Invoke(false);

    public void onNativeBannerAdLoadFail()
    {
        Log.Verbose("[VeskaSDKAdapter] onNativeBannerAdLoadFail.");
        m_bannerLoadCallback?.Invoke(false);
    }

    public void onNativeAdLoaded()
    {
        Log.Verbose("[VeskaSDKAdapter] onNativeAdLoaded ----");
        m_nativeLoadCallback?.Invoke(true);
    }

    public void onNativeAdLoadFail()
    {
        Log.Verbose("[VeskaSDKAdapter] onNativeAdLoadFail ----");
        m_nativeLoadCallback?.Invoke(false);
    }

    public void initSuccess() => Log.Verbose("[VeskaSDKAdapter]: sdk init succ");
    public void initFail() => Log.Verbose("[VeskaSDKAdapter]: sdk init Fail.");
}
