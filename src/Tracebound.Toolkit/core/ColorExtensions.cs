/*
 * Builds new colours from existing ones and formats them as hex. The Add forms for one channel go
 * through the matching Set form, which limits the result to 0..1.
 */
using Tracebound.Engine;

namespace Tracebound.Toolkit.Core;

/// <summary>Clamped channel edits of colours and their "#RRGGBB" code.</summary>
public static class ColorExtensions
{
    /// <summary>Fully transparent white: fades to nothing without darkening on the way.</summary>
    public static readonly Color invisibleWhite = new(1f, 1f, 1f, 0f);

    /// <summary>
    /// Alpha is summed as well, so adding two half-transparent colours gives an opaque one.
    /// </summary>
    public static Color Add(this Color c1, Color c2) =>
        new(Mathf.Clamp01(c1.r + c2.r), Mathf.Clamp01(c1.g + c2.g), Mathf.Clamp01(c1.b + c2.b), Mathf.Clamp01(c1.a + c2.a));

    /// <summary>
    /// Only the channel being set is clamped; the other three are copied as they are.
    /// </summary>
    public static Color SetR(this Color c, float f) => new(Mathf.Clamp01(f), c.g, c.b, c.a);
    public static Color SetG(this Color c, float f) => new(c.r, Mathf.Clamp01(f), c.b, c.a);
    public static Color SetB(this Color c, float f) => new(c.r, c.g, Mathf.Clamp01(f), c.a);
    public static Color SetA(this Color c, float f) => new(c.r, c.g, c.b, Mathf.Clamp01(f));

    public static Color AddR(this Color c, float f) => c.SetR(c.r + f);
    public static Color AddG(this Color c, float f) => c.SetG(c.g + f);
    public static Color AddB(this Color c, float f) => c.SetB(c.b + f);
    public static Color AddA(this Color c, float f) => c.SetA(c.a + f);

    /// <summary>"#RRGGBB" in upper-case hex; alpha is dropped.</summary>
    public static string ToColorCode(this Color c) => $"#{ToByte(c.r):X2}{ToByte(c.g):X2}{ToByte(c.b):X2}";

    /// <summary>
    /// Clamping first keeps the result within 0..255, two hex digits. For example 0.5 gives 127.5,
    /// which rounds to the even 128, "80".
    /// </summary>
    private static int ToByte(float channel) => (int)MathF.Round(Mathf.Clamp01(channel) * 255f, MidpointRounding.ToEven);
}
