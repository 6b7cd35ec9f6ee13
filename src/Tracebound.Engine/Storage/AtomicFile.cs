using System.Text;

namespace Tracebound.Engine;

/// <summary>
/// Writes a file beside its target, under a fresh name each time, and renames it over the target, so that a crash
/// or a full disk never leaves half a file, and nothing left at one name (a stray folder, a locked file) can block
/// every later write.
/// </summary>
public static class AtomicFile
{
    private const string TemporaryExtension = ".tmp";
    private const int TokenLength = 32;

    /// <summary>Writes the text (UTF-8) to a temporary file and renames it over the target.</summary>
    public static void WriteAllText(string path, string contents) =>
        WriteAllBytes(path, new UTF8Encoding(false).GetBytes(contents));

    /// <summary>Writes the bytes to a temporary file and renames it over the target.</summary>
    public static void WriteAllBytes(string path, byte[] contents)
    {
        string target = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        string temp = $"{target}.{Guid.NewGuid():N}{TemporaryExtension}";
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(contents);
                fs.Flush(flushToDisk: true);
            }
            World.CurrentIfAny?.BeforeFileReplace?.Invoke(target, temp);
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>
    /// Deletes the temporary files that interrupted writes of <paramref name="path"/> left beside it (and the one
    /// fixed name, the path plus ".tmp", that earlier versions wrote through). Folders and other files stay.
    /// </summary>
    public static void DeleteStaleTemporaries(string path)
    {
        string target = Path.GetFullPath(path);
        string? directory = Path.GetDirectoryName(target);
        if (directory is null || !Directory.Exists(directory))
        {
            return;
        }
        string name = Path.GetFileName(target);
        try
        {
            foreach (string file in Directory.EnumerateFiles(directory, name + ".*" + TemporaryExtension))
            {
                if (IsTemporaryOf(name, Path.GetFileName(file)))
                {
                    TryDelete(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Leftover temporary files beside '{name}' could not be listed ({e.GetType().Name}).");
        }
        if (File.Exists(target + TemporaryExtension))
        {
            TryDelete(target + TemporaryExtension);
        }
    }

    private static bool IsTemporaryOf(string name, string candidate)
    {
        // name + "." + 32 hex digits + ".tmp"
        if (candidate.Length != name.Length + 1 + TokenLength + TemporaryExtension.Length
            || !candidate.StartsWith(name + ".", StringComparison.Ordinal)
            || !candidate.EndsWith(TemporaryExtension, StringComparison.Ordinal))
        {
            return false;
        }
        return !candidate.AsSpan(name.Length + 1, TokenLength).ContainsAnyExcept("0123456789abcdef");
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The leftover temporary file '{Path.GetFileName(file)}' could not be deleted ({e.GetType().Name}).");
        }
    }
}
