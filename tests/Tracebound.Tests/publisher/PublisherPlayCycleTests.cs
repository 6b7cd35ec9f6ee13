/*
 * Plays cycles through PlayDriver with the desktop publisher installed, and checks both the screen
 * and the rows that reach the SQLite event store. The play tests write their pacing file into the
 * data folder first, then install the publisher with overridden settings, and only then click
 * StartButton. Events are queued before they are stored, so StoredNames flushes the store before
 * it reads; AssertCatalogueParameters does not flush and has to come after it. The last test quits
 * the game while another connection locks the database, to see what becomes of a queued event.
 */
using Microsoft.Data.Sqlite;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Battle;
using Tracebound.Publisher.Platform;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Core;

namespace Tracebound.Tests.Publisher;

/// <summary>Cycles of play on the headless host with the desktop's ad service, overlays and event store.</summary>
public sealed class PublisherPlayCycleTests : IDisposable
{
    /// <summary>
    /// Also runs after the quitting test, so Shutdown has to cope with a store that is already
    /// gone.
    /// </summary>
    public void Dispose() => DesktopPublisher.Shutdown();

    /// <summary>
    /// An override wins over the real environment variable of the same name. Without a match
    /// FirstOrDefault gives a tuple whose Value is null, and the lookup goes on to the environment,
    /// so variables set on the machine still reach these tests.
    /// </summary>
    private static BuildSettings SettingsWith(params (string Variable, string Value)[] overrides) =>
        new(Path.Combine(AppContext.BaseDirectory, BuildSettings.FileName),
            name => overrides.FirstOrDefault(o => o.Variable == name).Value ?? Environment.GetEnvironmentVariable(name));

    /// <summary>
    /// Gives each event as its name and its parameter JSON joined without a separator, such as
    /// ivrv_ad_show{}, in id order, so one string comparison covers both.
    /// </summary>
    private static List<string> StoredNames(string dataDir)
    {
        // Without the flush the query could miss events that are still queued.
        DesktopPublisher.Store!.Flush(TimeSpan.FromSeconds(10));
        // With pooling off, disposing the connection really closes the file instead of keeping it
        // open for reuse.
        using var c = new SqliteConnection($"Data Source={Path.Combine(dataDir, EventStoreSchema.FileName)};Pooling=False");
        c.Open();
        using SqliteCommand q = c.CreateCommand();
        q.CommandText = "SELECT name || params FROM events WHERE service = 'event_statistics' ORDER BY id";
        using SqliteDataReader r = q.ExecuteReader();
        var names = new List<string>();
        while (r.Read()) names.Add(r.GetString(0));
        return names;
    }

    /// <summary>The built-in pacing (the game ships its desktop pacing in a file that the data folder's own overrides).</summary>
    private static void PaceAsBuiltIn(string dataDir) =>
        File.WriteAllText(Path.Combine(dataDir, JsonFileRemoteConfig.FileName), "{\"IV1_MinTimeL\": 15}");

    /// <summary>Error lines of this run other than the battle's missing-scenery line, which is not this layer's.</summary>
    private static IEnumerable<string> PublisherErrors(GameHost game) =>
        game.Host.Errors.Where(e => !e.StartsWith("The background ", StringComparison.Ordinal));

    /// <summary>
    /// One cycle up to the press on Continue. It does not wait for what follows, because that may
    /// be an ad or the Draw scene; the caller has to deal with either.
    /// </summary>
    private static void PlayToTheResult(PlayDriver play, out BattleManager battle)
    {
        var draw = play.WaitForDraw();
        play.TraceOutline(draw);
        battle = play.SummonAndWaitForBattle();
        play.Fight(battle);
        play.Continue(battle);
    }

    [Fact]
    public void The_interstitial_overlay_blocks_the_game_pauses_audio_and_its_close_button_leads_on_to_the_Draw_scene()
    {
        using var data = new DataFolder();
        using var game = new GameHost("Home", data.Path);
        PaceAsBuiltIn(data.Path);
        DesktopPublisher.Install(SettingsWith(("TRACEBOUND_AD_LOAD_LATENCY_SECONDS", "0.2")));
        game.ClickUi("StartButton");
        var play = new PlayDriver(game);

        int shown = 0, cycle = 0;
        // A cycle without an ad starts over at WaitForDraw. If four cycles bring none, shown stays
        // 0 and the check after the loop fails.
        while (shown == 0 && cycle++ < 4)
        {
            PlayToTheResult(play, out BattleManager battle);
            game.Host.Step(2);
            if (GameObject.Find(AdOverlayPresenter.CanvasName) is null) continue;
            shown = cycle;

            Assert.True(AudioListener.pause);
            game.ClickUi("ContinueButton"); // under the overlay: must not reach the result card
            game.Host.StepSeconds(1f);
            Assert.Equal("Battle", game.ActiveScene);
            // A button that is not found counts as hidden too.
            Assert.False(GameObject.Find(AdOverlayPresenter.CloseButtonName)?.activeInHierarchy ?? false);

            // With the second stepped above, the click comes at least 3.5 s after the ad appeared,
            // when the close button has to be up.
            game.Host.StepSeconds(2.5f);
            game.ClickUi(AdOverlayPresenter.CloseButtonName);
            play.WaitForDraw();
            Assert.False(AudioListener.pause);
            Assert.Null(GameObject.Find(AdOverlayPresenter.CanvasName));
        }

        Assert.Equal(2, shown); // the first reach ever is skipped; the second comes after more than 15 s of play
        List<string> events = StoredNames(data.Path);
        string[] adFunnel = { "isready_iv_success{}", "iv_ad_show{\"ad_position\":\"stage_end\"}", "ivrv_ad_show{}" };
        int at = events.IndexOf(adFunnel[0]);
        // The three events must follow each other directly, so any event stored between them fails
        // the test. If the first is missing, IndexOf gives -1, Skip starts at the beginning of the
        // list and the comparison still fails.
        Assert.Equal(adFunnel, events.Skip(at).Take(3));
        Assert.Equal(2, events.Count(e => e.StartsWith("stage_start", StringComparison.Ordinal)));
        // The time spent on the stage has to be stored before the first step of the ad, not after
        // it.
        Assert.Contains(events.Take(at), e => e.StartsWith("stage_time{\"stage_level\":\"", StringComparison.Ordinal));
        // Relies on the flush that StoredNames has just done.
        AssertCatalogueParameters(data.Path);
        Assert.Empty(PublisherErrors(game));
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Return)]
    public void After_its_countdown_the_interstitial_closes_with_a_key_and_the_key_does_nothing_else(KeyCode key)
    {
        using var data = new DataFolder();
        using var game = new GameHost("Home", data.Path);
        // With both values at 0 the very first result already brings an ad, so a single cycle is
        // enough.
        File.WriteAllText(Path.Combine(data.Path, JsonFileRemoteConfig.FileName), "{\"IV1_PreTimesN\": 0, \"IV1_MinTimeL\": 0}");
        DesktopPublisher.Install(SettingsWith(("TRACEBOUND_AD_LOAD_LATENCY_SECONDS", "0.1")));
        game.ClickUi("StartButton");
        var play = new PlayDriver(game);
        play.WaitForDraw();
        game.Host.StepSeconds(1f);
        PlayToTheResult(play, out _);
        Assert.True(game.Host.StepUntil(() => GameObject.Find(AdOverlayPresenter.CanvasName) is not null, 10), "no interstitial");
        Func<bool> hintShown = () => GameObject.Find(AdOverlayPresenter.KeyHintName)?.activeInHierarchy ?? false;

        game.Host.StepSeconds(1f);
        Assert.False(hintShown());
        game.Host.PressKey(key); // during the countdown: nothing, neither on the ad nor below it
        game.Host.StepSeconds(0.5f);
        Assert.NotNull(GameObject.Find(AdOverlayPresenter.CanvasName));
        Assert.Equal("Battle", game.ActiveScene);

        // At least 1 + 0.5 + 1.6 = 3.1 s have now passed since the overlay was found, so the
        // countdown is over. The key pressed at about 1 s must not have shortened it or been
        // remembered.
        game.Host.StepSeconds(1.6f);
        Assert.True(hintShown());
        game.Host.PressKey(key);
        Assert.Null(GameObject.Find(AdOverlayPresenter.CanvasName));
        play.WaitForDraw();
        game.Host.StepSeconds(0.5f);
        // The key that closed the ad must not also reach the game below, where it could raise the
        // quit question.
        Assert.False(game.Host.Logged("Asked whether to quit."));
        // Exactly one close: the press during the countdown counted for nothing, and the later one
        // was not handled twice.
        Assert.Equal(1, game.Host.LogLines.Count(l => l.Line == "close iv"));
        Assert.Empty(PublisherErrors(game));
    }

    /// <summary>The parameter keys each event of the catalogue carries, in order.</summary>
    private static readonly Dictionary<string, string> Catalogue = new()
    {
        ["stage_start"] = "stage_level",
        ["stage_time"] = "stage_level,time_long",
        ["stage_success"] = "stage_level",
        ["stage_failure"] = "stage_level",
        ["click_attack"] = "",
        ["draw_contour"] = "stage_level",
        ["click_redraw"] = "",
        ["draw_contour_success"] = "get_point,stage_level",
        ["draw_contour_failure"] = "get_point,stage_level",
        ["click_summon"] = "",
        ["isready_iv_success"] = "",
        ["isready_iv_failure"] = "",
        ["iv_ad_show"] = "ad_position",
        ["iv_ad_show_failed"] = "ad_position",
        ["ivrv_ad_show"] = "",
    };

    /// <summary>
    /// Checks each stored event against the catalogue: a known name, the expected keys in their
    /// order, and values that are strings with content. A number as a value fails as well, since
    /// GetString throws on it.
    /// </summary>
    private static void AssertCatalogueParameters(string dataDir)
    {
        using var c = new SqliteConnection($"Data Source={Path.Combine(dataDir, EventStoreSchema.FileName)};Pooling=False");
        c.Open();
        using SqliteCommand q = c.CreateCommand();
        q.CommandText = "SELECT name, params FROM events WHERE service = 'event_statistics'";
        using SqliteDataReader r = q.ExecuteReader();
        var seen = new HashSet<string>();
        while (r.Read())
        {
            string name = r.GetString(0);
            if (name == "IV1_MinTimeL_15") continue; // an online parameter's report: no parameters
            Assert.True(Catalogue.TryGetValue(name, out string? keys), $"'{name}' is not in the catalogue");
            using var parameters = System.Text.Json.JsonDocument.Parse(r.GetString(1));
            // Joining the keys compares their names, count and order at once: stage_level before
            // get_point would fail for draw_contour_success.
            Assert.Equal(keys, string.Join(",", parameters.RootElement.EnumerateObject().Select(p => p.Name)));
            Assert.All(parameters.RootElement.EnumerateObject(), p => Assert.False(string.IsNullOrEmpty(p.Value.GetString())));
            seen.Add(name);
        }
        // The loop alone would pass on an empty table, so these six names must have been seen;
        // other catalogue events may be absent.
        Assert.Superset(new HashSet<string> { "stage_start", "stage_time", "draw_contour", "click_summon", "click_attack", "iv_ad_show" }, seen);
    }

    [Fact]
    public void With_no_fill_the_game_goes_on_at_once_and_logs_the_refusal()
    {
        using var data = new DataFolder();
        using var game = new GameHost("Home", data.Path);
        PaceAsBuiltIn(data.Path);
        DesktopPublisher.Install(SettingsWith(("TRACEBOUND_AD_FILL_RATE", "0"), ("TRACEBOUND_AD_LOAD_LATENCY_SECONDS", "0.1")));
        // The first reach ever is skipped, so one is counted as already done and the single cycle
        // below gets as far as asking for an ad.
        Preferences.SetInt("Veska_IV1ReachTimes", 1);
        game.ClickUi("StartButton");
        var play = new PlayDriver(game);

        play.WaitForDraw();
        // Longer than the 15 s of IV1_MinTimeL, so the pacing lets the ad through and the fill
        // rate of 0 is what refuses it.
        game.Host.StepSeconds(16f);
        PlayToTheResult(play, out _);
        play.WaitForDraw();

        Assert.Null(GameObject.Find(AdOverlayPresenter.CanvasName));
        Assert.True(game.Host.Logged("[LocalAdService] No fill for the interstitial."));
        Assert.True(game.Host.Logged("iv show fail"));
        Assert.Contains("isready_iv_failure{}", StoredNames(data.Path));
        Assert.Empty(PublisherErrors(game));
    }

    [Fact]
    public void Quitting_stores_the_queued_events_while_the_log_still_reaches_its_sinks()
    {
        using var data = new DataFolder();
        using var game = new GameHost("Home", data.Path);
        DesktopPublisher.Install(SettingsWith());
        EventStore store = DesktopPublisher.Store!;
        PublisherPlatform.Current.EventStatistics.Event("last words");
        var other = new SqliteConnection($"Data Source={store.FilePath};Pooling=False");
        // Puts the first event into the database before it is locked, so only the second is left
        // over and the log line below counts 1.
        store.Flush(TimeSpan.FromSeconds(10));
        other.Open();
        using (SqliteCommand begin = other.CreateCommand())
        {
            begin.CommandText = "BEGIN EXCLUSIVE"; // another program holds the store while the game quits
            begin.ExecuteNonQuery();
        }
        // The lock keeps this event out of events.db, so quitting has to put it into the side
        // file.
        PublisherPlatform.Current.EventStatistics.Event("kept for the next run");

        game.Host.World.Quit();
        // Released only after the quit, so the store had no chance to write while shutting down.
        other.Dispose();

        Assert.Null(DesktopPublisher.Store);
        // This line is about the store's leftovers, so finding it shows that the log was still
        // open when they were dealt with.
        Assert.True(game.Host.Logged("1 analytics events not yet in events.db are kept in events.db.unstored for the next run."));
    }
}
