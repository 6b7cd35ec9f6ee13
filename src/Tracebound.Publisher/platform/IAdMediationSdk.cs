namespace Tracebound.Publisher.Platform;

/// <summary>
/// The ad-mediation SDK as the ad bridge uses it: interstitials and rewarded ads by unit ID, and its events (each with
/// the unit ID), all delivered on the main thread.
/// </summary>
public interface IAdMediationSdk
{
    event Action<string> InterstitialLoaded;
    event Action<string> InterstitialLoadFailed;
    event Action<string> InterstitialDisplayFailed;
    event Action<string> InterstitialHidden;
    event Action<string> InterstitialDisplayed;
    event Action<string> RewardedAdLoaded;
    event Action<string> RewardedAdLoadFailed;
    event Action<string> RewardedAdDisplayFailed;
    event Action<string> RewardedAdDisplayed;
    event Action<string> RewardedAdClicked;
    event Action<string> RewardedAdHidden;
    /// <summary>The unit ID, the reward's label and amount.</summary>
    event Action<string, string, int> RewardedAdReceivedReward;
    event Action<string> BannerLoaded;
    event Action<string> BannerLoadFailed;

    void SetSdkKey(string sdkKey);
    void InitializeSdk();

    void LoadInterstitial(string unitId);
    bool IsInterstitialReady(string unitId);
    void ShowInterstitial(string unitId);

    void LoadRewardedAd(string unitId);
    bool IsRewardedAdReady(string unitId);
    void ShowRewardedAd(string unitId);
}
