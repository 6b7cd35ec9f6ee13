using System.Globalization;
using Microsoft.Data.Sqlite;
using Tracebound.Engine;
using Tracebound.Publisher.Platform;

namespace Tracebound.Funnel;

/// <summary>The command line: which store to read and how many sessions to show.</summary>
internal static class FunnelCommand
{
    public const string Usage =
        "Usage: Tracebound.Funnel [--data-dir PATH | --store FILE] [--sessions N]\n" +
        "Prints the funnel of the last N play sessions (default 10) from the game's event store:\n" +
        "draw_contour -> click_summon -> draw_contour_success / _failure -> stage_success / _failure -> interstitials asked / shown,\n" +
        "with each session's length and login day.";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        string? store = null;
        string dataDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Tracebound");
        int sessions = 10;
        for (int i = 0; i < args.Length; i++)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--data-dir" when value is not null: dataDir = value; i++; break;
                case "--store" when value is not null: store = value; i++; break;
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
        store ??= Path.Combine(dataDir, EventStoreSchema.FileName);
        DataEntryKind kind = DataEntry.Inspect(store);
        if (kind == DataEntryKind.Missing)
        {
            error.WriteLine($"No event store at {store}: play the game first, or pass --data-dir.");
            return 1;
        }
        // Never opened: SQLite would wait for ever on a pipe in the store's place or in place of a file beside it.
        (string Path, string Why)? refused = kind != DataEntryKind.File ? (store, DataEntry.Describe(kind)) : StoreSideFiles.FirstThatCannotBeOpened(store);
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
}
