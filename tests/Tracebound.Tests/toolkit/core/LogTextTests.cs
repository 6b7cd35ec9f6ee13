/*
 * Checks that LogText.Escape writes line breaks, tabs, NUL and Unicode separators as visible
 * escapes and doubles backslashes, while other text passes unchanged and null becomes a fixed
 * word.
 */
using Tracebound.Toolkit.Core;

namespace Tracebound.Tests.Toolkit.Core;

public sealed class LogTextTests
{
    [Theory]
    [InlineData("Slime", "Slime")]
    [InlineData("a\nb", @"a\nb")]
    [InlineData("a\r\n\tb", @"a\r\n\tb")]
    [InlineData("a\u0085b\u2028c\u0000", @"a\u0085b\u2028c\u0000")]
    [InlineData(@"a\nb", @"a\\nb")] // a written backslash stays distinguishable from an escape
    [InlineData("Drache ドラゴン", "Drache ドラゴン")]
    [InlineData(null, "(none)")]
    public void Control_characters_become_escapes(string? text, string logged) => Assert.Equal(logged, LogText.Escape(text));
}
