using System.IO.Compression;

namespace Tracebound.Toolkit.Storage;

public static partial class StringExtensions
{
    private const string StrictInflateSwitch = "System.IO.Compression.UseStrictValidation";

    // A final block holding only its end-of-block code: the whole raw deflate stream of no bytes.
    private static readonly byte[] EmptyDeflateStream = [0x03, 0x00];

    static StringExtensions()
    {
        // Without strict validation the inflater reports a cut-off stream as a shorter, successful
        // result. The game's runtime configuration turns it on; this covers hosts that do not.
        if (!AppContext.TryGetSwitch(StrictInflateSwitch, out _))
        {
            AppContext.SetSwitch(StrictInflateSwitch, true);
        }
    }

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

    /// <exception cref="FormatException">The text is not valid Base64.</exception>
    /// <exception cref="InvalidDataException">The deflate stream is damaged or cut off.</exception>
    public static string DeCompression(this string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        byte[] compressed = Convert.FromBase64String(text);
        using var inflate = new DeflateStream(new MemoryStream(compressed), CompressionMode.Decompress);
        using var plain = new MemoryStream();
        inflate.CopyTo(plain);
        return Utf8.GetString(plain.GetBuffer(), 0, (int)plain.Length);
    }
}
