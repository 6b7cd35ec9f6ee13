/*
 * Carries out the publisher layer's ad, banner and analytics requests by passing them to the ad
 * manager, the analytics manager and the interstitial timer. An interstitial must first get past
 * the timer's check; the ad manager's status is then turned into a plain callback. Rewarded videos
 * skip that check, but closing one starts the same timer. InitAds has to run before either kind of
 * ad is shown, because the ad manager throws without its adapter.
 */
using Tracebound.Engine;
using IVType = Tracebound.Publisher.VeskaSDKManager.IVType;

namespace Tracebound.Publisher;

/// <summary>
/// The publisher machinery behind the facade: the ad manager with the pacing rules, and the analytics manager. The
/// platform it runs on (ad SDK, analytics services, remote configuration) is <see cref="Platform.PublisherPlatform.Current"/>.
/// </summary>
public sealed class VeskaPublisherServices : IPublisherServices
{
    public void InitAds() => VeskaAdManager.Instance.Init();

    public void InitAnalytics() => VeskaAnalyticsManager.Instance.Init();

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        VeskaAnalyticsManager.Instance.Send(name, parameters);

    public void LogAttribution(string name) => VeskaAnalyticsManager.Instance.LogEvent(VeskaLogType.Attribution, name, "");

    public void ShowInterstitial(string adPosition, IVType placement, Action done)
    {
        // A refusal still calls done, so the game carries on as if the ad had ended, and the ad
        // manager is not asked at all.
        if (!VeskaInterstitialTimer.Instance.CanShow(placement))
        {
            Log.Verbose("time too short, can't show iv");
            done();
            return;
        }
        Log.Verbose("PlayInterstitialAd");
        VeskaAdManager.Instance.ShowInterstitial(status =>
        {
            // Only FAIL and CLOSE need cases, since the ad manager keeps SHOW to itself.
            switch (status)
            {
                case VeskaIntersitialStatus.FAIL:
                    Log.Verbose("iv show fail");
                    done();
                    break;
                case VeskaIntersitialStatus.CLOSE:
                    Log.Verbose("close iv");
                    done();
                    // Starts on CLOSE only, after the game has resumed; a failed show leaves the
                    // pacing timer untouched.
                    VeskaInterstitialTimer.Instance.StartTimer();
                    break;
            }
        }, adPosition);
    }

    public void ShowReward(string adsKey, Action rewarded, Action failed)
    {
        Log.Verbose("PlayRewardAd -----  adsKey:" + adsKey);
        VeskaAdManager.Instance.ShowVideo(status =>
        {
            Log.Verbose("_status : " + status);
            switch (status)
            {
                case VeskaVideoStatus.FAIL:
                case VeskaVideoStatus.CANCEL:
                    Log.Verbose("RV not get reward");
                    failed();
                    break;
                case VeskaVideoStatus.SUCCESS:
                    Log.Verbose("RV get reward");
                    rewarded();
                    break;
                // Closing decides nothing about the reward: SUCCESS, CANCEL or FAIL has to arrive
                // as its own status.
                case VeskaVideoStatus.CLOSE:
                    VeskaInterstitialTimer.Instance.StartTimer();
                    break;
            }
        }, new VeskaVideoPlace(adsKey, adsKey, adsKey));
    }

    public void SetBannerWanted(bool wanted)
    {
        if (wanted)
        {
            Log.Verbose("这个场景要显示banner");
            VeskaAdManager.isCurrCanShowBanner = true;
            VeskaAdManager.Instance.ForceReloadBanner();
        }
        else
        {
            Log.Verbose("这个场景要隐藏banner");
            VeskaAdManager.isCurrCanShowBanner = false;
            VeskaAdManager.Instance.HideBanner(true);
        }
    }
}
