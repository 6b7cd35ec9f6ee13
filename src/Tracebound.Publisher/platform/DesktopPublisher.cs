using Tracebound.Engine;
using Tracebound.Toolkit.Core;

namespace Tracebound.Publisher.Platform;

/// <summary>
/// Puts the publisher layer on its desktop stand-ins: the local ad service with overlays drawn by the game, analytics
/// sinks that keep every event in the data folder's event store (optionally uploaded), online parameters from a JSON
/// file (optionally refreshed from a URL), and reminders kept in a file.
/// </summary>
public static class DesktopPublisher
{
    public const string UploadUrlSetting = "AnalyticsUploadUrl";
    public const string OnlineParamsUrlSetting = "OnlineParamsUrl";
    public const string ClickHouseUrlSetting = "ClickHouseUrl";
    public const string ClickHouseTableSetting = "ClickHouseTable";
    public const string ClickHouseUserSetting = "ClickHouseUser";
    public const string ClickHousePasswordSetting = "ClickHousePassword";

    // Process-wide: the exit hook is added once and stops whatever the current world runs.
    private static bool hooked;

    // The background work of one world; it stops when its world is replaced.
    private sealed class Running(EventStore store) : IDisposable
    {
        public readonly EventStore Store = store;
        public EventUploader? Uploader;
        public bool Stopped { get; private set; }

        public void Dispose()
        {
            if (Stopped) return;
            Stopped = true;
            Uploader?.Dispose();
            Uploader = null;
            Store.Dispose();
        }
    }

    /// <summary>The running event store (for tools and tests on the same process).</summary>
    public static EventStore? Store => World.Services.Get<Running>() is { Stopped: false } running ? running.Store : null;

    public static void Install() => Install(BuildSettings.Current);

    public static void Install(BuildSettings settings)
    {
        Shutdown();
        string dir = Application.persistentDataPath;
        var store = new EventStore(Path.Combine(dir, EventStoreSchema.FileName));
        var running = new Running(store);
        World.Services.Set(running);
        var sinks = new LocalAnalyticsServices(store, Guid.NewGuid().ToString("N"));
        var remote = new JsonFileRemoteConfig(Path.Combine(dir, JsonFileRemoteConfig.FileName), JsonFileRemoteConfig.ShippedPath);

        if (HttpAddress(settings, OnlineParamsUrlSetting) is Uri paramsUrl) _ = remote.RefreshFrom(paramsUrl, OnlineClient.Http);
        if (ClickHouse(settings) is ClickHouseTarget clickHouse)
        {
            if (settings.GetOptional(UploadUrlSetting).Length > 0)
                Log.Warning($"[DesktopPublisher] Settings {UploadUrlSetting} and {ClickHouseUrlSetting} are both set; events go to ClickHouse only.");
            running.Uploader = new EventUploader(store.FilePath, clickHouse, PlayerId(), OnlineClient.Http);
            running.Uploader.Start();
        }
        else if (HttpAddress(settings, UploadUrlSetting) is Uri collector)
        {
            running.Uploader = new EventUploader(store.FilePath, collector, OnlineClient.Http);
            running.Uploader.Start();
        }

        PublisherPlatform.Current = new PublisherPlatform
        {
            AdSdk = new LocalAdService(LocalAdSettings.FromBuildSettings(settings), new AdOverlayPresenter()),
            RemoteConfig = remote,
            EventStatistics = sinks,
            GameAnalytics = sinks,
            Attribution = sinks,
            Reminders = new ReminderFile(Path.Combine(dir, ReminderFile.FileName)),
        };
        PublisherServices.Current = new VeskaPublisherServices();
        _ = LocalNotificationManager.Instance;

        // On quitting, while the log still reaches its file; at process exit only if the run ended some other way.
        World.Quitting -= Shutdown;
        World.Quitting += Shutdown;
        if (!hooked)
        {
            hooked = true;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Shutdown();
        }
    }

    /// <summary>
    /// Stops the background work: an upload under way gets a moment for its answer, the store writes what is queued
    /// (or keeps it for the next run), each waiting about a second at most.
    /// </summary>
    public static void Shutdown()
    {
        World.Services.Get<Running>()?.Dispose();
    }

    /// <summary>The setting as an http(s) address; empty means off, anything else is one warning and off.</summary>
    private static Uri? HttpAddress(BuildSettings settings, string name)
    {
        string text = settings.GetOptional(name);
        if (text.Length == 0) return null;
        if (Uri.TryCreate(text, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)) return uri;
        Log.Warning($"[DesktopPublisher] Setting {name} is not an http or https address; it is not used.");
        return null;
    }

    /// <summary>The ClickHouse table the events go to, or null (off, or a setting that is not usable: one warning).</summary>
    private static ClickHouseTarget? ClickHouse(BuildSettings settings)
    {
        if (HttpAddress(settings, ClickHouseUrlSetting) is not Uri server) return null;
        string table = settings.GetOptional(ClickHouseTableSetting);
        if (table.Length == 0) table = ClickHouseTarget.DefaultTable;
        try
        {
            return new ClickHouseTarget(server, table, settings.GetOptional(ClickHouseUserSetting), settings.GetOptional(ClickHousePasswordSetting));
        }
        catch (ArgumentException e)
        {
            // The message names the rule broken, never a value: the address could hold a password.
            Log.Warning($"[DesktopPublisher] The ClickHouse settings are not used: {e.Message.Split(" (Parameter", 2)[0]}");
            return null;
        }
    }

    private static string PlayerId()
    {
        string id = VeskaUtils.GetPrefsStringByKey(StaticStringsPrefs.PlayerId);
        if (id.Length > 0) return id;
        id = Guid.NewGuid().ToString("N");
        VeskaUtils.SavePrefsStringByKeyValue(StaticStringsPrefs.PlayerId, id);
        return id;
    }

    // A class of its own so that the client, and the libraries behind it, are made only when an address is set: most
    // builds never go online.
    private static class OnlineClient
    {
        public static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(15) };
    }
}
