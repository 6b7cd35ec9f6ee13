/*
 * Checks the Compression and DeCompression string extensions, which turn text into Base64 of a raw
 * deflate stream of its UTF-8 bytes and back. Python's zlib acts as the independent partner in
 * both directions. The remaining tests fix the line breaks, the errors for damaged or cut streams,
 * the size limit, and the treatment of trailing bytes.
 */
using System.IO.Compression;
using System.Text;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Tests.Toolkit.Storage;

public class CompressionTextTests
{
    /// <summary>
    /// A window value of -15 means raw deflate without the zlib header and checksum. The assert
    /// fails the script if the final block is missing or bytes follow it, which a plain decompress
    /// call would let pass.
    /// </summary>
    private const string PythonInflate =
        "import sys, zlib, base64\n"
        + "d = zlib.decompressobj(-15)\n"
        + "out = d.decompress(base64.b64decode(sys.stdin.buffer.read()))\n"
        + "assert d.eof and not d.unused_data, 'stream not complete'\n"
        + "sys.stdout.buffer.write(out)\n";

    private const string PythonDeflate =
        "import sys, zlib, base64\n"
        + "c = zlib.compressobj(int(sys.argv[1]), zlib.DEFLATED, -15)\n"
        + "sys.stdout.buffer.write(base64.b64encode(c.compress(sys.stdin.buffer.read()) + c.flush()))\n";

    /// <summary>
    /// The last sample mixes repetition with change, for example "row0,0;" and then "row1,919;", so
    /// the compressor meets both matches and literals.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        "",
        "a",
        "ステージ 12 ✨😀",
        string.Concat(Enumerable.Range(0, 400).Select(i => $"row{i % 37},{i * 7919 % 1000};")),
    };

    [ToolTheory("python3")]
    [MemberData(nameof(Texts))]
    public void Python_inflates_our_text(string text)
    {
        byte[] plain = ExternalTool.Run("python3", Encoding.ASCII.GetBytes(text.Compression()), "-c", PythonInflate);

        Assert.Equal(Encoding.UTF8.GetBytes(text), plain);
    }

    /// <summary>
    /// Level 0 stores the data uncompressed, so the inflater has to handle stored blocks as well as
    /// compressed ones.
    /// </summary>
    [ToolTheory("python3")]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(9)]
    public void We_inflate_text_python_deflated(int level)
    {
        foreach (string text in Texts)
        {
            byte[] base64 = ExternalTool.Run("python3", Encoding.UTF8.GetBytes(text), "-c", PythonDeflate, level.ToString());

            Assert.Equal(text, Encoding.ASCII.GetString(base64).DeCompression());
        }
    }

    [Fact]
    public void Long_output_breaks_base64_lines_at_76_with_crlf()
    {
        // The multiplier scatters the hex digits (1 gives 9e3779b1), so the text compresses badly
        // and the output is long enough for more than two lines.
        string text = string.Concat(Enumerable.Range(0, 300).Select(i => (i * 2654435761u).ToString("x8")));

        string compressed = text.Compression();
        string[] lines = compressed.Split("\r\n");

        Assert.True(lines.Length > 2);
        Assert.All(lines[..^1], line => Assert.Equal(76, line.Length));
        // A last line of at least one character means that the output does not end in CRLF.
        Assert.InRange(lines[^1].Length, 1, 76);
        // Splitting took out the CRLF pairs, so a newline found here would be one without its
        // carriage return.
        Assert.DoesNotContain('\n', string.Concat(lines));
        Assert.Equal(text, compressed.DeCompression());
    }

    public static TheoryData<string, Type> DamagedTexts()
    {
        // Base64 decoding skips the CRLF breaks, so good holds the bare deflate bytes. In the 0xFF
        // row the block type bits are 11, which deflate reserves. The cut rows lose the end of the
        // stream and must raise instead of returning a shorter text.
        byte[] good = Convert.FromBase64String(string.Concat(Enumerable.Repeat("compressible record ", 50)).Compression());
        return new TheoryData<string, Type>
        {
            { "@@not base64@@", typeof(FormatException) },
            { Convert.ToBase64String([0xFF, 0xFF, 0xFF, 0xFF]), typeof(InvalidDataException) },
            { Convert.ToBase64String(good[..^1]), typeof(InvalidDataException) },
            { Convert.ToBase64String(good[..(good.Length / 2)]), typeof(InvalidDataException) },
            { Convert.ToBase64String(good[..1]), typeof(InvalidDataException) },
            // Found by the fuzzer: dynamic blocks whose code lengths overrun the inflater's tables.
            { "dKwKwdKm", typeof(InvalidDataException) },
            { "dBBBSBEBBBSB", typeof(InvalidDataException) },
            { "dddddYdddddddddddddddd==", typeof(InvalidDataException) },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void Damaged_text_raises_the_matching_error(string text, Type expected)
    {
        Exception error = Assert.ThrowsAny<Exception>(() => text.DeCompression());

        Assert.IsAssignableFrom(expected, error);
    }

    [Fact]
    public void A_cut_off_stream_raises_though_the_runtime_inflater_was_used_leniently_before()
    {
        byte[] good = RawDeflate(string.Concat(Enumerable.Repeat("compressible record ", 50)));
        byte[] cut = good[..(good.Length / 2)];
        // The runtime's inflater, first used in this process without its strict switch, takes the cut stream
        // for a shorter text; the switch is read once, so nothing set later can change that.
        using (var lenient = new DeflateStream(new MemoryStream(cut), CompressionMode.Decompress))
        {
            lenient.CopyTo(Stream.Null);
        }

        // Tries a single byte, half the stream, and all but the last byte.
        foreach (int length in new[] { 1, cut.Length, good.Length - 1 })
        {
            string text = Convert.ToBase64String(good[..length]);
            Assert.Throws<InvalidDataException>(() => text.DeCompression());
        }
    }

    private static byte[] RawDeflate(string text)
    {
        using var buffer = new MemoryStream();
        // The deflater writes its final block when disposed, so its scope has to close before
        // ToArray. leaveOpen keeps the buffer usable after that.
        using (var deflate = new DeflateStream(buffer, CompressionLevel.Optimal, leaveOpen: true))
        {
            deflate.Write(Encoding.UTF8.GetBytes(text));
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// The limit is inclusive: exactly MaxDecompressedBytes passes and one more is refused. '0' is
    /// one byte in UTF-8, so size counts characters and bytes alike.
    /// </summary>
    [Theory]
    [InlineData(StringExtensions.MaxDecompressedBytes, false)]
    [InlineData(StringExtensions.MaxDecompressedBytes + 1, true)]
    public void Inflating_stops_at_a_few_megabytes(int size, bool refused)
    {
        string bomb = new string('0', size).Compression();

        if (refused)
        {
            Assert.Throws<InvalidDataException>(() => bomb.DeCompression());
        }
        else
        {
            Assert.Equal(size, bomb.DeCompression().Length);
        }
    }

    [Fact]
    public void Bytes_after_the_final_block_are_ignored()
    {
        byte[] good = Convert.FromBase64String("stage 12".Compression());

        // The final block marks its own end, so the two added bytes are never taken as data.
        Assert.Equal("stage 12", Convert.ToBase64String([.. good, 0xAB, 0xCD]).DeCompression());
    }
}
