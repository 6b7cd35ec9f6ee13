/*
 * Runs the number and tuple texts under cultures with other formatting rules, such as a decimal
 * comma in German and French, and expects the same strings each time. A helper that formats with
 * the current culture fails here.
 */
using System.Globalization;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.Numbers;

namespace Tracebound.Tests.Toolkit.Numbers;

public class InvariantFormattingTests
{
    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("ar-SA")]
    public void Texts_do_not_follow_the_user_locale(string culture)
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            // The culture is ambient state, so the finally block puts it back; otherwise later
            // code on this thread would format under it.
            CultureInfo.CurrentCulture = new CultureInfo(culture);

            Assert.Equal("1.2K", InfiniteFloat.CreateInstance(1234, 0).ToString());
            Assert.Equal("12,345.0", InfiniteFloat.CreateInstance(12345, 0).ToString(1, 6));
            Assert.Equal("5.00e-1", InfiniteFloat.CreateInstance(0.5f, 0).ToString());
            Assert.Equal("1.00極+1", InfiniteFloat.CreateInstance(1, 52).ToChineseNumerals());
            Assert.Equal("1.0M", 1000000.ToMetricPrefix(1));
            Assert.Equal("1,234,567", 1234567.ToStringWithDigitCommas());
            // 75.5 seconds are 1 minute, 15 seconds and 500 milliseconds.
            Assert.Equal("01'15\"500", 75.5f.ToTimeString());
            Assert.Equal("二万三百五", 20305.ToChineseNumerals());
            Assert.Equal("-5", (-5).ToChineseNumerals());
            Assert.Equal("Tuple(1, 2.5)", Tracebound.Toolkit.Core.Tuple.Create(1, 2.5f).ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
