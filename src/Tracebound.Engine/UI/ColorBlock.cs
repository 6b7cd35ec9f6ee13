namespace Tracebound.Engine.UI;

/// <summary>Tint colours of a selectable's states.</summary>
public struct ColorBlock
{
    /// <summary>The tints for each state of a selectable.</summary>
    public Color normalColor, highlightedColor, pressedColor, disabledColor;
    /// <summary>Scales the tints; seconds a tint change takes.</summary>
    public float colorMultiplier, fadeDuration;

    /// <summary>White, light grey highlighted, darker pressed, faded disabled.</summary>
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
