/*
 * Checks the rules that VeskaSDKManager and VeskaStageCommonEvent keep over whichever
 * IPublisherServices is installed: start-up work runs once, events with empty parts are dropped,
 * and an ad gives one callback. The constructor puts a fake into the static
 * PublisherServices.Current, the tests call the singletons, and the fake turns start-up calls and
 * events into text lines in Calls, which are compared whole and in order. xUnit builds a new
 * instance for each case, so the host and the list start afresh.
 */
using Tracebound.Engine;
using Tracebound.Publisher;

namespace Tracebound.Tests.Publisher;

public sealed class PublisherFacadeTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly FakeServices _services = new();

    public PublisherFacadeTests() => PublisherServices.Current = _services;
    public void Dispose() => _host.Dispose();

    private sealed class FakeServices : IPublisherServices
    {
        public readonly List<string> Calls = new();
        public Action<Action>? Interstitial;
        public void InitAds() => Calls.Add("ads");
        public void InitAnalytics() => Calls.Add("analytics");
        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> p) =>
            Calls.Add(name + string.Concat(p.Select(kv => $" {kv.Key}={kv.Value}")));
        public void LogAttribution(string name) => Calls.Add("attribution " + name);
        public void ShowInterstitial(string pos, VeskaSDKManager.IVType t, Action done) => (Interstitial ?? (d => d()))(done);
        /// <summary>
        /// Answers three times and contradicts itself, so a test can tell whether the facade keeps
        /// the first answer and drops the later ones.
        /// </summary>
        public void ShowReward(string key, Action ok, Action failed) { ok(); failed(); ok(); }
        public void SetBannerWanted(bool wanted) => Calls.Add("banner " + wanted);
    }

    [Fact]
    public void The_singletons_create_themselves_once_on_a_persistent_object()
    {
        VeskaSDKManager a = VeskaSDKManager.Instance;
        Assert.Same(a, VeskaSDKManager.GetInstance());
        Assert.Equal("VeskaSDKManager", a.gameObject.name);
        Assert.True(a.gameObject.scene!.IsPersistent);
    }

    [Fact]
    public void Start_up_calls_do_their_work_only_the_first_time()
    {
        for (int i = 0; i < 3; i++)
        {
            VeskaSDKManager.Instance.initAdsSDK();
            VeskaSDKManager.Instance.initAnalytics();
        }
        Assert.Equal(new[] { "ads", "analytics" }, _services.Calls);
    }

    [Theory]
    [InlineData("", "k", "v")]
    [InlineData("e", "", "v")]
    [InlineData("e", "k", "")]
    public void An_empty_name_key_or_value_suppresses_the_event(string name, string key, string value)
    {
        // Both overloads are tried: in the second the extra pair k2=v2 is valid, yet one empty
        // part is enough to drop the whole event.
        VeskaSDKManager.Instance.LogEventByStats(name, key, value);
        VeskaSDKManager.Instance.LogEventByStats(name, key, value, "k2", "v2");
        VeskaSDKManager.Instance.LogEventByStatsAdShow("");
        Assert.Empty(_services.Calls);

        VeskaSDKManager.Instance.LogEventByStats("draw_contour_success", "get_point", "72", "stage_level", "3");
        // Having no parameters differs from having an empty one: the event passes and is recorded
        // as the bare name.
        VeskaSDKManager.Instance.LogEventByStats("bare", new Dictionary<string, string>());
        Assert.Equal(new[] { "draw_contour_success get_point=72 stage_level=3", "bare" }, _services.Calls);
    }

    [Fact]
    public void An_interstitial_ends_in_exactly_one_callback_whatever_the_service_does()
    {
        int calls = 0;
        _services.Interstitial = done => { done(); done(); };
        VeskaSDKManager.Instance.PlayInterstitialAd("stage_end", () => calls++, VeskaSDKManager.IVType.IV1);
        Assert.Equal(1, calls);

        // Here the service throws before it can call done, so the facade itself has to call back;
        // the count goes from 1 to 2.
        _services.Interstitial = _ => throw new InvalidOperationException("show failed");
        VeskaSDKManager.Instance.PlayInterstitialAd("stage_end", () => calls++, VeskaSDKManager.IVType.IV1);
        Assert.Equal(2, calls);

        PublisherServices.Current = new LoggingPublisherServices();
        VeskaSDKManager.Instance.PlayInterstitialAd("stage_end", () => calls++, VeskaSDKManager.IVType.IV1);
        Assert.Equal(3, calls);
        // A null callback is allowed; the check is only that the call does not throw.
        VeskaSDKManager.Instance.PlayInterstitialAd("stage_end", null, VeskaSDKManager.IVType.MAX);

        int rewards = 0, failures = 0;
        PublisherServices.Current = _services;
        VeskaSDKManager.Instance.PlayRewardAd("key", () => rewards++, () => failures++);
        Assert.Equal((1, 0), (rewards, failures));
    }

    [Theory]
    [InlineData(12.2f, "13")]
    [InlineData(12f, "12")]
    public void Stage_time_is_reported_in_whole_seconds_rounded_up(float seconds, string expected)
    {
        // This frame comes before the stage starts and must not be counted: with it, 12 s would
        // become 12.25 s and be reported as 13.
        _host.Step(1, frameTime: 0.25f);
        VeskaStageCommonEvent.Instance.StageStartEvent(4);
        // Rounds because the float quotient can fall just below a whole number, where a bare cast
        // would lose a frame: 12.2 gives 122 frames, 12 gives 120.
        int frames = (int)MathF.Round(seconds / 0.1f);
        for (int i = 0; i < frames; i++) _host.Step(1, frameTime: 0.1f);
        VeskaStageCommonEvent.Instance.StageTimeEvent(4);
        VeskaStageCommonEvent.Instance.StageSuccessEvent(4);

        Assert.Equal(new[] { "stage_start stage_level=4", $"stage_time stage_level=4 time_long={expected}", "stage_success stage_level=4" }, _services.Calls);
        Assert.Contains(_host.LogLines, l => l.Line == "获取一关的时间间隔");
    }
}
