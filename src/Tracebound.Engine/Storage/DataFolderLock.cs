namespace Tracebound.Engine;

/// <summary>
/// One running copy's claim on a data folder: a lock file in the folder, held open for exclusive use (an
/// operating-system lock, flock on Unix) for as long as the claim lives. The system lets go of it when the process
/// ends, however it ends, so a copy that was killed never blocks the next launch; the file itself stays and is
/// opened again, never deleted (deleting it could let two copies lock two different files).
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "instance.lock";

    private const int WindowsSharingViolation = 32, WindowsLockViolation = 33;
    private const int LinuxWouldBlock = 11, BsdWouldBlock = 35;

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>
    /// True while this claim holds the folder; false for the empty claim <see cref="TryAcquire"/> gives where no
    /// lock file can be made at all.
    /// </summary>
    public bool IsHeld => _file is not null;

    /// <summary>
    /// Claims <paramref name="folder"/> (made if missing); null when another process holds it. Where the lock file
    /// cannot be made at all (a read-only folder) an empty claim comes back, with a warning: the game then runs
    /// as it would without the lock rather than not at all.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException ex) when (IsRefusedByLock(ex))
        {
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The data folder could not be locked ({ex.Message}); another copy of the game started on it would not be stopped.");
            return new DataFolderLock(null);
        }
    }

    /// <summary>
    /// Whether the open failed because another process holds the lock: a sharing violation on Windows, and on Unix
    /// the "would block" (EWOULDBLOCK) the runtime's non-blocking flock reports.
    /// </summary>
    private static bool IsRefusedByLock(IOException ex)
    {
        if (OperatingSystem.IsWindows()) return (ex.HResult & 0xFFFF) is WindowsSharingViolation or WindowsLockViolation;
        return ex.HResult == (OperatingSystem.IsLinux() ? LinuxWouldBlock : BsdWouldBlock);
    }

    /// <summary>Lets go of the folder.</summary>
    public void Dispose() => _file?.Dispose();
}
