using Tracebound.Engine;

namespace Tracebound.Toolkit.Storage;

public static partial class StringExtensions
{
    /// <summary>An HTML-style colour ("#RRGGBB", "#RGB", "#RRGGBBAA" or a colour name); magenta when it does not parse.</summary>
    public static Color ToColor(this string? text) =>
        ColorUtility.TryParseHtmlString(text, out Color c) ? c : new Color(1f, 0f, 1f, 1f);

    /// <summary>The engine's layer index for the name (-1 for a name no layer has).</summary>
    public static int ToLayer(this string text) => LayerMask.NameToLayer(text);

    /// <summary>1 shifted left by the layer index; the shift count is taken modulo 32, as the language's shift does.</summary>
    public static int ToLayerMask(this string text) => 1 << (ToLayer(text) & 31);

    public static int ToLayerMask(this string[] texts)
    {
        int mask = 0;
        foreach (string t in texts) mask |= ToLayerMask(t);
        return mask;
    }
}
