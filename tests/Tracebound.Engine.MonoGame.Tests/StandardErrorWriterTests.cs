/*
 * Runs StandardErrorWriter on the descriptor of an anonymous pipe instead of the real standard
 * error, to check the bytes it writes and that a closed reader does not make it throw.
 */
using System.IO.Pipes;
using System.Text;

namespace Tracebound.Engine.MonoGame.Tests;

public class StandardErrorWriterTests
{
    [Fact]
    public void Writes_lines_as_utf8_without_a_byte_order_mark()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var reader = new AnonymousPipeServerStream(PipeDirection.In);
        using var writerEnd = new AnonymousPipeClientStream(PipeDirection.Out, reader.ClientSafePipeHandle);
        var writer = new StandardErrorWriter((int)writerEnd.SafePipeHandle.DangerousGetHandle());

        writer.WriteLine("2026-01-02 [Info] 初始化插屏 ✨");
        writer.Write('x');
        writer.WriteLine();
        writerEnd.Dispose();
        // ReadToEnd returns only when no write end of the pipe is left open, so both are closed
        // before reading.
        reader.DisposeLocalCopyOfClientHandle();

        using var text = new StreamReader(reader, new UTF8Encoding(false));
        Assert.Equal("2026-01-02 [Info] 初始化插屏 ✨\nx\n", text.ReadToEnd());
    }

    [Fact]
    public void A_reader_that_went_away_does_not_stop_the_writer()
    {
        if (!OperatingSystem.IsLinux()) return;
        var reader = new AnonymousPipeServerStream(PipeDirection.In);
        using var writerEnd = new AnonymousPipeClientStream(PipeDirection.Out, reader.ClientSafePipeHandle);
        var writer = new StandardErrorWriter((int)writerEnd.SafePipeHandle.DangerousGetHandle());
        reader.Dispose();

        writer.WriteLine("nobody reads this");
        // Longer than a Linux pipe's usual 64 KiB buffer. The test passes when both calls return
        // without an exception.
        writer.WriteLine(new string('y', 200_000));
    }
}
