/*
 * Converts between colour text and Color. Parsing sends text without a leading hash to a name
 * table and reads the rest as one hex number, whose digit count decides how it splits into
 * channels. Formatting goes the other way, rounding each channel to a byte.
 */
using System.Globalization;

namespace Tracebound.Engine;

/// <summary>Parses HTML-style colours: "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a colour name.</summary>
public static class ColorUtility
{
    /// <summary>
    /// Names ignore case. Some differ from the Color property of the same name: "green" is
    /// half-bright here, "lime" is full green, and "yellow" has no warm tint.
    /// </summary>
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = Color.red, ["cyan"] = Color.cyan, ["blue"] = Color.blue,
        ["darkblue"] = new Color(0f, 0f, 160f / 255f), ["lightblue"] = new Color(173f / 255f, 216f / 255f, 230f / 255f),
        ["purple"] = new Color(128f / 255f, 0f, 128f / 255f), ["yellow"] = new Color(1f, 1f, 0f),
        ["lime"] = new Color(0f, 1f, 0f), ["fuchsia"] = Color.magenta, ["magenta"] = Color.magenta,
        ["white"] = Color.white, ["silver"] = new Color(192f / 255f, 192f / 255f, 192f / 255f),
        ["grey"] = new Color(128f / 255f, 128f / 255f, 128f / 255f), ["gray"] = new Color(128f / 255f, 128f / 255f, 128f / 255f),
        ["black"] = Color.black, ["orange"] = new Color(1f, 165f / 255f, 0f), ["brown"] = new Color(165f / 255f, 42f / 255f, 42f / 255f),
        ["maroon"] = new Color(128f / 255f, 0f, 0f), ["green"] = new Color(0f, 128f / 255f, 0f),
        ["olive"] = new Color(128f / 255f, 128f / 255f, 0f), ["navy"] = new Color(0f, 0f, 128f / 255f),
        ["teal"] = new Color(0f, 128f / 255f, 128f / 255f), ["aqua"] = Color.cyan,
    };

    /// <summary>Reads "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a colour name; false, with clear, when it is none of them.</summary>
    public static bool TryParseHtmlString(string? text, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(text)) return false;
        if (text[0] != '#') return Named.TryGetValue(text, out color);

        ReadOnlySpan<char> hex = text.AsSpan(1);
        // Fails on a bare "#", signs, spaces and values beyond 32 bits.
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        switch (hex.Length)
        {
            // Appends an opaque alpha digit: "#F80" becomes F80F, giving bytes 255, 136, 0, 255.
            case 3: color = Short(v << 4 | 0xF); return true;
            case 4: color = Short(v); return true;
            case 6: color = Color.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v); return true;
            case 8: color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v); return true;
            default: return false;
        }

        // Multiplying by 17 repeats a hex digit, so 8 becomes 0x88 and F reaches 255.
        static Color Short(uint v) => Color.FromBytes(
            (byte)(((v >> 12) & 0xF) * 17), (byte)(((v >> 8) & 0xF) * 17), (byte)(((v >> 4) & 0xF) * 17), (byte)((v & 0xF) * 17));
    }

    /// <summary>The colour as eight hex digits RRGGBBAA, without the hash.</summary>
    public static string ToHtmlStringRGBA(Color c) =>
        string.Create(CultureInfo.InvariantCulture, $"{B(c.r):X2}{B(c.g):X2}{B(c.b):X2}{B(c.a):X2}");

    /// <summary>
    /// Clamping first keeps the result within two hex digits; 0.5 gives 127.5, rounded to 128, or
    /// "80".
    /// </summary>
    private static int B(float f) => (int)MathF.Round(Mathf.Clamp01(f) * 255f);
}
