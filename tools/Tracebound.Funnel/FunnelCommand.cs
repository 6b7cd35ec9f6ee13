/*
 * Turns the arguments into one funnel report and an exit code: 0 for a printed funnel or the help
 * text, 1 when the source can't be read, 64 for bad usage. Run parses the options, refuses mixed
 * sources and only then picks a path. With --clickhouse it hands over to RunOnClickHouse, which
 * builds the target and queries it through ClickHouseFunnelReader; otherwise it inspects the store
 * file and the files beside it before FunnelReader opens it. Both paths format their rows with
 * FunnelTable, writing reports to output and complaints to error.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Tracebound.Engine;
using Tracebound.Publisher.Platform;

namespace Tracebound.Funnel;

/// <summary>The command line: which store to read and how many sessions to show.</summary>
internal static class FunnelCommand
{
    /// <summary>The environment variable the ClickHouse password is read from (as the game's own setting): never an argument, which others on the machine could see.</summary>
    public const string PasswordVariable = "TRACEBOUND_CLICK_HOUSE_PASSWORD";

    public const string Usage =
        "Usage: Tracebound.Funnel [--data-dir PATH | --store FILE] [--sessions N]\n" +
        "       Tracebound.Funnel --clickhouse URL [--table NAME] [--user NAME] [--player ID] [--sessions N]\n" +
        "Prints the funnel of the last N play sessions (default 10) from the game's event store, or from the game's\n" +
        "ClickHouse table over all players or one (password, if any, in " + PasswordVariable + "):\n" +
        "draw_contour -> click_summon -> draw_contour_success / _failure -> stage_success / _failure -> interstitials asked / shown,\n" +
        "with each session's length and login day.";

    /// <summary>
    /// A null environment means the process's own variables; passing a function lets a caller
    /// supply the password without touching them.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error, Func<string, string?>? environment = null)
    {
        string? store = null;
        string? clickHouse = null, table = null, user = null, player = null;
        string dataDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Tracebound");
        // dataDir has a default, so its value alone can't tell whether --data-dir was given; the
        // check against --clickhouse needs to know.
        bool dataDirGiven = false;
        int sessions = 10;
        for (int i = 0; i < args.Length; i++)
        {
            // Null for the last argument, so an option without its value fails its guard and ends
            // in the default case.
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--data-dir" when value is not null: dataDir = value; dataDirGiven = true; i++; break;
                case "--store" when value is not null: store = value; i++; break;
                case "--clickhouse" when value is not null: clickHouse = value; i++; break;
                case "--table" when value is not null: table = value; i++; break;
                case "--user" when value is not null: user = value; i++; break;
                case "--player" when value is not null: player = value; i++; break;
                // NumberStyles.None takes digits only, so "-5", "+5" and " 5" fail, and n > 0
                // refuses "0"; each is then reported by the default case.
                case "--sessions" when value is not null && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0:
                    sessions = n; i++; break;
                case "-h" or "--help":
                    output.WriteLine(Usage);
                    return 0;
                default:
                    error.WriteLine($"Unknown or incomplete option '{args[i]}'.");
                    error.WriteLine(Usage);
                    return 64;
            }
        }
        if (clickHouse is not null && (store is not null || dataDirGiven))
        {
            error.WriteLine("Read either a store (--data-dir, --store) or ClickHouse (--clickhouse), not both.");
            return 64;
        }
        if (clickHouse is not null)
        {
            return RunOnClickHouse(clickHouse, table, user, player, sessions, output, error, environment ?? Environment.GetEnvironmentVariable);
        }
        if (table is not null || user is not null || player is not null)
        {
            error.WriteLine("--table, --user and --player go with --clickhouse.");
            return 64;
        }
        // --store wins over --data-dir when both are given.
        store ??= Path.Combine(dataDir, EventStoreSchema.FileName);
        DataEntryKind kind = DataEntry.Inspect(store);
        if (kind == DataEntryKind.Missing)
        {
            error.WriteLine($"No event store at {store}: play the game first, or pass --data-dir.");
            return 1;
        }
        // Never opened: SQLite would wait for ever on a pipe in the store's place or in place of a file beside it.
        (string Path, string Why)? refused = kind != DataEntryKind.File ? (store, DataEntry.Describe(kind)) : StoreSideFiles.FirstThatCannotBeOpened(store);
        // The pattern matches only when refused is not null, so it is the test as well as the
        // unpacking.
        if (refused is var (path, why))
        {
            error.WriteLine($"{Path.GetFileName(path)} is not a file the funnel opens: it {why}. The game sets it aside on its next run; or move it away.");
            return 1;
        }
        try
        {
            List<SessionFunnel> funnel = FunnelReader.Read(store, sessions, TimeZoneInfo.Local);
            output.WriteLine($"Last {funnel.Count} session(s) in {store}:");
            output.Write(FunnelTable.Format(funnel));
            return 0;
        }
        catch (SqliteException e)
        {
            error.WriteLine($"{store} is not a readable event store ({e.Message}).");
            return 1;
        }
    }

    /// <summary>
    /// Settles the address, table and player id before any request is sent, so bad usage (64) stays
    /// apart from a failed read (1).
    /// </summary>
    private static int RunOnClickHouse(string url, string? table, string? user, string? player, int sessions, TextWriter output, TextWriter error, Func<string, string?> environment)
    {
        ClickHouseTarget target;
        try
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? server)) throw new ArgumentException("The ClickHouse address must be http or https.");
            target = new ClickHouseTarget(server, table ?? ClickHouseTarget.DefaultTable, user, environment(PasswordVariable));
        }
        catch (ArgumentException e)
        {
            // ArgumentException adds " (Parameter 'name')" to its message when it carries a
            // parameter name; the split drops that tail.
            error.WriteLine(e.Message.Split(" (Parameter", 2)[0]);
            return 64;
        }
        // The reader makes the same check but throws ArgumentException, which the last catch
        // doesn't list; testing here makes it a usage error.
        if (player is not null && !ClickHouseFunnelReader.IsPlayerId(player))
        {
            error.WriteLine("A player id is letters, digits, '-' and '_' (the game makes 32 hex digits).");
            return 64;
        }
        string source = $"{target.Table} on {target.Server}" + (player is null ? ", all players" : $", player {player}");
        try
        {
            // Both of the reader's queries share this client. Its timeout replaces HttpClient's
            // default of 100 seconds and surfaces as TaskCanceledException, caught below.
            using var http = new HttpClient { Timeout = TimeSpan.FromMinutes(10) };
            List<SessionFunnel> funnel = ClickHouseFunnelReader.Read(target, player, sessions, TimeZoneInfo.Local, http);
            output.WriteLine($"Last {funnel.Count} session(s) in {source}:");
            output.Write(FunnelTable.Format(funnel));
            return 0;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or ClickHouseRefusal or FormatException or IndexOutOfRangeException)
        {
            // FormatException and IndexOutOfRangeException stand for an answer whose rows lack the
            // expected numbers or columns, ClickHouseRefusal for a status other than success.
            error.WriteLine($"The funnel could not be read from {source} ({e.Message}).");
            return 1;
        }
    }
}
