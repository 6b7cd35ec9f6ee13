/*
 * Passes ad requests to the platform's ad SDK and turns the SDK's events into calls on the static
 * slots of VGUniversalFunc. InitSDK has to run before any event reaches a slot; requests go
 * through without it, but this bridge then reports no outcome. The reward flag is carried from one
 * event to another: the received-reward event sets it, and the hidden event hands it on and resets
 * it. Banner and native requests do nothing.
 */
using Tracebound.Publisher;
using H = Tracebound.Publisher.VGUniversalFunc;

namespace Tracebound.Publisher.Platform;

/// <summary>
/// The bridge to the ad-mediation SDK (on the desktop, the local ad service of <see cref="PublisherPlatform"/>): it
/// forwards requests by unit ID and raises the hub's slots for the SDK's events.
/// </summary>
public sealed class VGAndroidAdManager : VeskaSingletonComponent<VGAndroidAdManager>
{
    /// <summary>
    /// Kept as text because the closed slot takes it as its argument: "True" once a reward has
    /// arrived for the ad, otherwise "False".
    /// </summary>
    public string isReward = "False";
    /// <summary>
    /// Null until InitSDK, then the SDK that holds the handlers; it stays the same even if
    /// PublisherPlatform.Current is replaced later.
    /// </summary>
    private IAdMediationSdk? sdk;

    /// <summary>
    /// Before InitSDK each request looks up the current platform afresh, so it follows a platform
    /// installed in the meantime.
    /// </summary>
    private IAdMediationSdk Sdk => sdk ?? PublisherPlatform.Current.AdSdk;

    /// <summary>Registers the SDK's event handlers, sets the SDK key and starts the SDK. The arguments are not used.</summary>
    public void InitSDK(string appID, string appKey)
    {
        // A second call would attach the handlers again, and each SDK event would then raise its
        // slot twice.
        if (sdk is not null) return;
        sdk = PublisherPlatform.Current.AdSdk;
        sdk.InterstitialLoaded += OnInterstitialLoadedEvent;
        sdk.InterstitialLoadFailed += OnInterstitialLoadFailEvent;
        sdk.InterstitialDisplayFailed += InterstitialFailedToDisplayEvent;
        sdk.InterstitialHidden += OnInterstitialDismissedEvent;
        sdk.InterstitialDisplayed += OnInterstitialDisplayedEvent;
        sdk.RewardedAdLoaded += OnRewardedAdLoadedEvent;
        sdk.RewardedAdLoadFailed += OnRewardedAdLoadFailEvent;
        sdk.RewardedAdDisplayFailed += OnRewardedAdFailedToDisplayEvent;
        sdk.RewardedAdDisplayed += OnRewardedAdDisplayedEvent;
        sdk.RewardedAdClicked += OnRewardedAdClickedEvent;
        sdk.RewardedAdHidden += OnRewardedAdDismissedEvent;
        sdk.RewardedAdReceivedReward += OnRewardedAdReceivedRewardEvent;
        sdk.BannerLoaded += OnBannerLoadedEvent;
        sdk.BannerLoadFailed += OnBannerLoadFailEvent;
        // The handlers are attached by now, so an event raised during the start is not lost.
        sdk.SetSdkKey(StaticStringsKey.SdkKey);
        sdk.InitializeSdk();
    }

    public void Loadinterstitial(string unitId) => Sdk.LoadInterstitial(unitId);
    public bool IsReadyinterstitial(string unitId) => Sdk.IsInterstitialReady(unitId);
    public void Showinterstitial(string unitId) => Sdk.ShowInterstitial(unitId);
    public void LoadVideo(string unitId) => Sdk.LoadRewardedAd(unitId);
    public bool IsReadyVideo(string unitId) => Sdk.IsRewardedAdReady(unitId);
    public void ShowVideo(string unitId) => Sdk.ShowRewardedAd(unitId);

    public void LoadBannerWithUnitId(string unitId) { }
    public void ShowBannerWithUnitId(string unitId) { }
    public void HideBanner() { }
    public void RemoveBanner() { }
    public void LoadNative(string unitId, float width, float height) { }
    public void ShowNative(float x, float y, float width, float height, string unitId) { }
    public void RemoveNative() { }
    /// <summary>
    /// Always false, so a caller that checks before showing skips the show.
    /// </summary>
    public bool IsReadyBannerWithUnitId(string unitId) => false;
    public bool IsReadNative(string unitId) => false;

    /// <summary>
    /// The slots carry no unit ID, so listeners cannot tell from the call which unit an event
    /// belongs to.
    /// </summary>
    private void OnInterstitialLoadedEvent(string unitId) => H.Raise(H.onSetInterstitialListener_onAdLoaded);
    private void OnInterstitialLoadFailEvent(string unitId) => H.Raise(H.onSetInterstitialListener_onAdFailedToLoad);

    private void InterstitialFailedToDisplayEvent(string unitId)
    {
        // One display failure raises two slots, in this order; a listener on both hears of it
        // twice.
        H.Raise(H.onSetInterstitialListener_onShowFailed);
        H.Raise(H.onSetInterstitialListener_onFailedToPlay);
    }

    private void OnInterstitialDismissedEvent(string unitId) => H.Raise(H.onSetInterstitialListener_onAdClosed);
    private void OnInterstitialDisplayedEvent(string unitId) => H.Raise(H.onSetInterstitialListener_onShowSuccess);
    private void OnRewardedAdLoadedEvent(string unitId) => H.Raise(H.onSetRewardListener_onRewardedVideoAdLoaded);
    private void OnRewardedAdLoadFailEvent(string unitId) => H.Raise(H.onSetRewardListener_onRewardedVideoAdFailedToLoad);
    private void OnRewardedAdFailedToDisplayEvent(string unitId) => H.Raise(H.onSetRewardListener_onRewardedVideoAdPlayFail);
    private void OnRewardedAdDisplayedEvent(string unitId) => H.Raise(H.onSetRewardListener_onRewardedVideoStarted);
    private void OnRewardedAdClickedEvent(string unitId) => H.Raise(H.onSetRewardListener_onRewardedVideoClickAd);

    private void OnRewardedAdDismissedEvent(string unitId)
    {
        // The flag is handed on before it is reset, so a reward counts for one ad only. A reward
        // event followed by hidden gives "True"; if the next ad is closed early, it gives "False".
        H.onSetRewardListener_onRewardedVideoAdClosed?.Invoke(isReward);
        isReward = "False";
    }

    /// <summary>
    /// Only notes the reward, whatever its label and amount: listeners learn of it when the ad is
    /// hidden, so this event has to come before that one.
    /// </summary>
    private void OnRewardedAdReceivedRewardEvent(string unitId, string label, int amount) => isReward = "True";
    private void OnBannerLoadedEvent(string unitId) => H.Raise(H.onSetBannerListener_onAdLoaded);
    private void OnBannerLoadFailEvent(string unitId) => H.Raise(H.onSetBannerListener_onAdFailedToLoad);
}
