using System.Diagnostics;

namespace Tracebound.Tests.Support;

/// <summary>
/// A small file system of its own (tmpfs) that can be filled to the last byte or made read-only, for code that writes
/// past the test hooks (SQLite writes its files itself). Mounting needs root; the test is skipped where it cannot mount.
/// </summary>
public sealed class ScratchDisk : IDisposable
{
    private readonly string _filler;

    private ScratchDisk(string path)
    {
        Path = path;
        _filler = System.IO.Path.Combine(path, "filler");
    }

    /// <summary>The folder on the small file system.</summary>
    public string Path { get; }

    public static ScratchDisk Mount()
    {
        string path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tracebound-full-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        int exit = Run("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", path);
        if (exit != 0)
        {
            Directory.Delete(path);
            Skip.If(true, "A tmpfs cannot be mounted here (it needs root).");
        }
        return new ScratchDisk(path);
    }

    /// <summary>Writes until the file system refuses even one byte more.</summary>
    public void Fill()
    {
        using var stream = new FileStream(_filler, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        foreach (int size in new[] { 4096, 1 })
        {
            var block = new byte[size];
            try
            {
                while (true) stream.Write(block);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>Gives the space back.</summary>
    public void Free() => File.Delete(_filler);

    /// <summary>From now on every write on the file system fails (as for a write-protected disk), or again succeeds.</summary>
    public void SetReadOnly(bool readOnly)
    {
        if (Run("mount", "-o", readOnly ? "remount,ro" : "remount,rw", Path) != 0) throw new IOException("The scratch disk could not be remounted.");
    }

    private static int Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in arguments) start.ArgumentList.Add(a);
        try
        {
            using Process process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Run("umount", Path);
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
