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

    /// <summary>Copies the file aside; returns the copy's file name, or null when there is no file.</summary>
    public static string? Copy(string path)
    {
        if (!File.Exists(path)) return null;
        string copy = FreeName(path);
        File.Copy(path, copy);
        Prune(path);
        return Path.GetFileName(copy);
    }

    /// <summary>Moves a folder that stands where a file belongs aside; returns its new name, or null when there is none.</summary>
    public static string? MoveFolderAside(string path)
    {
        if (!Directory.Exists(path)) return null;
        string aside = FreeName(path);
        Directory.Move(path, aside);
        return Path.GetFileName(aside);
    }

    private static string FreeName(string path)
    {
        string stem = path + Marker + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        string candidate = stem;
        for (int i = 2; File.Exists(candidate) || Directory.Exists(candidate); i++) candidate = $"{stem}-{i}";
        return candidate;
    }

    private static void Prune(string path)
    {
        string prefix = Path.GetFileName(path) + Marker;
        // The time stamps are fixed-width, so name order is age order.
        foreach (string old in Directory.EnumerateFiles(Path.GetDirectoryName(path)!, prefix + "*")
                     .OrderByDescending(Path.GetFileName, StringComparer.Ordinal).Skip(Kept))
        {
            try { File.Delete(old); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }
}
