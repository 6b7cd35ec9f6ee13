/*
 * Connects ad event sources to their listeners through one delegate slot per event, grouped by ad
 * format. The public static properties hold nothing themselves: each reads and writes the field of
 * the same name in the Slots object kept in World.Services. A listener adds itself to a property
 * with +=, and a source passes the property's value to Raise. Subscriptions must be made again for
 * each new world, because the Slots object belongs to the world and not to the class.
 */
using Tracebound.Engine;

namespace Tracebound.Publisher;

/// <summary>
/// The listener hub between the platform ad bridges and the adapter: the bridges raise slots, the adapter subscribes.
/// Raising a slot without subscribers does nothing.
/// </summary>
public static class VGUniversalFunc
{
    // The subscriptions belong to one world: a new run of the game starts with none.
    private sealed class Slots
    {
        /// <summary>
        /// Each field here needs a forwarding property of the same name and delegate type below; a
        /// new slot means adding both. Fields start as null, which means no subscriber.
        /// </summary>
        public Action? onSetBannerListener_onAdLoaded;
        public Action? onSetBannerListener_onAdFailedToLoad;
        public Action? onSetBannerListener_onShowSuccess;
        public Action? onSetBannerListener_onClick;
        public Action? onSetBannerListener_onAdClosed;
        public Action? onSetInterstitialListener_onAdLoaded;
        public Action? onSetInterstitialListener_onAdFailedToLoad;
        public Action? onSetInterstitialListener_onShowSuccess;
        /// <summary>
        /// Separate from onSetInterstitialListener_onFailedToPlay: raising one does not reach
        /// subscribers of the other, so a listener that cares about both has to subscribe to both.
        /// </summary>
        public Action? onSetInterstitialListener_onShowFailed;
        public Action? onSetInterstitialListener_onAdClosed;
        public Action? onSetInterstitialListener_onClick;
        /// <summary>
        /// Differs from onSetInterstitialListener_onEndPlaying in name and in storage. The two are
        /// independent slots, and the spelling must match the property that forwards to it.
        /// </summary>
        public Action? onSetIntersititalAdsEndPlaying;
        public Action? onSetInterstitialListener_onFailedToPlay;
        public Action? onSetInterstitialListener_onStartPlayVideo;
        public Action? onSetInterstitialListener_onEndPlaying;
        public Action? onSetNativeListener_onAdLoaded;
        public Action? onSetNativeListener_onAdFailedToLoad;
        public Action? onSetNativeListener_onClick;
        public Action? onSetNativeListener_onShowSuccess;
        public Action? onSetRewardListener_onRewardedVideoAdLoaded;
        public Action? onSetRewardListener_onRewardedVideoAdFailedToLoad;
        public Action? onSetRewardListener_onRewardedVideoStarted;
        /// <summary>
        /// The only slot that carries a value. The closing event brings its result as text, so
        /// handlers must accept a string and compare it with the exact spelling "True" or "False".
        /// </summary>
        public Action<string>? onSetRewardListener_onRewardedVideoAdClosed;
        public Action? onSetRewardListener_onRewardedVideoClickAd;
        public Action? onSetRewardListener_onRewardedVideoAdEnd;
        public Action? onSetRewardListener_onRewardedVideoAdPlayFail;
        /// <summary>
        /// Independent of the closed slot, which also carries the reward result. A listener using
        /// both must avoid granting the reward twice.
        /// </summary>
        public Action? onSetRewardListener_onRewarded;
        public Action? onSetSplashListener_onAdLoaded;
        /// <summary>
        /// Splash and native banner slots say onAdLoadFail where the other formats say
        /// onAdFailedToLoad or onRewardedVideoAdFailedToLoad; keep the exact name when adding a
        /// subscription.
        /// </summary>
        public Action? onSetSplashListener_onAdLoadFail;
        public Action? onSetSplashListener_onAdDidShow;
        public Action? onSetSplashListener_onAdDidClick;
        public Action? onSetSplashListener_onAdDidClose;
        public Action? onSetNativeBannerListener_onAdLoaded;
        public Action? onSetNativeBannerListener_onAdLoadFail;
    }

    /// <summary>
    /// Looked up on every access and not cached in a static field, since a cached object would
    /// carry the old world's subscribers into the next one.
    /// </summary>
    private static Slots S => World.Services.GetOrAdd<Slots>();

    /// <summary>
    /// These are plain delegate properties, not events. Using += reads the current delegate,
    /// combines it with the handler and writes the result back, while a plain = replaces every
    /// earlier subscriber. Adding the same handler twice makes it run twice per raise, and -=
    /// removes one of the two.
    /// </summary>
    public static Action? onSetBannerListener_onAdLoaded { get => S.onSetBannerListener_onAdLoaded; set => S.onSetBannerListener_onAdLoaded = value; }
    public static Action? onSetBannerListener_onAdFailedToLoad { get => S.onSetBannerListener_onAdFailedToLoad; set => S.onSetBannerListener_onAdFailedToLoad = value; }
    public static Action? onSetBannerListener_onShowSuccess { get => S.onSetBannerListener_onShowSuccess; set => S.onSetBannerListener_onShowSuccess = value; }
    public static Action? onSetBannerListener_onClick { get => S.onSetBannerListener_onClick; set => S.onSetBannerListener_onClick = value; }
    public static Action? onSetBannerListener_onAdClosed { get => S.onSetBannerListener_onAdClosed; set => S.onSetBannerListener_onAdClosed = value; }
    /// <summary>
    /// A subscribed instance method keeps its object referenced from the slot until it is removed
    /// with -= or the Slots object itself is dropped, so shorter-lived listeners need to
    /// unsubscribe.
    /// </summary>
    public static Action? onSetInterstitialListener_onAdLoaded { get => S.onSetInterstitialListener_onAdLoaded; set => S.onSetInterstitialListener_onAdLoaded = value; }
    public static Action? onSetInterstitialListener_onAdFailedToLoad { get => S.onSetInterstitialListener_onAdFailedToLoad; set => S.onSetInterstitialListener_onAdFailedToLoad = value; }
    public static Action? onSetInterstitialListener_onShowSuccess { get => S.onSetInterstitialListener_onShowSuccess; set => S.onSetInterstitialListener_onShowSuccess = value; }
    public static Action? onSetInterstitialListener_onShowFailed { get => S.onSetInterstitialListener_onShowFailed; set => S.onSetInterstitialListener_onShowFailed = value; }
    public static Action? onSetInterstitialListener_onAdClosed { get => S.onSetInterstitialListener_onAdClosed; set => S.onSetInterstitialListener_onAdClosed = value; }
    public static Action? onSetInterstitialListener_onClick { get => S.onSetInterstitialListener_onClick; set => S.onSetInterstitialListener_onClick = value; }
    public static Action? onSetIntersititalAdsEndPlaying { get => S.onSetIntersititalAdsEndPlaying; set => S.onSetIntersititalAdsEndPlaying = value; }
    public static Action? onSetInterstitialListener_onFailedToPlay { get => S.onSetInterstitialListener_onFailedToPlay; set => S.onSetInterstitialListener_onFailedToPlay = value; }
    public static Action? onSetInterstitialListener_onStartPlayVideo { get => S.onSetInterstitialListener_onStartPlayVideo; set => S.onSetInterstitialListener_onStartPlayVideo = value; }
    public static Action? onSetInterstitialListener_onEndPlaying { get => S.onSetInterstitialListener_onEndPlaying; set => S.onSetInterstitialListener_onEndPlaying = value; }
    public static Action? onSetNativeListener_onAdLoaded { get => S.onSetNativeListener_onAdLoaded; set => S.onSetNativeListener_onAdLoaded = value; }
    public static Action? onSetNativeListener_onAdFailedToLoad { get => S.onSetNativeListener_onAdFailedToLoad; set => S.onSetNativeListener_onAdFailedToLoad = value; }
    public static Action? onSetNativeListener_onClick { get => S.onSetNativeListener_onClick; set => S.onSetNativeListener_onClick = value; }
    public static Action? onSetNativeListener_onShowSuccess { get => S.onSetNativeListener_onShowSuccess; set => S.onSetNativeListener_onShowSuccess = value; }
    /// <summary>
    /// Handlers combined in one slot run in the order they were added, on the thread that raises
    /// it.
    /// </summary>
    public static Action? onSetRewardListener_onRewardedVideoAdLoaded { get => S.onSetRewardListener_onRewardedVideoAdLoaded; set => S.onSetRewardListener_onRewardedVideoAdLoaded = value; }
    public static Action? onSetRewardListener_onRewardedVideoAdFailedToLoad { get => S.onSetRewardListener_onRewardedVideoAdFailedToLoad; set => S.onSetRewardListener_onRewardedVideoAdFailedToLoad = value; }
    public static Action? onSetRewardListener_onRewardedVideoStarted { get => S.onSetRewardListener_onRewardedVideoStarted; set => S.onSetRewardListener_onRewardedVideoStarted = value; }
    /// <summary>Closed, with "True" when the reward was earned, otherwise "False".</summary>
    public static Action<string>? onSetRewardListener_onRewardedVideoAdClosed { get => S.onSetRewardListener_onRewardedVideoAdClosed; set => S.onSetRewardListener_onRewardedVideoAdClosed = value; }
    public static Action? onSetRewardListener_onRewardedVideoClickAd { get => S.onSetRewardListener_onRewardedVideoClickAd; set => S.onSetRewardListener_onRewardedVideoClickAd = value; }
    public static Action? onSetRewardListener_onRewardedVideoAdEnd { get => S.onSetRewardListener_onRewardedVideoAdEnd; set => S.onSetRewardListener_onRewardedVideoAdEnd = value; }
    public static Action? onSetRewardListener_onRewardedVideoAdPlayFail { get => S.onSetRewardListener_onRewardedVideoAdPlayFail; set => S.onSetRewardListener_onRewardedVideoAdPlayFail = value; }
    public static Action? onSetRewardListener_onRewarded { get => S.onSetRewardListener_onRewarded; set => S.onSetRewardListener_onRewarded = value; }
    public static Action? onSetSplashListener_onAdLoaded { get => S.onSetSplashListener_onAdLoaded; set => S.onSetSplashListener_onAdLoaded = value; }
    public static Action? onSetSplashListener_onAdLoadFail { get => S.onSetSplashListener_onAdLoadFail; set => S.onSetSplashListener_onAdLoadFail = value; }
    public static Action? onSetSplashListener_onAdDidShow { get => S.onSetSplashListener_onAdDidShow; set => S.onSetSplashListener_onAdDidShow = value; }
    public static Action? onSetSplashListener_onAdDidClick { get => S.onSetSplashListener_onAdDidClick; set => S.onSetSplashListener_onAdDidClick = value; }
    public static Action? onSetSplashListener_onAdDidClose { get => S.onSetSplashListener_onAdDidClose; set => S.onSetSplashListener_onAdDidClose = value; }
    public static Action? onSetNativeBannerListener_onAdLoaded { get => S.onSetNativeBannerListener_onAdLoaded; set => S.onSetNativeBannerListener_onAdLoaded = value; }
    public static Action? onSetNativeBannerListener_onAdLoadFail { get => S.onSetNativeBannerListener_onAdLoadFail; set => S.onSetNativeBannerListener_onAdLoadFail = value; }

    /// <summary>
    /// The argument is read before the call, so the handlers that run are those subscribed at that
    /// moment; one that adds or removes subscriptions while running affects only later raises. If a
    /// handler throws, the ones after it are not called and the exception reaches the raiser. The
    /// closed slot for rewarded video has another delegate type and cannot be passed here; it has
    /// to be invoked directly with its string.
    /// </summary>
    public static void Raise(Action? slot) => slot?.Invoke();
}
