using System.Runtime.InteropServices;

namespace Tracebound.Tests.Support;

/// <summary>
/// A named pipe (FIFO) in a file's place. Opening it for reading waits for a writer, so code that opens it would hang
/// the test for ever: after <see cref="Patience"/> this fixture opens it for writing and closes it at once, which lets
/// such a reader go on (it reads nothing), again each time one waits, and says so in <see cref="HadToReleaseAReader"/>.
/// </summary>
public sealed class NamedPipe : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);
    private const uint ReadWriteForOwner = 0b110_000_000;

    private readonly string _path;
    private readonly ManualResetEventSlim _done = new();
    private readonly Thread _release;
    private volatile bool _released;

    private NamedPipe(string path)
    {
        _path = path;
        _release = new Thread(ReleaseAfterPatience) { IsBackground = true, Name = "Named pipe release" };
        _release.Start();
    }

    /// <summary>Whether something opened the pipe for reading and had to be let go.</summary>
    public bool HadToReleaseAReader => _released;

    /// <summary>Makes the pipe at the path (nothing may stand there).</summary>
    public static NamedPipe Create(string path)
    {
        if (mkfifo(path, ReadWriteForOwner) != 0) throw new IOException($"mkfifo failed with error {Marshal.GetLastPInvokeError()}.");
        return new NamedPipe(path);
    }

    private void ReleaseAfterPatience()
    {
        while (!_done.Wait(Patience))
        {
            try
            {
                // Blocks until a stuck reader is paired with it; a pipe moved away meanwhile is no longer at the path.
                using (new FileStream(_path, FileMode.Open, FileAccess.Write)) { }
                _released = true;
            }
            catch (IOException)
            {
                return;
            }
        }
    }

    public void Dispose()
    {
        _done.Set();
        if (_release.Join(TimeSpan.FromSeconds(1))) return;
        // Still waiting for a reader that never came: pair it with one so that it ends.
        try
        {
            using (new FileStream(_path, FileMode.Open, FileAccess.Read)) { }
        }
        catch (IOException) { }
        _release.Join(TimeSpan.FromSeconds(1));
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}
