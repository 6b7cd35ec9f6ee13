/*
 * Drives the ad manager and the publisher facade against a scripted ad SDK. A test requests an ad,
 * raises the SDK's events by hand (display, hide, reward or failure), and compares the recorded
 * SDK calls, analytics lines, log lines and callbacks. Time is simulated through the test bed,
 * because pacing decides whether an interstitial may show and closing an ad restarts that clock.
 * The managers are reached through static instances, so each test gets its own bed and disposes
 * it.
 */
using Tracebound.Engine;
using Tracebound.Publisher;
using Tracebound.Publisher.Platform;
using IVType = Tracebound.Publisher.VeskaSDKManager.IVType;

namespace Tracebound.Tests.Publisher;

public sealed class AdManagerTests : IDisposable
{
    private readonly PublisherTestBed _bed = new();
    public void Dispose() => _bed.Dispose();

    private static VeskaAdManager Ads => VeskaAdManager.Instance;

    /// <summary>Ads started, the preload schedule run, and pacing past its first reach, so the next request is shown.</summary>
    private void ReadyToShow()
    {
        // The order matters: the wait lets the delayed interstitial preload run, the stored reach
        // count marks the first reach as used, and moving on to 16 seconds gets past the minimum
        // wait. The recordings are cleared last, so tests can compare whole lists without start-up
        // entries.
        _bed.StartAll();
        _bed.Host.StepSeconds(4.5f);
        Preferences.SetInt("Veska_IV1ReachTimes", 1);
        _bed.RunUntil(16f);
        _bed.Sdk.InterstitialReady = true;
        _bed.Sdk.Calls.Clear();
        _bed.Analytics.Stats.Clear();
    }

    [Fact]
    public void Start_up_preloads_a_video_then_an_interstitial_two_seconds_later_and_only_once()
    {
        _bed.StartAll();
        // The second start must add no calls, which the exact lists below verify.
        _bed.StartAll();
        Assert.Equal(new[] { "key set", "init", "load rv" }, _bed.Sdk.Calls);
        // Just over the two-second delay, so the interstitial load has come due.
        _bed.Host.StepSeconds(2.1f);
        Assert.Equal(new[] { "key set", "init", "load rv", "load iv" }, _bed.Sdk.Calls);
        Assert.True(_bed.Host.Logged("[VeskaAdManager] before loadads."));
        Assert.True(_bed.Host.Logged("[VeskaAdManager] 初始化插屏"));
    }

    [Fact]
    public void Four_load_failures_in_a_row_make_three_reloads_then_refill_the_budget_and_stop()
    {
        _bed.StartAll();
        // Each load now fails at once, so the whole retry chain runs inside the next call: one
        // load plus three reloads makes four. The fourth failure finds the budget at 0, sets it
        // back to 3 and stops.
        _bed.Sdk.AnswerLoadsWith = false;
        Ads.LoadInterstitial();
        Assert.Equal(4, _bed.Sdk.Calls.Count(c => c == "load iv"));
        Assert.Equal(3, Ads.m_intersRetryTimes);
        Assert.True(_bed.Host.Logged("加载插屏广告失败，重新加载：0"));

        // With null the SDK leaves loads unanswered, so the test decides each outcome. One failure
        // lowers the budget from 3 to 2, and a completed load restores it to 3.
        _bed.Sdk.AnswerLoadsWith = null;
        Ads.LoadInterstitial();
        _bed.Sdk.FailInterstitialLoad();
        Assert.Equal(2, Ads.m_intersRetryTimes);
        _bed.Sdk.CompleteInterstitialLoad();
        Assert.Equal(3, Ads.m_intersRetryTimes);
        Assert.True(_bed.Host.Logged("加载插屏广告成功"));
    }

    [Fact]
    public void Offline_no_load_is_made_and_a_video_reload_keeps_its_budget()
    {
        _bed.StartAll();
        // Start-up has already loaded a video, so the list is cleared to show that the offline
        // requests add nothing.
        _bed.Sdk.Calls.Clear();
        _bed.Host.Platform.InternetReachability = NetworkReachability.NotReachable;
        Ads.LoadInterstitial();
        Ads.ReloadVideo();
        Assert.Empty(_bed.Sdk.Calls);
        // A reload skipped for lack of a network must not use up an attempt, or the budget could
        // be gone once the connection returns.
        Assert.Equal(3, Ads.m_videoRetryTimes);
        Assert.True(_bed.Host.Logged("Veska: Don't load interstitial for NetworkReachability.NotReachable"));
        Assert.True(_bed.Host.Logged("Veska: Don't Reload video for NetworkReachability.NotReachable"));
    }

    [Fact]
    public void A_refused_request_calls_back_at_once_without_touching_the_ads()
    {
        _bed.StartAll();
        _bed.Sdk.Calls.Clear();
        int calls = 0;
        // No time has passed since the start, so pacing refuses the request. The callback must
        // still run, because the game waits for it to continue.
        PublisherTestBed.Facade.PlayInterstitialAd("stage_end", () => calls++, IVType.IV1);
        Assert.Equal(1, calls);
        Assert.Empty(_bed.Sdk.Calls);
        Assert.True(_bed.Host.Logged("time too short, can't show iv"));
    }

    [Fact]
    public void An_interstitial_that_is_not_ready_calls_back_once_reports_it_and_loads()
    {
        ReadyToShow();
        _bed.Sdk.InterstitialReady = false;
        int calls = 0;
        PublisherTestBed.Facade.PlayInterstitialAd("stage_end", () => calls++, IVType.IV1);
        Assert.Equal(1, calls);
        // Pacing allowed this request, so it is counted as a readiness failure; the load that
        // follows prepares a later one.
        Assert.Equal(new[] { "isready_iv_failure" }, _bed.Analytics.Stats);
        Assert.Equal(new[] { "load iv" }, _bed.Sdk.Calls);
        Assert.True(_bed.Host.Logged("iv show fail"));
    }

    [Fact]
    public void An_interstitial_that_shows_and_closes_pauses_the_audio_calls_back_once_and_restarts_the_pacing_clock()
    {
        ReadyToShow();
        float timerAtCallback = -1f;
        int calls = 0;
        // Records the pacing clock at the moment of the callback, to show that the game is called
        // before the clock restarts: it reads 0 inside the callback and 20 afterwards.
        PublisherTestBed.Facade.PlayInterstitialAd("stage_end", () => { calls++; timerAtCallback = VeskaInterstitialTimer.Instance.startedTime; }, IVType.IV1);
        Assert.Equal(new[] { "show iv" }, _bed.Sdk.Calls);

        _bed.Sdk.DisplayInterstitial();
        Assert.True(AudioListener.pause);
        // Displaying the ad must not release the game; the callback belongs to closing it.
        Assert.Equal(0, calls);
        // Time moves on while the ad is open, so the restart is measured from closing and not from
        // display.
        _bed.RunUntil(20f);
        _bed.Sdk.HideInterstitial();

        Assert.False(AudioListener.pause);
        Assert.Equal(1, calls);
        Assert.Equal(0f, timerAtCallback);
        Assert.Equal(20f, VeskaInterstitialTimer.Instance.startedTime, 3);
        // Closing an interstitial immediately loads the next one.
        Assert.Equal(new[] { "show iv", "load iv" }, _bed.Sdk.Calls);
        Assert.Equal(new[] { "isready_iv_success", "iv_ad_show ad_position=stage_end", "ivrv_ad_show" }, _bed.Analytics.Stats);
        Assert.True(_bed.Host.Logged("close iv"));
    }

    [Fact]
    public void A_display_failure_reaches_the_game_as_one_callback_and_does_not_restart_the_pacing_clock()
    {
        ReadyToShow();
        int calls = 0;
        PublisherTestBed.Facade.PlayInterstitialAd("stage_end", () => calls++, IVType.IV1);
        _bed.Sdk.FailInterstitialDisplay();
        Assert.Equal(1, calls);
        // The player saw no ad, so the clock keeps its old value and the next request is not
        // delayed by the failure.
        Assert.Equal(0f, VeskaInterstitialTimer.Instance.startedTime);
        Assert.Equal(new[] { "isready_iv_success", "iv_ad_show_failed ad_position=stage_end" }, _bed.Analytics.Stats);
    }

    /// <summary>
    /// Both outcomes report SHOW and then CLOSE before the result, so code that handles SUCCESS or
    /// CANCEL can rely on the ad being closed.
    /// </summary>
    [Theory]
    [InlineData(true, "CLOSE SUCCESS", 1, 0)]
    [InlineData(false, "CLOSE CANCEL", 0, 1)]
    public void A_rewarded_video_closes_before_it_rewards_or_cancels(bool earned, string order, int rewards, int failures)
    {
        ReadyToShow();
        _bed.Sdk.RewardedReady = true;
        var statuses = new List<VeskaVideoStatus>();
        int gotReward = 0, gotFailure = 0;
        // The first round calls the manager directly to see the raw sequence of statuses; the
        // second goes through the facade, which reduces it to one of two callbacks.
        VeskaAdManager.Instance.ShowVideo(s => statuses.Add(s), new VeskaVideoPlace("x", "x", "x"));
        _bed.Sdk.DisplayRewarded();
        if (earned) _bed.Sdk.Reward();
        _bed.Sdk.HideRewarded();
        Assert.Equal("SHOW " + order, string.Join(" ", statuses));
        // The flag is a string and must read "False" again after a rewarded close too, or a
        // cancelled next video could count as earned.
        Assert.Equal("False", VGAndroidAdManager.Instance.isReward);

        _bed.RunUntil(30f);
        PublisherTestBed.Facade.PlayRewardAd("revive", () => gotReward++, () => gotFailure++);
        _bed.Sdk.DisplayRewarded();
        Assert.True(AudioListener.pause);
        if (earned) _bed.Sdk.Reward();
        _bed.Sdk.HideRewarded();
        Assert.False(AudioListener.pause);
        Assert.Equal((rewards, failures), (gotReward, gotFailure));
        // A closed video restarts the interstitial clock as well, whether or not the reward was
        // earned.
        Assert.Equal(30f, VeskaInterstitialTimer.Instance.startedTime, 3);
        Assert.Contains("rv_ad_show ad_position=revive", _bed.Analytics.Stats);
        // One load for each of the two closed videos; the start-up preload was cleared by
        // ReadyToShow.
        Assert.Equal(2, _bed.Sdk.Calls.Count(c => c == "load rv"));
    }

    [Fact]
    public void A_video_that_is_not_ready_fails_once_and_a_display_failure_is_reported()
    {
        ReadyToShow();
        int failures = 0;
        PublisherTestBed.Facade.PlayRewardAd("revive", () => { }, () => failures++);
        Assert.Equal(1, failures);
        // The button click is reported before readiness is checked, so it appears even when no
        // video can be shown.
        Assert.Equal(new[] { "ad_button_click ad_position=revive", "isready_rv_failure ad_position=revive" }, _bed.Analytics.Stats);

        _bed.Sdk.RewardedReady = true;
        PublisherTestBed.Facade.PlayRewardAd("revive", () => { }, () => failures++);
        _bed.Sdk.FailRewardedDisplay();
        // The count covers both requests: one failure for the unready video and one for the failed
        // display.
        Assert.Equal(2, failures);
        Assert.Contains("rv_ad_show_fail ad_position=revive", _bed.Analytics.Stats);
    }

    [Fact]
    public void The_tenth_first_day_show_reports_the_new_users_ads_count_once()
    {
        ReadyToShow();
        Assert.True(VeskaUtilsInner.Instance.isFirstDayLogin);
        // Goes straight to the manager, since the facade's pacing would refuse shows in such quick
        // succession. Twelve rounds run past the tenth to prove the report is not repeated.
        for (int i = 0; i < 12; i++)
        {
            Ads.ShowInterstitial(_ => { }, "stage_end");
            _bed.Sdk.DisplayInterstitial();
            _bed.Sdk.HideInterstitial();
            // Index 8 is the ninth show, the last one that must not report.
            if (i == 8) Assert.Empty(_bed.Analytics.Attribution);
        }
        Assert.Equal(new[] { "new_user_ads_count" }, _bed.Analytics.Attribution);
        Assert.Equal(12, _bed.Pref("IntersitialShowCount"));

        // After the first day the counting method returns false and leaves the stored video count
        // at 0.
        VeskaUtilsInner.Instance.isFirstDayLogin = false;
        Assert.False(Ads.IncreateVideoAndIntersitialShowCount(true));
        Assert.Equal(0, _bed.Pref("VideoShowCount"));
    }

    [Fact]
    public void The_first_native_size_given_is_kept_for_good_and_banners_and_natives_never_reach_the_sdk()
    {
        _bed.StartAll();
        Ads.SetNativeBoundsFist(300f, 250f);
        // The second size must be ignored: the values saved by the first call, kept as strings,
        // are still 300 and 250.
        Ads.SetNativeBoundsFist(640f, 480f);
        Assert.Equal("300", Preferences.GetString("Veska_NativeWidthSaved"));
        Assert.Equal("250", Preferences.GetString("Veska_NativeHeightSaved"));

        _bed.Sdk.Calls.Clear();
        PublisherTestBed.Facade.ShowOrHideBanner(true);
        PublisherTestBed.Facade.ShowOrHideBanner(false);
        // A banner that finishes loading on the SDK side must not trigger a show call either.
        _bed.Sdk.CompleteBannerLoad();
        Assert.False(Ads.ShowNative(0f, 0f, 300f, 250f));
        Assert.False(Ads.IsReadyNative);
        Assert.False(VeskaAdManager.isCurrCanShowBanner);
        Assert.Empty(_bed.Sdk.Calls);
        // The hide request is still handled and logged by the manager, even though no SDK call
        // follows.
        Assert.True(_bed.Host.Logged("in VeskaAdManager, HideBanner, _clean:True"));
    }
}
