using System.Text;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Tests.Toolkit.Storage;

public class CompressionTextTests
{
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
        string text = string.Concat(Enumerable.Range(0, 300).Select(i => (i * 2654435761u).ToString("x8")));

        string compressed = text.Compression();
        string[] lines = compressed.Split("\r\n");

        Assert.True(lines.Length > 2);
        Assert.All(lines[..^1], line => Assert.Equal(76, line.Length));
        Assert.InRange(lines[^1].Length, 1, 76);
        Assert.DoesNotContain('\n', string.Concat(lines));
        Assert.Equal(text, compressed.DeCompression());
    }

    public static TheoryData<string, Type> DamagedTexts()
    {
        byte[] good = Convert.FromBase64String(string.Concat(Enumerable.Repeat("compressible record ", 50)).Compression());
        return new TheoryData<string, Type>
        {
            { "@@not base64@@", typeof(FormatException) },
            { Convert.ToBase64String([0xFF, 0xFF, 0xFF, 0xFF]), typeof(InvalidDataException) },
            { Convert.ToBase64String(good[..^1]), typeof(InvalidDataException) },
            { Convert.ToBase64String(good[..(good.Length / 2)]), typeof(InvalidDataException) },
            { Convert.ToBase64String(good[..1]), typeof(InvalidDataException) },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void Damaged_text_raises_the_matching_error(string text, Type expected)
    {
        Exception error = Assert.ThrowsAny<Exception>(() => text.DeCompression());

        Assert.IsAssignableFrom(expected, error);
    }
}
