/*
 * Starts three analytics services of the current platform and routes events to them. Init also
 * loads the online parameters, in an order that matters because loading them can itself send
 * events. LogEvent serves game analytics and attribution, chosen by flags, while the
 * LogEventByStats overloads serve event statistics only. The overloads that carry pairs end in
 * Send, which logs and checks the event before passing it on; the name-only overload calls the
 * service directly.
 */
using System.Text;
using Tracebound.Engine;
using Tracebound.Publisher.Platform;

namespace Tracebound.Publisher;

/// <summary>Starts the event-statistics, game-analytics and install-attribution services and fans events out to them.</summary>
public sealed class VeskaAnalyticsManager : VeskaSingletonComponent<VeskaAnalyticsManager>
{
    private const string GameAnalyticsHostName = "GameAnalytics";
    /// <summary>
    /// Stands in for a null map, so Send can read Count without a null check and takes its
    /// bare-event branch.
    /// </summary>
    private static readonly KeyValuePair<string, string>[] NoParameters = Array.Empty<KeyValuePair<string, string>>();

    private static PublisherPlatform Platform => PublisherPlatform.Current;

    public void Init()
    {
        Log.Verbose("[VeskaAnalyticsManager] Init");
        // Completes the parameter list, so it must precede StaticOnlineParams.Init below, which
        // loads just what the list holds. It appends on each call, so running this method twice
        // would list two parameters twice.
        StaticOnlineParams.Instance.InitData();
        InitStats();
        InitGameMetrics();
        InitAttributionInner();
        // Loading a parameter can accept a remote value and report it through LogEventByStats, so
        // event statistics must already be started.
        StaticOnlineParams.Instance.Init();
        VeskaUtilsInner.Instance.Check2DaysLogin();
        VeskaUtilsInner.Instance.SaveFirstLoginTime();
    }

    public void GetRemoteConfigOnline()
    {
        Log.Verbose("[VeskaAnalyticsManager] get remote config from online");
        StaticOnlineParams.Instance.parseGameOnlineConfig();
    }

    public void InitStats()
    {
        Platform.EventStatistics.Start(StaticStringsKey.StatsAppKey, StaticStringsKey.StatsChannel);
        Platform.EventStatistics.SetLogEnabled(false);
    }

    public void InitGameMetrics()
    {
        // The host object is looked up by name and created under this component only if absent. An
        // existing one is kept with a warning, and initialization goes on in both cases.
        if (GameObject.Find(GameAnalyticsHostName) is null)
        {
            var host = new GameObject(GameAnalyticsHostName);
            host.transform.SetParent(transform, false);
        }
        else
        {
            Log.Warning("[VeskaAnalyticsManager] A " + GameAnalyticsHostName + " object already exists; a scene should never hold more than one.");
        }
        Platform.GameAnalytics.Initialize(Application.version, StaticStringsKey.GameAnalyticsGameKey, StaticStringsKey.GameAnalyticsSecretKey);
        Log.Verbose("[VeskaAnalyticsManager] game analytics initialized, build " + Application.version);
    }

    public void InitAttributionInner()
    {
        Log.Verbose("[VeskaAnalyticsManager] InitAttribution");
        Platform.Attribution.Connect(StaticStringsKey.AttributionApiKey);
    }

    public void InitAttribution() => InitAttributionInner();

    /// <summary>
    /// Sends to each target whose flag is set. For the name "level" and label "3", game analytics
    /// gets "event:level_3" and attribution gets "level3"; with a null or empty label they get
    /// "event:level" and "level".
    /// </summary>
    public void LogEvent(VeskaLogType _logType, string _eventName, string? _label)
    {
        _label ??= "";
        Log.Verbose("[VeskaAnalyticsManager] LogEvent, logType : " + _logType + " , eventName " + _eventName + " label:" + _label);
        if (string.IsNullOrEmpty(_eventName)) return;
        // The flags are tested separately, so GameMetrics | Attribution (1 + 64 = 65) passes both
        // tests and reaches both services.
        if ((_logType & VeskaLogType.GameMetrics) != 0)
        {
            Platform.GameAnalytics.DesignEvent(_label.Length == 0 ? "event:" + _eventName : "event:" + _eventName + "_" + _label);
        }
        if ((_logType & VeskaLogType.Attribution) != 0)
        {
            Platform.Attribution.SendEvent(_eventName + _label);
            Log.Verbose("[VeskaAnalyticsManager] attribution event : " + _eventName + " label:" + _label);
        }
    }

    /// <summary>
    /// Passes the name on unchecked, so an empty name is not stopped here as it is in Send.
    /// </summary>
    public void LogEventByStats(string _eventSort)
    {
        Log.Verbose("[VeskaAnalyticsManager] LogEventByStats : " + _eventSort);
        Platform.EventStatistics.Event(_eventSort);
    }

    public void LogEventByStats(string _eventSort, string _key, string _value)
    {
        // An empty part drops the event without a message, whereas Send logs an error for an empty
        // name.
        if (string.IsNullOrEmpty(_eventSort) || string.IsNullOrEmpty(_key) || string.IsNullOrEmpty(_value)) return;
        Send(_eventSort, new[] { KeyValuePair.Create(_key, _value) });
    }

    public void LogEventByStats(string _eventSort, string _key01, string _value01, string _key02, string _value02)
    {
        // One empty key or value drops the whole event, not just its pair.
        if (string.IsNullOrEmpty(_eventSort) || string.IsNullOrEmpty(_key01) || string.IsNullOrEmpty(_value01)
            || string.IsNullOrEmpty(_key02) || string.IsNullOrEmpty(_value02)) return;
        Send(_eventSort, new[] { KeyValuePair.Create(_key01, _value01), KeyValuePair.Create(_key02, _value02) });
    }

    public void LogEventByStats(string _eventSort, IReadOnlyDictionary<string, string>? _eventDic) =>
        Send(_eventSort, _eventDic is null ? NoParameters : _eventDic.ToArray());

    public void LogEventByStatsAdShow(string _adShow)
    {
        // The position becomes the value of a fixed event and key, so an empty one would leave
        // nothing to report.
        if (string.IsNullOrEmpty(_adShow)) return;
        LogEventByStats(StaticStringsEvent.Event_Sort_VKInner_ad_button_show, StaticStringsEvent.Event_Type_VKInner_ad_position, _adShow);
    }

    /// <summary>The map form: logs the event with its pairs, drops an unnamed one, sends a bare event for no pairs.</summary>
    public void Send(string _eventSort, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        // Builds the text only when it would be written, which spares the work per event. It
        // precedes the name check, so the pairs of an unnamed event still show in the verbose log.
        if (Log.Enabled && Log.VerboseEnabled)
        {
            var line = new StringBuilder(_eventSort);
            foreach (KeyValuePair<string, string> pair in parameters)
            {
                line.Append(" (Key = ").Append(pair.Key).Append(", Value = ").Append(pair.Value).Append(" ) , ");
            }
            Log.Verbose(line.ToString());
        }
        if (string.IsNullOrEmpty(_eventSort))
        {
            Log.Error("[VeskaAnalyticsManager] LogEventByStats: the event name is empty.");
            return;
        }
        // An empty list goes to the name-only overload, so the service is not handed an empty set
        // of pairs.
        if (parameters.Count == 0) Platform.EventStatistics.Event(_eventSort);
        else Platform.EventStatistics.Event(_eventSort, parameters);
    }
}
