using Tracebound.Engine;

namespace Tracebound.Fuzz;

/// <summary>
/// A fresh engine world on an emptied data folder for each input, as a new start of the game on those files would
/// be. The folder is the process's own and is emptied, not recreated, between inputs.
/// </summary>
public sealed class Scratch : IDisposable
{
    /// <summary>The process's own folder under the temporary folder; every scratch folder lies in it.</summary>
    public static string Root { get; } = Path.Combine(Path.GetTempPath(), $"tracebound-fuzz-{Environment.ProcessId}");

    private Scratch(string dataDir)
    {
        DataDir = dataDir;
        Host = new HeadlessHost(dataDir);
        Host.LogLines.Clear();
    }

    public HeadlessHost Host { get; }

    public string DataDir { get; }

    public string PathOf(string name) => Path.Combine(DataDir, name);

    /// <summary>A new world on an empty data folder (named by <paramref name="use"/>, so targets in one process keep apart).</summary>
    public static Scratch Start(string use)
    {
        string dir = Path.Combine(Root, use);
        Empty(dir);
        return new Scratch(dir);
    }

    /// <summary>A new world on the same data folder, files kept: the game started again.</summary>
    public Scratch Restart()
    {
        Host.Dispose();
        return new Scratch(DataDir);
    }

    /// <summary>A folder of the process's own beside the data folders, emptied.</summary>
    public static string Folder(string use)
    {
        string dir = Path.Combine(Root, use);
        Empty(dir);
        return dir;
    }

    public void Dispose() => Host.Dispose();

    private static void Empty(string dir)
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
    }

    /// <summary>Removes every folder this process made.</summary>
    public static void RemoveAll()
    {
        try { if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
