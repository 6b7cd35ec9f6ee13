using System.Runtime.InteropServices;
using System.Text;

namespace Tracebound.Engine.MonoGame;

/// <summary>
/// The log's stderr on Linux: UTF-8 lines written to file descriptor 2 with the C library's write, as the console
/// class does, but without loading the console assembly and setting up its terminal and signal handling (about half a
/// megabyte resident and a thread) for a stream the game only writes log lines to. A failed write (a reader that went
/// away) is dropped, as the console drops it.
/// </summary>
internal sealed class StandardErrorWriter : TextWriter
{
    private const int StandardErrorHandle = 2;
    private const int Interrupted = 4, TryAgain = 11; // EINTR, EAGAIN
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private readonly object _gate = new();
    private readonly int _descriptor;

    /// <summary>A writer to the open file descriptor <paramref name="descriptor"/>, which stays the caller's.</summary>
    internal StandardErrorWriter(int descriptor)
    {
        _descriptor = descriptor;
        CoreNewLine = ['\n'];
    }

    /// <summary>A writer to stderr: this one on Linux, else the console's.</summary>
    public static TextWriter Open() => OperatingSystem.IsLinux() ? new StandardErrorWriter(StandardErrorHandle) : ConsoleError();

    public override Encoding Encoding => Utf8;

    public override void Write(char value) => Write(value.ToString());

    public override void Write(string? value)
    {
        if (string.IsNullOrEmpty(value)) return;
        WriteBytes(Utf8.GetBytes(value));
    }

    public override void WriteLine(string? value) => Write((value ?? "") + "\n");

    private unsafe void WriteBytes(byte[] bytes)
    {
        lock (_gate)
        {
            fixed (byte* start = bytes)
            {
                int done = 0;
                while (done < bytes.Length)
                {
                    nint written;
                    try
                    {
                        written = write(_descriptor, start + done, bytes.Length - done);
                    }
                    catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
                    {
                        return;
                    }
                    if (written > 0)
                    {
                        done += (int)written;
                        continue;
                    }
                    int error = Marshal.GetLastPInvokeError();
                    if (written < 0 && error is Interrupted or TryAgain) continue;
                    return; // closed, or a reader that went away
                }
            }
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static TextWriter ConsoleError() => Console.Error;

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern unsafe nint write(int fd, byte* buffer, nint count);
}
