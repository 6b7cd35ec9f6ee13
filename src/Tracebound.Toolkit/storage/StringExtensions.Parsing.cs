using System.Globalization;
using System.Text;

namespace Tracebound.Toolkit.Storage;

public static partial class StringExtensions
{
    private static readonly Lazy<Encoding> ShiftJis = new(() =>
    {
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
        return Encoding.GetEncoding("shift_jis");
    });

    /// <summary>True when the text holds characters Shift_JIS cannot carry, such as pictographs.</summary>
    public static bool CheckPictograph(this string text)
    {
        Encoding encoding = ShiftJis.Value;
        return encoding.GetString(encoding.GetBytes(text)) != text;
    }

    /// <exception cref="FormatException">The text is not a decimal integer.</exception>
    public static int ToInt(this string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>Comma-separated decimal integers; no text gives an empty list.</summary>
    public static List<int> ToIntList(this string? text) =>
        string.IsNullOrEmpty(text) ? new List<int>() : text.Split(',').Select(ToInt).ToList();
}
