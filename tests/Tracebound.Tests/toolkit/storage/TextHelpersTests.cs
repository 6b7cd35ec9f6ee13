/*
 * Fixes the results of the string extension methods for versions, integers and character checks,
 * including their exceptions. The tests are independent of each other; just the locale test
 * changes shared state, the current culture, and puts it back.
 */
using System.Globalization;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Tests.Toolkit.Storage;

public class TextHelpersTests
{
    /// <summary>
    /// The result is the difference at the first component that differs: 2 - 10 gives -8. If the
    /// shared components are equal, the shorter version is the smaller one. Components compare as
    /// numbers, so 01 equals 1. 2147483647 - (-5) exceeds an int and is capped at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("1.2.10", "1.2.9", 1)]
    [InlineData("0.1.0", "0.1.0", 0)]
    [InlineData("1.0", "1.0.0", -1)]
    [InlineData("1.0.0", "1.0", 1)]
    [InlineData("2.0.0", "10.0.0", -8)]
    [InlineData("1.01", "1.1", 0)]
    [InlineData("2147483647", "-5", int.MaxValue)] // widened: the plain difference would wrap negative
    public void CompareVersion_orders_numerically(string a, string b, int expected) =>
        Assert.Equal(expected, a.CompareVersion(b));

    [Theory]
    [InlineData("1.x.0", "1.2.0")]
    [InlineData("1.2.0", "1..0")]
    [InlineData("v1.2", "1.2")]
    public void CompareVersion_rejects_non_numeric_components(string a, string b) =>
        Assert.Throws<FormatException>(() => a.CompareVersion(b));

    /// <summary>
    /// Three numbers joined by single dots are enough, wherever they stand, so text before or after
    /// them does not matter.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", true)]
    [InlineData("1.2.3-beta", true)]
    [InlineData("build 10.20.30.40", true)]
    [InlineData("1.2", false)]
    [InlineData("1..2.3", false)]
    public void IsVersion_finds_a_three_part_version_anywhere(string text, bool expected) =>
        Assert.Equal(expected, text.IsVersion());

    /// <summary>
    /// Kanji, kana and full-width letters pass because Shift_JIS contains them; the emoji and the
    /// Hangul text have no place in it.
    /// </summary>
    [Theory]
    [InlineData("hello", false)]
    [InlineData("モンスターを召喚！", false)]
    [InlineData("漢字とカナ、ＡＢＣ", false)]
    [InlineData("smile 😀", true)]
    [InlineData("한국어", true)]
    public void CheckPictograph_flags_text_outside_shift_jis(string text, bool expected) =>
        Assert.Equal(expected, text.CheckPictograph());

    [Fact]
    public void ToIntList_splits_at_commas()
    {
        // Null and empty text mean an empty list, but an empty item between two commas is an
        // error.
        Assert.Empty(((string?)null).ToIntList());
        Assert.Empty("".ToIntList());
        Assert.Equal([3, 1, 2], "3,1,2".ToIntList());
        Assert.Equal(-42, "-42".ToInt());
        Assert.Throws<FormatException>(() => "3,,2".ToIntList());
    }

    [Fact]
    public void Parsing_ignores_the_user_locale()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            // A culture whose negative sign is not the ASCII hyphen.
            CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
            Assert.Equal(-3, "-3".ToInt());
            // The second components decide: -1 - 0 gives -1, provided that the ASCII hyphen is
            // read as a minus sign under this culture too.
            Assert.Equal(-1, "1.-1".CompareVersion("1.0"));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
