using System.Globalization;
using Tracebound.Engine;

namespace Tracebound.Toolkit.Storage;

public static partial class KovraStorageManager
{
    /// <summary>How many set-aside copies of one file (or one backup) are kept; older ones are deleted.</summary>
    public const int KeptUnreadableCopies = 3;

    private const string UnreadableMarker = ".unreadable-";

    /// <summary>
    /// Copies the file as it is on disk to "{file}.kovra.unreadable-{UTC time}" beside it, before a save replaces
    /// what could not be read. Returns the copy's file name, or null when there is no file with contents to copy
    /// (copying opens the source, and a named pipe in the file's place would hold the game for ever).
    /// </summary>
    public static string? SetAsideUnreadable(KovraStorageFilename file)
    {
        string path = ToPath(file);
        if (DataEntry.Inspect(path) != DataEntryKind.File)
        {
            return null;
        }
        string copy = UnreadableCopyPath(path);
        File.Copy(path, copy);
        PruneUnreadableCopies(path);
        return Path.GetFileName(copy);
    }

    /// <summary>
    /// Writes the backup text of the tag to "{file}.{tag}.backup.unreadable-{UTC time}" in the data folder.
    /// Returns the copy's file name, or null when there is no backup.
    /// </summary>
    public static string? SetAsideUnreadableBackup(KovraStorageFilename file, string tag)
    {
        if (tag.Length == 0 || tag.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || tag.Contains("..", StringComparison.Ordinal))
        {
            throw new ArgumentException("The tag cannot be part of a file name.", nameof(tag));
        }
        if (!ExistsBackup(file, tag))
        {
            return null;
        }
        string stem = Path.Combine(Path.GetDirectoryName(ToPath(file))!, $"{file}.{tag}.backup");
        string copy = UnreadableCopyPath(stem);
        File.WriteAllText(copy, LoadBackup(file, tag), Utf8);
        PruneUnreadableCopies(stem);
        return Path.GetFileName(copy);
    }

    private static string UnreadableCopyPath(string stem)
    {
        string baseName = stem + UnreadableMarker + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        string candidate = baseName;
        for (int i = 2; File.Exists(candidate); i++)
        {
            candidate = $"{baseName}-{i}";
        }
        return candidate;
    }

    private static void PruneUnreadableCopies(string stem)
    {
        string directory = Path.GetDirectoryName(stem)!;
        string prefix = Path.GetFileName(stem) + UnreadableMarker;
        // The time stamps are fixed-width, so name order is age order.
        IEnumerable<string> older = Directory.EnumerateFiles(directory, prefix + "*")
            .OrderByDescending(Path.GetFileName, StringComparer.Ordinal)
            .Skip(KeptUnreadableCopies);
        foreach (string file in older)
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The old unreadable copy '{Path.GetFileName(file)}' could not be deleted ({e.GetType().Name}).");
            }
        }
    }
}
