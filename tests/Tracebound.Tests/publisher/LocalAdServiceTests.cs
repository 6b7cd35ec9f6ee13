/*
 * Drives LocalAdService, which plays ads inside the game, through loading, showing and closing,
 * and checks the order of its callbacks. Service wires each callback to one shared list of short
 * texts, which the tests compare after stepping the host's frames. Click and PressKey act on the
 * overlay as a player would, so the close rules are tested through the real UI path. Load and
 * display outcomes are forced with rates of 0 or 1, so they don't hang on the random seed.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Publisher.Platform;

namespace Tracebound.Tests.Publisher;

public sealed class LocalAdServiceTests : IDisposable
{
    /// <summary>
    /// A frame lasts 0.1 s, so Step(4) is 0.4 s of game time.
    /// </summary>
    private readonly HeadlessHost _host = new() { FrameTime = 0.1f };
    private readonly List<string> _events = new();

    /// <summary>
    /// Clicks reach UI objects through an EventSystem, so one has to exist before a test clicks.
    /// </summary>
    public LocalAdServiceTests() => new GameObject("EventSystem").AddComponent<EventSystem>();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Subscribes before InitializeSdk so that no callback is missed. A test that builds two
    /// services gets the events of both in the same list.
    /// </summary>
    private LocalAdService Service(LocalAdSettings settings, int seed = 1)
    {
        var service = new LocalAdService(settings, new AdOverlayPresenter(), new Random(seed));
        service.InterstitialLoaded += _ => _events.Add("iv loaded");
        service.InterstitialLoadFailed += _ => _events.Add("iv no fill");
        service.InterstitialDisplayed += _ => _events.Add("iv displayed");
        service.InterstitialDisplayFailed += _ => _events.Add("iv display failed");
        service.InterstitialHidden += _ => _events.Add("iv hidden");
        service.RewardedAdLoaded += _ => _events.Add("rv loaded");
        service.RewardedAdDisplayed += _ => _events.Add("rv displayed");
        service.RewardedAdReceivedReward += (_, _, _) => _events.Add("rv reward");
        service.RewardedAdHidden += _ => _events.Add("rv hidden");
        service.InitializeSdk();
        return service;
    }

    /// <summary>
    /// Clicks the middle of the named object's rectangle on screen. An object that isn't there
    /// makes the call throw, so a click also checks that its target exists.
    /// </summary>
    private void Click(string name)
    {
        GameObject target = GameObject.Find(name)!;
        _host.Click(UILayout.ScaledScreenRect(target.GetComponent<RectTransform>()!).center);
    }

    [Fact]
    public void A_load_completes_after_the_latency_and_an_interstitial_closes_only_after_its_countdown()
    {
        LocalAdService ads = Service(new LocalAdSettings(LoadLatencySeconds: 0.5f));
        ads.LoadInterstitial("iv");
        // 0.4 s is short of the 0.5 s latency; the two frames after it bring the total to 0.6 s.
        _host.Step(4);
        Assert.Empty(_events);
        _host.Step(2);
        Assert.Equal(new[] { "iv loaded" }, _events);
        Assert.True(ads.IsInterstitialReady("iv"));

        ads.ShowInterstitial("iv");
        // Showing uses up the loaded ad at once, so another show needs another load.
        Assert.False(ads.IsInterstitialReady("iv"));
        _host.Step(5);
        Assert.Null(GameObject.Find(AdOverlayPresenter.CloseButtonName)); // not shown during the countdown
        // A click on the ad itself during the countdown must not close it.
        Click(AdOverlayPresenter.CanvasName);
        Assert.Equal(new[] { "iv loaded", "iv displayed" }, _events);
        _host.StepSeconds(3f);
        Click(AdOverlayPresenter.CloseButtonName);
        Assert.Equal(new[] { "iv loaded", "iv displayed", "iv hidden" }, _events);
        // The hidden callback comes with the click, but the overlay objects are gone only after
        // another frame.
        _host.Step();
        Assert.Null(GameObject.Find(AdOverlayPresenter.CanvasName));
    }

    [Fact]
    public void No_fill_fails_the_load_and_a_show_failure_is_reported_on_the_next_frame()
    {
        LocalAdService empty = Service(new LocalAdSettings(LoadLatencySeconds: 0f, FillRate: 0f));
        empty.LoadInterstitial("iv");
        _host.Step();
        Assert.Equal(new[] { "iv no fill" }, _events);

        // Cleared because the next service writes to the same list.
        _events.Clear();
        LocalAdService failing = Service(new LocalAdSettings(LoadLatencySeconds: 0f, FailureRate: 1f));
        failing.LoadInterstitial("iv");
        _host.Step();
        failing.ShowInterstitial("iv");
        // Nothing is added during the show call itself; the failure follows one frame later.
        Assert.Equal(new[] { "iv loaded" }, _events);
        _host.Step();
        Assert.Equal(new[] { "iv loaded", "iv display failed" }, _events);
        Assert.Null(GameObject.Find(AdOverlayPresenter.CanvasName));
    }

    /// <summary>
    /// Of a 5 s video, 6 s watched earns the reward before the close, and 2 s closes without it.
    /// Unlike the interstitial, the video can be closed early by its button.
    /// </summary>
    [Theory]
    [InlineData(6f, "rv loaded,rv displayed,rv reward,rv hidden")]
    [InlineData(2f, "rv loaded,rv displayed,rv hidden")]
    public void A_rewarded_video_rewards_only_when_it_runs_to_the_end(float watched, string expected)
    {
        LocalAdService ads = Service(new LocalAdSettings(LoadLatencySeconds: 0f, RewardedVideoSeconds: 5f));
        ads.LoadRewardedAd("rv");
        _host.Step();
        ads.ShowRewardedAd("rv");
        _host.StepSeconds(watched);
        Click(AdOverlayPresenter.CloseButtonName);
        Assert.Equal(expected, string.Join(",", _events));
    }

    [Fact]
    public void A_key_closes_a_rewarded_video_only_once_it_has_run_to_the_end()
    {
        LocalAdService ads = Service(new LocalAdSettings(LoadLatencySeconds: 0f, RewardedVideoSeconds: 2f));
        ads.LoadRewardedAd("rv");
        _host.Step();
        ads.ShowRewardedAd("rv");
        _host.StepSeconds(1f);
        _host.PressKey(KeyCode.Space); // a key meant for the game must not cost the reward
        Assert.NotNull(GameObject.Find(AdOverlayPresenter.CanvasName));

        // With the 1 s before, this makes 2.5 s and takes the 2 s video past its end, so a key may
        // now close it.
        _host.StepSeconds(1.5f);
        _host.PressKey(KeyCode.Escape);
        Assert.Equal("rv loaded,rv displayed,rv reward,rv hidden", string.Join(",", _events));
    }

    [Theory]
    [InlineData("2", "0.5", 2f)]
    [InlineData("-1", "0.5", 0.5f)]
    [InlineData("", "soon", 0.5f)]
    public void Settings_out_of_range_keep_their_defaults(string fill, string latency, float expectedLatency)
    {
        // The file does not exist, so the values come from the lookup by name alone, which gives
        // null for other names.
        var settings = new Tracebound.Toolkit.Core.BuildSettings("/nonexistent/settings.json",
            name => name switch { "TRACEBOUND_AD_FILL_RATE" => fill, "TRACEBOUND_AD_LOAD_LATENCY_SECONDS" => latency, _ => null });
        LocalAdSettings read = LocalAdSettings.FromBuildSettings(settings);
        // A rate above 1, a rate below 0 and an empty text each leave the fill rate at 1.
        Assert.Equal(1f, read.FillRate);
        Assert.Equal(expectedLatency == 2f ? 0.5f : expectedLatency, read.LoadLatencySeconds);
    }
}
