/*
 * Checks that KernelRandom fills whole buffers with changing bytes, and that TryFillFromKernel
 * returns false when its source is too short or absent.
 */
using Tracebound.Toolkit.Storage;

namespace Tracebound.Tests.Toolkit.Storage;

public class KernelRandomTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(70_000)] // more than one read of the kernel's source may return
    public void Fill_covers_the_whole_buffer_and_differs_each_time(int length)
    {
        byte[] first = new byte[length], second = new byte[length];

        KernelRandom.Fill(first);
        KernelRandom.Fill(second);

        Assert.NotEqual(first, second);
        // Looks at the tail, because a fill that stopped after a short first read would leave the
        // last 16 bytes zero.
        Assert.Contains(first.AsSpan(length - 16).ToArray(), b => b != 0);
    }

    [Theory]
    [InlineData(4)] // runs dry before the buffer is full
    [InlineData(-1)] // no such source
    public void A_source_that_cannot_fill_the_buffer_is_refused(int sourceBytes)
    {
        string dir = Directory.CreateTempSubdirectory("kernel-random-").FullName;
        try
        {
            string source = Path.Combine(dir, "source");
            // For -1 no file is written, so the path leads nowhere; for 4 the source ends 12 bytes
            // early.
            if (sourceBytes >= 0) File.WriteAllBytes(source, new byte[sourceBytes]);

            Assert.False(KernelRandom.TryFillFromKernel(new byte[16], source));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
