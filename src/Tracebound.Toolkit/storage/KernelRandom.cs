using System.Security.Cryptography;

namespace Tracebound.Toolkit.Storage;

/// <summary>
/// Cryptographically strong random bytes. On Linux they come straight from the kernel's generator: the runtime's own
/// generator there loads the system's native crypto libraries (over three megabytes resident, for the rest of the
/// run) the first time anything is saved.
/// </summary>
internal static class KernelRandom
{
    private const string KernelSource = "/dev/urandom";

    /// <summary>Fills <paramref name="buffer"/> with random bytes.</summary>
    public static void Fill(Span<byte> buffer)
    {
        if (OperatingSystem.IsLinux() && TryFillFromKernel(buffer)) return;
        RandomNumberGenerator.Fill(buffer);
    }

    /// <summary>Fills the buffer from <paramref name="source"/> whole, or returns false (the buffer then holds nothing to use).</summary>
    internal static bool TryFillFromKernel(Span<byte> buffer, string source = KernelSource)
    {
        try
        {
            using var file = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
            int filled = 0;
            while (filled < buffer.Length)
            {
                int read = file.Read(buffer[filled..]);
                if (read <= 0) return false;
                filled += read;
            }
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return false;
        }
    }
}
