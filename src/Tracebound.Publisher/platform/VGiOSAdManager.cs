/*
 * Turns incoming ad callbacks into calls on the static listener slots of VGUniversalFunc, while
 * outgoing requests do nothing and the ready checks answer false. Nothing in this class calls the
 * handlers, so a load or show request here leads to no slot by itself. The component is made on
 * first use of Instance, on a game object that survives scene loads, and is remembered per world.
 */
using Tracebound.Publisher;
using Tracebound.Engine;
using H = Tracebound.Publisher.VGUniversalFunc;

namespace Tracebound.Publisher.Platform;

/// <summary>The iOS ad bridge: its outgoing operations are empty in this build; its incoming handlers raise the hub's slots.</summary>
public sealed class VGiOSAdManager : Component
{
    /// <summary>
    /// Holds the reference in the world's services instead of a static field, so a new world starts
    /// with no component and does not pick up one from the world before.
    /// </summary>
    private sealed class Slot { public VGiOSAdManager? Live; }

    private static VGiOSAdManager? s_instance
    {
        // GetOrAdd makes the slot on the first read, so asking before anything was stored gives
        // null.
        get => World.Services.GetOrAdd<Slot>().Live;
        set => World.Services.GetOrAdd<Slot>().Live = value;
    }

    public static VGiOSAdManager Instance
    {
        get
        {
            // A missing component and one that is no longer alive are treated alike: both lead to
            // a new holder, which replaces the stored reference.
            if (s_instance.IsAlive()) return s_instance!;
            var holder = new GameObject("AdObject");
            s_instance = holder.AddComponent<VGiOSAdManager>();
            // Without this a scene change would take the holder with it, and the next use of
            // Instance would have to build another.
            EngineObject.DontDestroyOnLoad(holder);
            return s_instance;
        }
    }

    public void SetLogEnable(bool enable) { }
    public void InitSDK(string appID, string appKey) { }
    public void LoadNativeBannerWithUnitId(string unitId) { }
    public bool IsReadyNativeBannerWithUnitId(string unitId) => false;
    public void SetNativeBannerAlign(VeskaBannerAlign align) { }
    public void ShowNativeBannerWithUnitId(string unitId) { }
    public void HideNativeBanner() { }
    public void RemoveNativeBanner() { }
    public void LoadBannerWithUnitId(string unitId) { }
    public bool IsReadyBannerWithUnitId(string unitId) => false;
    public void SetBannerAlign(VeskaBannerAlign align) { }
    public void ShowBannerWithUnitId(string unitId) { }
    public void HideBanner() { }
    public void RemoveBanner() { }
    public void Loadinterstitial(string unitId) { }
    /// <summary>
    /// Like the other ready checks here, a constant false: a caller that checks before showing
    /// never gets as far as the show.
    /// </summary>
    public bool IsReadyinterstitial(string unitId) => false;
    public void Showinterstitial(string unitId) { }
    public void LoadNative(string unitId, float width, float height) { }
    public bool IsReadNative(string unitId) => false;
    public void ShowNative(float x, float y, float width, float height, string unitId) { }
    public void RemoveNative() { }
    public void LoadVideo(string unitId) { }
    public bool IsReadyVideo(string unitId) => false;
    public void ShowVideo(string unitId) { }
    public void UpdateConversionValue(string value) { }
    public void ShowReview() { }

    /// <summary>
    /// The text is ignored here and in the other handlers that name it _; only the fact of the call
    /// counts.
    /// </summary>
    public void VGBannerAdLoad(string _) => H.Raise(H.onSetBannerListener_onAdLoaded);
    public void VGBannerAdLoadFail(string _) => H.Raise(H.onSetBannerListener_onAdFailedToLoad);
    public void VGBannerAdDidShow(string _) => H.Raise(H.onSetBannerListener_onShowSuccess);
    public void VGBannerAdDidClick(string _) => H.Raise(H.onSetBannerListener_onClick);
    public void VGBannerAdDidClickCloseButton(string _) => H.Raise(H.onSetBannerListener_onAdClosed);
    public void VGInterstitialAdLoad(string _) => H.Raise(H.onSetInterstitialListener_onAdLoaded);
    public void VGInterstitialAdLoadFail(string _) => H.Raise(H.onSetInterstitialListener_onAdFailedToLoad);
    public void VGInterstitialAdShow(string _) => H.Raise(H.onSetInterstitialListener_onShowSuccess);
    /// <summary>
    /// A failed show and a failed play are separate callbacks here, each raising one slot, while
    /// VGAndroidAdManager raises both slots for a single display failure.
    /// </summary>
    public void VGInterstitialAdsShowFail(string _) => H.Raise(H.onSetInterstitialListener_onShowFailed);
    public void VGInterstitialAdClose(string _) => H.Raise(H.onSetInterstitialListener_onAdClosed);
    public void VGInterstitialAdClick(string _) => H.Raise(H.onSetInterstitialListener_onClick);
    public void VGInterstitialAdFailedToPlay(string _) => H.Raise(H.onSetInterstitialListener_onFailedToPlay);
    public void VGInterstitialAdsStartPlayVideo(string _) => H.Raise(H.onSetInterstitialListener_onStartPlayVideo);
    public void VGInterstitialAdsEndPlaying(string _) => H.Raise(H.onSetInterstitialListener_onEndPlaying);
    public void VGNativeAdLoaded(string _) => H.Raise(H.onSetNativeListener_onAdLoaded);
    public void VGNativeAdLoadFail(string _) => H.Raise(H.onSetNativeListener_onAdFailedToLoad);
    public void VGNativeAdDidClick(string _) => H.Raise(H.onSetNativeListener_onClick);
    public void VGNativeAdDidShow(string _) => H.Raise(H.onSetNativeListener_onShowSuccess);
    public void VGVideoAdLoaded(string _) => H.Raise(H.onSetRewardListener_onRewardedVideoAdLoaded);
    public void VGVideoAdLoadFail(string _) => H.Raise(H.onSetRewardListener_onRewardedVideoAdFailedToLoad);
    public void VGVideoAdPlayStart(string _) => H.Raise(H.onSetRewardListener_onRewardedVideoStarted);
    /// <summary>
    /// The one handler whose text matters: it goes on unchanged to the closed slot, which gets
    /// "True" or "False" from VGAndroidAdManager, so callers should keep to the same spelling. With
    /// no listener the call does nothing.
    /// </summary>
    public void VGVideoAdPlayClosed(string isReward) => H.onSetRewardListener_onRewardedVideoAdClosed?.Invoke(isReward);
    public void VGVideoAdPlayClicked(string _) => H.Raise(H.onSetRewardListener_onRewardedVideoClickAd);
    public void VGVideoAdPlayEnd(string _) => H.Raise(H.onSetRewardListener_onRewardedVideoAdEnd);
    public void VGVideoAdPlayFail(string _) => H.Raise(H.onSetRewardListener_onRewardedVideoAdPlayFail);
    /// <summary>
    /// Raises a slot that VGAndroidAdManager leaves alone: there the reward shows only in the text
    /// of the closed slot.
    /// </summary>
    public void VGVideoAdDidRewardedSuccess(string _) => H.Raise(H.onSetRewardListener_onRewarded);
    public void VGNativeBannerAdLoad(string _) => H.Raise(H.onSetNativeBannerListener_onAdLoaded);
    /// <summary>
    /// Native banners have listener slots of their own, and the failure slot is named onAdLoadFail,
    /// not onAdFailedToLoad as for the other ad kinds.
    /// </summary>
    public void VGNativeBannerAdLoadFail(string _) => H.Raise(H.onSetNativeBannerListener_onAdLoadFail);
}
