/*
 * Answers each load or show request by raising the matching failure event before the call returns,
 * so a caller waiting for an outcome still gets one. The ready checks answer false to match, and
 * the key and start calls do nothing, so requests may come in any order. PublisherPlatform uses it
 * as the ad SDK until a host sets another.
 */
namespace Tracebound.Publisher.Platform;

/// <summary>An ad SDK that never has an ad: every load fails at once (on the caller's thread, which is the main thread).</summary>
public sealed class NoFillAdSdk : IAdMediationSdk
{
    /// <summary>
    /// Events that are not raised here have empty accessors: handlers can be added and removed as
    /// the interface demands, but no reference to them is kept.
    /// </summary>
    public event Action<string>? InterstitialLoaded { add { } remove { } }
    public event Action<string>? InterstitialLoadFailed;
    public event Action<string>? InterstitialDisplayFailed;
    public event Action<string>? InterstitialHidden { add { } remove { } }
    public event Action<string>? InterstitialDisplayed { add { } remove { } }
    public event Action<string>? RewardedAdLoaded { add { } remove { } }
    public event Action<string>? RewardedAdLoadFailed;
    public event Action<string>? RewardedAdDisplayFailed;
    public event Action<string>? RewardedAdDisplayed { add { } remove { } }
    public event Action<string>? RewardedAdClicked { add { } remove { } }
    public event Action<string>? RewardedAdHidden { add { } remove { } }
    public event Action<string, string, int>? RewardedAdReceivedReward { add { } remove { } }
    public event Action<string>? BannerLoaded { add { } remove { } }
    public event Action<string>? BannerLoadFailed { add { } remove { } }

    public void SetSdkKey(string sdkKey) { }
    public void InitializeSdk() { }
    public void LoadInterstitial(string unitId) => InterstitialLoadFailed?.Invoke(unitId);
    public bool IsInterstitialReady(string unitId) => false;
    public void ShowInterstitial(string unitId) => InterstitialDisplayFailed?.Invoke(unitId);
    public void LoadRewardedAd(string unitId) => RewardedAdLoadFailed?.Invoke(unitId);
    public bool IsRewardedAdReady(string unitId) => false;
    public void ShowRewardedAd(string unitId) => RewardedAdDisplayFailed?.Invoke(unitId);
}
