namespace Tracebound.Publisher.Platform;

/// <summary>The event store's file and table, shared by the game's writer and the tools that read it.</summary>
public static class EventStoreSchema
{
    public const string FileName = "events.db";

    public const string CreateTable =
        "CREATE TABLE IF NOT EXISTS events (" +
        "id INTEGER PRIMARY KEY AUTOINCREMENT, " +
        "session TEXT NOT NULL, " +
        "service TEXT NOT NULL, " +
        "name TEXT NOT NULL, " +
        "params TEXT NOT NULL, " +
        "time_ms INTEGER NOT NULL, " +
        "sent INTEGER NOT NULL DEFAULT 0);" +
        "CREATE INDEX IF NOT EXISTS events_unsent ON events (sent, id);";

    /// <summary>
    /// The side files of unstored events already taken in, by a digest of their contents, written in the transaction
    /// that stores their events: a side file still there after a kill between that commit and its removal is known.
    /// </summary>
    public const string CreateTakenIn = "CREATE TABLE IF NOT EXISTS taken_in (digest TEXT PRIMARY KEY);";

    public const string Insert =
        "INSERT INTO events (session, service, name, params, time_ms) VALUES ($session, $service, $name, $params, $time)";

    /// <summary>The service names the local analytics sinks write under.</summary>
    public const string EventStatistics = "event_statistics";
    public const string GameAnalytics = "game_analytics";
    public const string Attribution = "attribution";
}
