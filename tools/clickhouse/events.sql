-- The game's analytics events, as the uploader sends them (one JSON line per event, FORMAT JSONEachRow).
-- The uploader delivers at least once: a batch whose answer was lost comes again, line for line. Rows with the same
-- (session, id) are the same event, and the engine keeps one of them; a query that must count each event once reads
-- the table with FINAL (or after OPTIMIZE TABLE ... FINAL).
CREATE DATABASE IF NOT EXISTS tracebound;

CREATE TABLE IF NOT EXISTS tracebound.events
(
    -- A random id per data folder: all runs of one player's game.
    player String,
    -- A random id per run of the game.
    session String,
    -- The event's number in the player's own event store; with the session it names the event.
    id UInt64,
    -- event_statistics, game_analytics or attribution.
    service String,
    name String,
    -- The event's catalogue parameters as the game stored them: a JSON object of texts, "{}" when there are none.
    params String,
    -- When it happened, milliseconds since 1970 (UTC).
    time_ms Int64,
    date Date MATERIALIZED toDate(intDiv(time_ms, 1000))
)
ENGINE = ReplacingMergeTree
PARTITION BY toYYYYMM(date)
ORDER BY (session, id);
