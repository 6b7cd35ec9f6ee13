using System.Globalization;
using System.Text;

namespace Tracebound.Toolkit.Core;

/// <summary>
/// Text from data (sheet cells, file names) made safe for one log line: control characters and line separators
/// are written as escapes, so such a text can never start a line of its own in the log.
/// </summary>
public static class LogText
{
    public static bool NeedsEscaping(string? text)
    {
        if (text is null) return false;
        foreach (char c in text)
        {
            if (IsUnsafe(c)) return true;
        }
        return false;
    }

    /// <summary>The text with control characters escaped (\n, \r, \t, \uXXXX) and backslashes doubled; "(none)" for null.</summary>
    public static string Escape(string? text)
    {
        if (text is null) return "(none)";
        if (!NeedsEscaping(text) && !text.Contains('\\')) return text;
        var sb = new StringBuilder(text.Length + 8);
        foreach (char c in text)
        {
            switch (c)
            {
                case '\\': sb.Append(@"\\"); break;
                case '\n': sb.Append(@"\n"); break;
                case '\r': sb.Append(@"\r"); break;
                case '\t': sb.Append(@"\t"); break;
                default:
                    if (IsUnsafe(c)) sb.Append(@"\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
    }

    private static bool IsUnsafe(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
