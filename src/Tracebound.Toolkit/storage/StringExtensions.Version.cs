using System.Globalization;
using System.Text.RegularExpressions;

namespace Tracebound.Toolkit.Storage;

public static partial class StringExtensions
{
    /// <summary>
    /// Numeric order of dotted versions: 0 when equal; otherwise the difference of the first differing
    /// components (a minus b), or ±1 when one version is a prefix of the other (1.0 is below 1.0.0).
    /// </summary>
    /// <exception cref="FormatException">A compared component is not a decimal integer.</exception>
    public static int CompareVersion(this string a, string b)
    {
        if (string.Equals(a, b, StringComparison.Ordinal))
        {
            return 0;
        }
        string[] aParts = a.Split('.');
        string[] bParts = b.Split('.');
        int count = Math.Max(aParts.Length, bParts.Length);
        for (int i = 0; i < count; i++)
        {
            if (i >= bParts.Length)
            {
                return 1;
            }
            if (i >= aParts.Length)
            {
                return -1;
            }
            int aValue = int.Parse(aParts[i], NumberStyles.Integer, CultureInfo.InvariantCulture);
            int bValue = int.Parse(bParts[i], NumberStyles.Integer, CultureInfo.InvariantCulture);
            if (aValue != bValue)
            {
                // Widened so that far-apart components cannot wrap around to the wrong sign.
                return (int)Math.Clamp((long)aValue - bValue, int.MinValue, int.MaxValue);
            }
        }
        return 0;
    }

    /// <summary>True when the text contains a three-part version such as 1.2.3 anywhere.</summary>
    public static bool IsVersion(this string text) => VersionPattern().IsMatch(text);

    [GeneratedRegex(@"[0-9]+\.[0-9]+\.[0-9]+", RegexOptions.CultureInvariant)]
    private static partial Regex VersionPattern();
}
