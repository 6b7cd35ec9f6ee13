/*
 * Runs the desktop publisher against a local HTTP server standing in for ClickHouse and inspects
 * the requests it gets. Settings are built from a fixed list of variables, an event is put in the
 * publisher's store and flushed, and the uploader sends it from there on its own time. Accepted
 * settings must give inserts with one lasting player id and credentials in headers, while refused
 * ones must give a single warning and no request. The publisher is static and is shut down between
 * runs and after each test.
 */
using System.Text.Json;
using Tracebound.Engine;
using Tracebound.Publisher;
using Tracebound.Publisher.Platform;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Core;

namespace Tracebound.Tests.Publisher;

/// <summary>The build settings that send the game's events to a ClickHouse table instead of a collector.</summary>
public sealed class ClickHouseUploadSettingsTests : IDisposable
{
    /// <summary>
    /// It is a constant because the attribute data below builds an address from it; the log is
    /// searched for this exact text.
    /// </summary>
    private const string Password = "Pw-7c0e-kept-out";

    public void Dispose() => DesktopPublisher.Shutdown();

    /// <summary>
    /// A variable that is not listed yields null, since the default tuple has a null value, so
    /// variables set on the machine cannot change the result.
    /// </summary>
    private static BuildSettings Settings(params (string Variable, string Value)[] values) =>
        new(Path.Combine(AppContext.BaseDirectory, BuildSettings.FileName), name => values.FirstOrDefault(v => v.Variable == name).Value);

    /// <summary>
    /// Flush only confirms that the event is in the store; sending it is a separate step. The
    /// publisher must be installed, as Store is null otherwise.
    /// </summary>
    private static void LogOneEvent()
    {
        DesktopPublisher.Store!.Append(new StoredEvent(EventStoreSchema.EventStatistics, "draw_contour", new[] { KeyValuePair.Create("stage_level", "2") }, 1_700_000_000_000, "run"));
        Assert.True(DesktopPublisher.Store.Flush(TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void Events_are_inserted_into_the_table_under_a_player_id_that_stays_across_runs_with_the_credentials_in_headers_only()
    {
        using var data = new DataFolder();
        using var game = new GameHost("Home", data.Path);
        using var server = new LocalCollector();
        // The general upload address is set as well, to check that ClickHouse takes precedence;
        // the log line asserted at the end says so.
        BuildSettings settings = Settings(("TRACEBOUND_CLICK_HOUSE_URL", server.Url.ToString()), ("TRACEBOUND_CLICK_HOUSE_USER", "game"),
            ("TRACEBOUND_CLICK_HOUSE_PASSWORD", Password), ("TRACEBOUND_ANALYTICS_UPLOAD_URL", "http://127.0.0.1:9/unused/"));

        // The uploader sends at start what earlier runs stored: the event of each run goes out with the next.
        for (int run = 1; run <= 3; run++)
        {
            DesktopPublisher.Install(settings);
            // Run 2 waits for one request and run 3 for two, so at least two have arrived when the
            // loop ends. The event of run 3 is not waited for.
            if (run > 1) Assert.True(SpinWait.SpinUntil(() => { lock (server.Requests) return server.Requests.Count >= run - 1; }, TimeSpan.FromSeconds(20)));
            LogOneEvent();
            DesktopPublisher.Shutdown();
        }

        var players = new List<string>();
        // The server adds requests from its own thread, so the list is read under the same lock
        // that the wait uses.
        lock (server.Requests)
        {
            for (int i = 0; i < server.Requests.Count; i++)
            {
                (string pathAndQuery, var headers) = server.Addresses[i];
                Assert.Equal(server.Url.AbsolutePath + "?query=INSERT INTO tracebound.events FORMAT JSONEachRow", Uri.UnescapeDataString(pathAndQuery));
                Assert.Equal(("game", Password), (headers["X-ClickHouse-User"], headers["X-ClickHouse-Key"]));
                foreach (string text in server.Requests[i].Body.Split('\n', StringSplitOptions.RemoveEmptyEntries))
                {
                    JsonElement line = JsonDocument.Parse(text).RootElement;
                    // The parameters travel as a string holding JSON, not as a nested object,
                    // hence GetString. Events with other names may be in the same body.
                    if (line.GetProperty("name").GetString() == "draw_contour") Assert.Equal("{\"stage_level\":\"2\"}", line.GetProperty("params").GetString());
                    players.Add(line.GetProperty("player").GetString()!);
                }
            }
        }

        // With fewer than two lines the single distinct id below would prove nothing about lasting
        // across runs.
        Assert.True(players.Count >= 2);
        Assert.Single(players.Distinct());
        Assert.Matches("^[0-9a-f]{32}$", players[0]);
        Assert.Equal(players[0], VeskaUtils.GetPrefsStringByKey(StaticStringsPrefs.PlayerId));
        Assert.Contains(game.Host.LogLines, l => l.Line.Contains("events go to ClickHouse only", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Host.LogLines, l => l.Line.Contains(Password, StringComparison.Ordinal));
    }

    /// <summary>
    /// An empty address stands for the local server's own, so in the first case the table name is
    /// the only thing wrong. In the second the table is valid and the address carries the password.
    /// </summary>
    [Theory]
    [InlineData("tracebound.events; DROP TABLE tracebound.events", "", "must be a plain name")]
    [InlineData("tracebound.events", "http://game:" + Password + "@127.0.0.1:8123/", "takes no user, password or query")]
    public void Settings_that_could_change_the_insert_or_carry_a_password_in_the_address_are_one_warning_and_nothing_is_sent(string table, string url, string why)
    {
        using var data = new DataFolder();
        using var game = new GameHost("Home", data.Path);
        using var server = new LocalCollector();
        DesktopPublisher.Install(Settings(("TRACEBOUND_CLICK_HOUSE_URL", url.Length > 0 ? url : server.Url.ToString()), ("TRACEBOUND_CLICK_HOUSE_TABLE", table),
            ("TRACEBOUND_CLICK_HOUSE_PASSWORD", Password)));
        LogOneEvent();
        // That nothing arrives cannot be waited for, so an uploader gets this long to send
        // something before the list is checked.
        Thread.Sleep(300);

        lock (server.Requests) Assert.Empty(server.Requests);
        string warning = Assert.Single(game.Host.LogLines, l => l.Level == LogLevel.Warning && l.Line.StartsWith("[DesktopPublisher]", StringComparison.Ordinal)).Line;
        Assert.Contains(why, warning);
        Assert.DoesNotContain(game.Host.LogLines, l => l.Line.Contains(Password, StringComparison.Ordinal));
    }
}
