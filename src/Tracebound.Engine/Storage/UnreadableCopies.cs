using System.Globalization;

namespace Tracebound.Engine;

/// <summary>
/// Keeps what could not be read out of the way of the next save: "{file}.unreadable-{UTC time}" beside it, the
/// newest few of each file.
/// </summary>
public static class UnreadableCopies
{
    /// <summary>What stands between a file's name and the time in the name of its set-aside copy.</summary>
    public const string Marker = ".unreadable-";
    /// <summary>How many set-aside copies of one file are kept.</summary>
    public const int Kept = 3;

    /// <summary>Copies the file aside; returns the copy's file name, or null when there is no file with contents to copy.</summary>
    public static string? Copy(string path)
    {
        // Copying opens the source: a pipe in the file's place would hold the game for ever.
        if (DataEntry.Inspect(path) != DataEntryKind.File) return null;
        string copy = FreeName(path);
        File.Copy(path, copy);
        Prune(path);
        return Path.GetFileName(copy);
    }

    /// <summary>
    /// Moves aside what stands where a file belongs but must not be opened or would fail every save: a folder, a link
    /// to nothing, an entry with nothing to read (see <see cref="DataEntry.Inspect"/>). Returns its new name and what
    /// it was, or null when the path holds a file to read or nothing.
    /// </summary>
    public static (string Aside, DataEntryKind Kind)? MoveAsideUnlessReadable(string path)
    {
        DataEntryKind kind = DataEntry.Inspect(path);
        if (kind is DataEntryKind.File or DataEntryKind.Missing) return null;
        return (MoveAside(path), kind);
    }

    /// <summary>
    /// Moves whatever stands at the path (a file, a folder, a link, a pipe) aside under the next free set-aside name,
    /// without opening it; returns the new file name.
    /// </summary>
    public static string MoveAside(string path)
    {
        string aside = FreeName(path);
        // Renamed as they are (a link stays a link).
        if (DataEntry.Inspect(path) == DataEntryKind.Folder) Directory.Move(path, aside);
        else File.Move(path, aside);
        return Path.GetFileName(aside);
    }

    private static string FreeName(string path)
    {
        string stem = path + Marker + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        string candidate = stem;
        for (int i = 2; File.Exists(candidate) || Directory.Exists(candidate); i++) candidate = $"{stem}-{i}";
        return candidate;
    }

    /// <summary>
    /// Deletes all but the newest <see cref="Kept"/> set-aside copies of the file. A name that ends in one of the
    /// <paramref name="companions"/> (a journal moved aside with its file, "-wal") belongs to the copy before it: it
    /// is not counted, and goes with that copy.
    /// </summary>
    public static void Prune(string path, params string[] companions)
    {
        string prefix = Path.GetFileName(path) + Marker;
        // The time stamps are fixed-width, so name order is age order.
        foreach (string old in Directory.EnumerateFiles(Path.GetDirectoryName(Path.GetFullPath(path))!, prefix + "*")
                     .Where(f => !companions.Any(c => f.EndsWith(c, StringComparison.Ordinal)))
                     .OrderByDescending(Path.GetFileName, StringComparer.Ordinal).Skip(Kept))
        {
            foreach (string companion in companions) TryDelete(old + companion);
            TryDelete(old);
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
