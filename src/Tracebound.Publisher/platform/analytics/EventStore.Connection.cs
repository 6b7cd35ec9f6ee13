using Microsoft.Data.Sqlite;
using Tracebound.Engine;

namespace Tracebound.Publisher.Platform;

// The event store's file: checked before it is opened, created, set aside when it cannot be a store.
public sealed partial class EventStore
{
    private void Open()
    {
        bool creating = false;
        try
        {
            // Never opened: a pipe in the file's place would hold the writer for ever, a folder refuse every batch.
            DataEntryKind kind = DataEntry.Inspect(_path);
            if (kind is not (DataEntryKind.File or DataEntryKind.Missing) && !SetAside(DataEntry.Describe(kind))) return;
            foreach (string line in StoreSideFiles.MoveAsideWhatCannotBeOpened(_path))
            {
                Log.Warning($"The analytics event store's {line}.");
            }
            creating = DataEntry.Inspect(_path) == DataEntryKind.Missing;
            Connect();
        }
        catch (SqliteException ex) when (IsDamage(ex))
        {
            CloseConnection();
            if (!SetAside($"is not a readable SQLite database ({ex.Message})")) return;
            try { Connect(); }
            catch (Exception again) when (again is SqliteException or IOException or UnauthorizedAccessException) { FailOpen(again); }
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            FailOpen(ex);
            // A store this try began to create (and a full disk left empty) goes again: the next try would take it
            // for something damaged and set it aside, once per try.
            if (creating) RemoveUnfinishedStore();
        }
    }

    private void RemoveUnfinishedStore()
    {
        foreach (string path in StoreSideFiles.Suffixes.Select(s => _path + s).Prepend(_path))
        {
            var entry = new FileInfo(path);
            if (entry.Exists && entry.LinkTarget is null && entry.Length == 0)
            {
                try { entry.Delete(); }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            }
        }
    }

    private bool TryReopen()
    {
        Open();
        return _insert is not null;
    }

    private void Connect()
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(_path));
        if (dir is not null) Directory.CreateDirectory(dir);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = _path,
            Pooling = false,
            // Short waits for a lock: a lock held by another process for long is a refused batch, tried again later,
            // and never holds the quit.
            DefaultTimeout = 1,
        }.ToString());
        _connection = connection;
        connection.Open();
        using (SqliteCommand setup = connection.CreateCommand())
        {
            setup.CommandText = "PRAGMA busy_timeout = 250; PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL;";
            setup.ExecuteNonQuery();
            setup.CommandText = "PRAGMA quick_check";
            if (setup.ExecuteScalar() as string != "ok") throw new SqliteException("the file failed its integrity check", 11);
            setup.CommandText = EventStoreSchema.CreateTable + EventStoreSchema.CreateTakenIn;
            setup.ExecuteNonQuery();
        }
        SqliteCommand insert = connection.CreateCommand();
        insert.CommandText = EventStoreSchema.Insert;
        foreach (string name in new[] { "$session", "$service", "$name", "$params", "$time" }) insert.Parameters.Add(new SqliteParameter { ParameterName = name });
        insert.Prepare();
        _insert = insert;
    }

    /// <summary>
    /// Moves what stands at the store's path (and the journal beside it, which must not be played into a new file)
    /// aside as "{file}.unreadable-{time}", so a new store can start; false when it stays, and then nothing is opened.
    /// </summary>
    private bool SetAside(string what)
    {
        string name = Path.GetFileName(_path);
        try
        {
            SqliteConnection.ClearAllPools();
            string aside = UnreadableCopies.MoveAside(_path);
            string asidePath = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(_path))!, aside);
            foreach (string journal in StoreSideFiles.Suffixes)
            {
                if (File.Exists(_path + journal)) File.Move(_path + journal, asidePath + journal);
            }
            UnreadableCopies.Prune(_path, StoreSideFiles.Suffixes);
            Log.Warning($"The analytics event store {name} {what}; it is kept as {aside} and a new one started.");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Warn($"The analytics event store {name} {what} and could not be set aside ({ex.Message}); events are kept in memory only.");
            return false;
        }
    }

    private void FailOpen(Exception ex)
    {
        CloseConnection();
        Warn($"The analytics event store {Path.GetFileName(_path)} could not be opened ({ex.Message}); events are kept in memory only.");
    }

    private void CloseConnection()
    {
        _insert?.Dispose();
        _insert = null;
        _connection?.Dispose();
        _connection = null;
    }

    private static bool IsDamage(SqliteException ex) => ex.SqliteErrorCode is 11 or 26; // corrupt, not a database

    private void Warn(string message)
    {
        if (_warned) return;
        _warned = true;
        Log.Warning(message);
    }
}
