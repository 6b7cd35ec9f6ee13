/*
 * Imitates an ad SDK without showing anything: requests are written to a call list, and events
 * fire when the test says so. A load can be answered in two ways, either at once inside the load
 * call, when an answer is preset, or later through the methods at the end, which raise one event
 * each. Showing an ad only records the request, so the test must raise the displayed, reward and
 * hidden events itself, in the order it wants to try.
 */
using Tracebound.Publisher.Platform;

namespace Tracebound.Tests.Support;

/// <summary>An ad SDK driven by the test: it records requests and raises the events the test asks for.</summary>
public sealed class ScriptedAdSdk : IAdMediationSdk
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// The ready flags change only through a preset load answer or the test itself; showing or
    /// hiding an ad leaves them as they are.
    /// </summary>
    public bool InterstitialReady;
    public bool RewardedReady;
    /// <summary>When set, a load answers at once with this result.</summary>
    public bool? AnswerLoadsWith;

    public event Action<string>? InterstitialLoaded;
    public event Action<string>? InterstitialLoadFailed;
    public event Action<string>? InterstitialDisplayFailed;
    public event Action<string>? InterstitialHidden;
    public event Action<string>? InterstitialDisplayed;
    public event Action<string>? RewardedAdLoaded;
    public event Action<string>? RewardedAdLoadFailed;
    public event Action<string>? RewardedAdDisplayFailed;
    public event Action<string>? RewardedAdDisplayed;
    public event Action<string>? RewardedAdClicked;
    public event Action<string>? RewardedAdHidden;
    public event Action<string, string, int>? RewardedAdReceivedReward;
    public event Action<string>? BannerLoaded;
    public event Action<string>? BannerLoadFailed;

    /// <summary>
    /// Records whether a key was given, not the key.
    /// </summary>
    public void SetSdkKey(string sdkKey) => Calls.Add("key " + (sdkKey.Length > 0 ? "set" : "empty"));
    public void InitializeSdk() => Calls.Add("init");

    public void LoadInterstitial(string unitId)
    {
        Calls.Add("load iv");
        // The flag is set before the event, so a handler that asks for readiness already sees the
        // new state. True raises loaded, false raises load failed, and null leaves the load
        // pending.
        if (AnswerLoadsWith is bool ok) { InterstitialReady = ok; (ok ? InterstitialLoaded : InterstitialLoadFailed)?.Invoke(unitId); }
    }

    /// <summary>
    /// The unit id is ignored: one flag answers for all interstitial units.
    /// </summary>
    public bool IsInterstitialReady(string unitId) => InterstitialReady;
    public void ShowInterstitial(string unitId) => Calls.Add("show iv");

    public void LoadRewardedAd(string unitId)
    {
        Calls.Add("load rv");
        if (AnswerLoadsWith is bool ok) { RewardedReady = ok; (ok ? RewardedAdLoaded : RewardedAdLoadFailed)?.Invoke(unitId); }
    }

    public bool IsRewardedAdReady(string unitId) => RewardedReady;
    public void ShowRewardedAd(string unitId) => Calls.Add("show rv");

    /// <summary>
    /// These methods send fixed ids, "iv", "rv" or "bn", whereas a preset answer echoes the id the
    /// caller passed.
    /// </summary>
    public void FailInterstitialLoad() => InterstitialLoadFailed?.Invoke("iv");
    /// <summary>
    /// Raises the event alone; a test that also needs the ad to be ready sets the flag first.
    /// </summary>
    public void CompleteInterstitialLoad() => InterstitialLoaded?.Invoke("iv");
    public void DisplayInterstitial() => InterstitialDisplayed?.Invoke("iv");
    public void FailInterstitialDisplay() => InterstitialDisplayFailed?.Invoke("iv");
    public void HideInterstitial() => InterstitialHidden?.Invoke("iv");
    public void DisplayRewarded() => RewardedAdDisplayed?.Invoke("rv");
    public void Reward() => RewardedAdReceivedReward?.Invoke("rv", "coins", 1);
    public void HideRewarded() => RewardedAdHidden?.Invoke("rv");
    public void FailRewardedDisplay() => RewardedAdDisplayFailed?.Invoke("rv");
    public void ClickRewarded() => RewardedAdClicked?.Invoke("rv");
    public void FailBannerLoad() => BannerLoadFailed?.Invoke("bn");
    public void CompleteBannerLoad() => BannerLoaded?.Invoke("bn");
}
