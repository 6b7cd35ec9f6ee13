using Tracebound.Engine;

namespace Tracebound.Publisher;

/// <summary>
/// The listener hub between the platform ad bridges and the adapter: the bridges raise slots, the adapter subscribes.
/// Raising a slot without subscribers does nothing.
/// </summary>
public static class VGUniversalFunc
{
    public static Action? onSetBannerListener_onAdLoaded;
    public static Action? onSetBannerListener_onAdFailedToLoad;
    public static Action? onSetBannerListener_onShowSuccess;
    public static Action? onSetBannerListener_onClick;
    public static Action? onSetBannerListener_onAdClosed;
    public static Action? onSetInterstitialListener_onAdLoaded;
    public static Action? onSetInterstitialListener_onAdFailedToLoad;
    public static Action? onSetInterstitialListener_onShowSuccess;
    public static Action? onSetInterstitialListener_onShowFailed;
    public static Action? onSetInterstitialListener_onAdClosed;
    public static Action? onSetInterstitialListener_onClick;
    public static Action? onSetIntersititalAdsEndPlaying;
    public static Action? onSetInterstitialListener_onFailedToPlay;
    public static Action? onSetInterstitialListener_onStartPlayVideo;
    public static Action? onSetInterstitialListener_onEndPlaying;
    public static Action? onSetNativeListener_onAdLoaded;
    public static Action? onSetNativeListener_onAdFailedToLoad;
    public static Action? onSetNativeListener_onClick;
    public static Action? onSetNativeListener_onShowSuccess;
    public static Action? onSetRewardListener_onRewardedVideoAdLoaded;
    public static Action? onSetRewardListener_onRewardedVideoAdFailedToLoad;
    public static Action? onSetRewardListener_onRewardedVideoStarted;
    /// <summary>Closed, with "True" when the reward was earned, otherwise "False".</summary>
    public static Action<string>? onSetRewardListener_onRewardedVideoAdClosed;
    public static Action? onSetRewardListener_onRewardedVideoClickAd;
    public static Action? onSetRewardListener_onRewardedVideoAdEnd;
    public static Action? onSetRewardListener_onRewardedVideoAdPlayFail;
    public static Action? onSetRewardListener_onRewarded;
    public static Action? onSetSplashListener_onAdLoaded;
    public static Action? onSetSplashListener_onAdLoadFail;
    public static Action? onSetSplashListener_onAdDidShow;
    public static Action? onSetSplashListener_onAdDidClick;
    public static Action? onSetSplashListener_onAdDidClose;
    public static Action? onSetNativeBannerListener_onAdLoaded;
    public static Action? onSetNativeBannerListener_onAdLoadFail;

    static VGUniversalFunc() => World.WorldReset += ClearAll;

    public static void Raise(Action? slot) => slot?.Invoke();

    /// <summary>Drops every subscription (a new run of the game).</summary>
    private static void ClearAll()
    {
        foreach (var field in typeof(VGUniversalFunc).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
        {
            field.SetValue(null, null);
        }
    }
}
