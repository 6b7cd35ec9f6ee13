using System.IO.Compression;
using ICSharpCode.SharpZipLib;
using ICSharpCode.SharpZipLib.Zip.Compression;

namespace Tracebound.Toolkit.Storage;

public static partial class StringExtensions
{
    /// <summary>The most a compression text may inflate to: far beyond any save or sheet, short of exhausting memory.</summary>
    public const int MaxDecompressedBytes = 4 * 1024 * 1024;

    // A final block holding only its end-of-block code: the whole raw deflate stream of no bytes.
    private static readonly byte[] EmptyDeflateStream = [0x03, 0x00];

    /// <summary>Raw deflate (no zlib or gzip framing) of the UTF-8 bytes, as Base64 with CR LF every 76 characters.</summary>
    public static string Compression(this string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        using var buffer = new MemoryStream();
        using (var deflate = new DeflateStream(buffer, CompressionLevel.Optimal, leaveOpen: true))
        {
            deflate.Write(Utf8.GetBytes(text));
        }
        if (buffer.Length == 0)
        {
            // The runtime's deflater writes nothing at all for empty input, which other inflaters reject.
            buffer.Write(EmptyDeflateStream);
        }
        return Convert.ToBase64String(buffer.GetBuffer(), 0, (int)buffer.Length, Base64FormattingOptions.InsertLineBreaks);
    }

    /// <summary>The text of a compression text. Bytes after the stream's final block are ignored.</summary>
    /// <exception cref="FormatException">The text is not valid Base64.</exception>
    /// <exception cref="InvalidDataException">
    /// The deflate stream is damaged, cut off before its final block, or inflates to more than <see cref="MaxDecompressedBytes"/>.
    /// </exception>
    public static string DeCompression(this string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        byte[] compressed = Convert.FromBase64String(text);
        var inflater = new Inflater(noHeader: true);
        inflater.SetInput(compressed);
        using var plain = new MemoryStream();
        byte[] chunk = new byte[16 * 1024];
        try
        {
            while (!inflater.IsFinished)
            {
                int count = inflater.Inflate(chunk);
                if (count == 0 && !inflater.IsFinished)
                {
                    // All input is given at once: an inflater that still wants more holds a cut-off stream.
                    throw new InvalidDataException("The deflate stream is cut off before its final block.");
                }
                if (plain.Length + count > MaxDecompressedBytes)
                {
                    throw new InvalidDataException($"The deflate stream inflates to more than {MaxDecompressedBytes} bytes.");
                }
                plain.Write(chunk, 0, count);
            }
        }
        // The inflater indexes its tables with the stream's own code lengths: some damage overruns them instead of
        // raising its own error.
        catch (Exception e) when (e is SharpZipBaseException or IndexOutOfRangeException)
        {
            throw new InvalidDataException("The deflate stream is damaged.", e);
        }
        return Utf8.GetString(plain.GetBuffer(), 0, (int)plain.Length);
    }
}
