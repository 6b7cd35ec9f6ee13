/*
 * Carries tint settings as a mutable struct, so assigning one copies it and edits stay in the
 * copy.
 */
namespace Tracebound.Engine.UI;

/// <summary>Tint colours of a selectable's states.</summary>
public struct ColorBlock
{
    public Color normalColor, highlightedColor, pressedColor, disabledColor;
    public float colorMultiplier, fadeDuration;

    /// <summary>
    /// Built anew on each read, so changing one result leaves later reads alike.
    /// </summary>
    public static ColorBlock Default => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f, 1f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f, 1f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };
}
