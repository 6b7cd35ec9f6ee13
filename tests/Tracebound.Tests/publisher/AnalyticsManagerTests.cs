/*
 * Drives the analytics manager, the publisher facade and the stage events against a test bed that
 * records what each service would have been sent. Calls go in through the manager or the facade,
 * and the results are read from the bed's lists for design events, attribution, statistics and
 * start-up, or from the host's log. The manager and the other instances are static, so each test
 * gets a fresh bed, which is disposed after it.
 */
using Tracebound.Publisher;

namespace Tracebound.Tests.Publisher;

public sealed class AnalyticsManagerTests : IDisposable
{
    private readonly PublisherTestBed _bed = new();
    public void Dispose() => _bed.Dispose();

    private static VeskaAnalyticsManager Manager => VeskaAnalyticsManager.Instance;

    /// <summary>
    /// Both flags may be set at once, and each service builds its own text: "x" with label "y"
    /// becomes "event:x_y" for game metrics but "xy" for attribution. An empty name sends nothing
    /// to either, even with a label, though the call is still logged.
    /// </summary>
    [Theory]
    [InlineData(VeskaLogType.Attribution, "x", "y", "", "xy")]
    [InlineData(VeskaLogType.GameMetrics, "x", "y", "event:x_y", "")]
    [InlineData(VeskaLogType.GameMetrics, "x", "", "event:x", "")]
    [InlineData(VeskaLogType.GameMetrics | VeskaLogType.Attribution, "x", "", "event:x", "x")]
    [InlineData(VeskaLogType.GameMetrics | VeskaLogType.Attribution, "", "y", "", "")]
    public void LogEvent_sends_to_the_services_its_flags_name(VeskaLogType type, string name, string label, string design, string attribution)
    {
        Manager.LogEvent(type, name, label);
        Assert.Equal(design, string.Join(",", _bed.Analytics.Design));
        Assert.Equal(attribution, string.Join(",", _bed.Analytics.Attribution));
        Assert.True(_bed.Host.Logged($"[VeskaAnalyticsManager] LogEvent, logType : {type} , eventName {name} label:{label}"));
    }

    [Fact]
    public void Stats_events_drop_empty_values_and_names_and_send_a_bare_event_for_an_empty_map()
    {
        // One empty value drops the whole event, not just its pair: "stage_time" has a valid level
        // here and is still not sent.
        Manager.LogEventByStats("stage_start", "stage_level", "");
        Manager.LogEventByStats("stage_time", "stage_level", "2", "time_long", "");
        Manager.LogEventByStats("", new Dictionary<string, string> { ["a"] = "b" });
        Manager.LogEventByStatsAdShow("");
        Assert.Empty(_bed.Analytics.Stats);
        Assert.True(_bed.Host.Logged("[VeskaAnalyticsManager] LogEventByStats: the event name is empty."));

        // An empty map is different from an empty value: the event has no parameters to be wrong,
        // so it goes out under its name alone.
        Manager.LogEventByStats("click_redraw", new Dictionary<string, string>());
        Manager.LogEventByStats("draw_contour_failure", "get_point", "41", "stage_level", "2");
        Manager.LogEventByStatsAdShow("shop");
        Assert.Equal(new[] { "click_redraw", "draw_contour_failure get_point=41 stage_level=2", "ad_button_show ad_position=shop" }, _bed.Analytics.Stats);
        Assert.True(_bed.Host.Logged("draw_contour_failure (Key = get_point, Value = 41 ) ,  (Key = stage_level, Value = 2 ) , "));
    }

    [Fact]
    public void The_map_form_sends_a_bare_event_for_an_absent_map_through_the_facade_and_the_manager()
    {
        PublisherTestBed.Facade.LogEventByStats("click_redraw", null);
        Manager.LogEventByStats("click_attack", null);
        Assert.Equal(new[] { "click_redraw", "click_attack" }, _bed.Analytics.Stats);
    }

    [Fact]
    public void The_facade_routes_the_games_events_and_stage_events_to_event_statistics()
    {
        PublisherTestBed.Facade.LogEventByStats("draw_contour", "stage_level", "3");
        PublisherTestBed.Facade.LogEventByStats("click_summon");
        VeskaStageCommonEvent.Instance.StageStartEvent(3);
        // The level is still running when the bed reaches 12.25 seconds, and time_long is expected
        // as 13. Rounding to the nearest second would give 12 and fail.
        _bed.RunUntil(12.25f);
        VeskaStageCommonEvent.Instance.StageTimeEvent(3);
        VeskaStageCommonEvent.Instance.StageFailureEvent(3);
        PublisherTestBed.Facade.LogEventByAttribution("custom_milestone");

        Assert.Equal(new[]
        {
            "draw_contour stage_level=3", "click_summon", "stage_start stage_level=3",
            "stage_time stage_level=3 time_long=13", "stage_failure stage_level=3",
        }, _bed.Analytics.Stats);
        Assert.Equal(new[] { "custom_milestone" }, _bed.Analytics.Attribution);
    }

    [Fact]
    public void Start_up_runs_in_order_once_and_never_logs_a_key()
    {
        // Repeated calls must have no further effect: after three of them each service has started
        // once and the login count is 1.
        for (int i = 0; i < 3; i++) PublisherTestBed.Facade.initAnalytics();

        Assert.Equal(new[] { "stats GooglePlay key:True", "stats log False", "game analytics 1.0.0 keys:True", "attribution key:True" }, _bed.Analytics.Started);
        Assert.Equal(9, StaticOnlineParams.Instance.onlineParamsList.Count);
        Assert.Equal(1, _bed.Pref("VeskaLoginCount"));
        Assert.NotNull(Tracebound.Engine.GameObject.Find("GameAnalytics"));

        string[] lines = _bed.Host.LogLines.Select(l => l.Line).ToArray();
        // Gives the position of the first line with this prefix, or -1 if there is none.
        int Index(string line) => Array.FindIndex(lines, l => l.StartsWith(line, StringComparison.Ordinal));
        int[] order =
        {
            Index("[VeskaAnalyticsManager] Init"), Index("[VeskaAnalyticsManager] game analytics initialized"),
            Index("[VeskaAnalyticsManager] InitAttribution"), Index("[StaticOnlineParams] InitAllGameParams, key : NewUserAdsCount"),
            Index("[StaticOnlineParams] InitAllGameParams, key : NewUserPassXLevel"), Index("todayKey : "),
        };
        // This has to be checked apart from the order, because a missing first line gives -1,
        // which would still sort to the front and pass the next check.
        Assert.DoesNotContain(-1, order);
        Assert.Equal(order.OrderBy(i => i), order);
        Assert.Single(lines, l => l == "[VeskaAnalyticsManager] Init");

        foreach (string key in new[] { "StatsAppKey", "GameAnalyticsGameKey", "GameAnalyticsSecretKey", "AttributionApiKey", "AdSdkKey" })
        {
            string secret = Tracebound.Toolkit.Core.BuildSettings.Current.GetOptional(key);
            // A key without a value would make the search of the log meaningless, so each one must
            // be set in the build settings.
            Assert.NotEmpty(secret);
            Assert.DoesNotContain(lines, l => l.Contains(secret, StringComparison.Ordinal));
        }
    }
}
