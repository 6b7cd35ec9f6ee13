using System.Globalization;

namespace Tracebound.Engine;

/// <summary>
/// One log file per run in a folder of their own, named by the run's start time so that names sort by age;
/// only the newest few are kept.
/// </summary>
public static class RunLogFiles
{
    /// <summary>The start of every run log's file name.</summary>
    public const string Prefix = "tracebound-";
    /// <summary>The end of every run log's file name.</summary>
    public const string Extension = ".log";
    /// <summary>How many run logs are kept.</summary>
    public const int Kept = 5;

    /// <summary>
    /// Picks a fresh file name for a run started at <paramref name="startedAt"/> and removes the oldest files so that,
    /// with the new one, at most <paramref name="keep"/> remain. Files it cannot remove are left alone.
    /// </summary>
    public static string StartNew(string folder, DateTime startedAt, int keep = Kept)
    {
        string stamp = startedAt.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, Prefix + stamp + Extension);
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{Prefix}{stamp}-{n}{Extension}");
        Prune(folder, keep - 1);
        return path;
    }

    /// <summary>The run logs in the folder, oldest first.</summary>
    public static IReadOnlyList<string> InFolder(string folder)
    {
        if (!Directory.Exists(folder)) return [];
        return Directory.GetFiles(folder, Prefix + "*" + Extension)
            .OrderBy(File.GetLastWriteTimeUtc)
            .ThenBy(p => p, StringComparer.Ordinal)
            .ToArray();
    }

    private static void Prune(string folder, int keep)
    {
        IReadOnlyList<string> files;
        try { files = InFolder(folder); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return; }
        for (int i = 0; i < files.Count - Math.Max(keep, 0); i++)
        {
            try { File.Delete(files[i]); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }
}
