using Tracebound.Engine;

namespace Tracebound.Publisher.Platform;

/// <summary>
/// The files SQLite keeps beside a store ("-wal", "-shm", "-journal"). Like the store itself they are checked
/// before it is opened: what stands there but is no file SQLite could have made (a folder, a link to nothing or to a
/// device, a pipe) would fail every write or hold the opener for ever, and is moved aside.
/// </summary>
public static class StoreSideFiles
{
    /// <summary>The endings SQLite gives the files it keeps beside a store.</summary>
    public static readonly string[] Suffixes = { "-wal", "-shm", "-journal" };

    /// <summary>Moves aside what must not be opened; returns one line per entry moved ("events.db-wal was a folder; it is kept as …").</summary>
    public static List<string> MoveAsideWhatCannotBeOpened(string storePath)
    {
        var moved = new List<string>();
        foreach (string suffix in Suffixes)
        {
            string path = storePath + suffix;
            if (Describe(path) is not string what) continue;
            string aside = UnreadableCopies.MoveAside(path);
            UnreadableCopies.Prune(path);
            moved.Add($"{Path.GetFileName(path)} {what}; it is kept as {aside}");
        }
        return moved;
    }

    /// <summary>Whether one of the side files must not be opened (see <see cref="MoveAsideWhatCannotBeOpened"/>); moves nothing.</summary>
    public static bool AnyThatCannotBeOpened(string storePath) => FirstThatCannotBeOpened(storePath) is not null;

    /// <summary>The first side file that must not be opened and why ("was a folder"), or null when all may be.</summary>
    public static (string Path, string Why)? FirstThatCannotBeOpened(string storePath)
    {
        foreach (string suffix in Suffixes)
        {
            if (Describe(storePath + suffix) is string why) return (storePath + suffix, why);
        }
        return null;
    }

    /// <summary>Why the entry must not be opened, or null when it is missing or a file SQLite may use.</summary>
    private static string? Describe(string path)
    {
        DataEntryKind kind = DataEntry.Inspect(path);
        switch (kind)
        {
            case DataEntryKind.Missing or DataEntryKind.File:
                return null;
            case DataEntryKind.NothingToRead when new FileInfo(path).LinkTarget is null && IsPlainEmptyFile(path):
                // An empty journal or log is what SQLite leaves between writes.
                return null;
            case DataEntryKind.NothingToRead:
                return "was a pipe, a device or a link to one rather than a file";
            default:
                return DataEntry.Describe(kind);
        }
    }

    /// <summary>
    /// An empty file rather than a pipe or socket. Opening a pipe for reading and writing at once does not wait for a
    /// partner, and a pipe cannot seek; a socket cannot be opened at all.
    /// </summary>
    private static bool IsPlainEmptyFile(string path)
    {
        try
        {
            using Microsoft.Win32.SafeHandles.SafeFileHandle handle = File.OpenHandle(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
            using var stream = new FileStream(handle, FileAccess.ReadWrite);
            return stream.CanSeek;
        }
        catch (UnauthorizedAccessException)
        {
            return true; // not ours to judge: SQLite reports what it cannot open
        }
        catch (IOException)
        {
            return false;
        }
    }
}
