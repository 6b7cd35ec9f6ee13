namespace Tracebound.Engine.UI;

/// <summary>
/// A text label. With <see cref="richText"/> on, the tags &lt;size=N&gt;, &lt;color=#RRGGBB&gt; or &lt;color=name&gt;
/// and &lt;b&gt; change the runs they enclose.
/// </summary>
public sealed class Label : Graphic
{
    /// <summary>The text shown.</summary>
    public string text = "";
    /// <summary>The font size in canvas units.</summary>
    public float fontSize = 40f;
    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    /// <summary>Whether size, colour and bold tags are read.</summary>
    public bool richText = true;
    /// <summary>Whether the bold face is used.</summary>
    public bool bold;
    /// <summary>Whether long lines wrap at the rectangle's width.</summary>
    public bool wrap = true;
    /// <summary>Line height as a multiple of the font's.</summary>
    public float lineSpacing = 1f;
    /// <summary>Optional outline (drawn behind the text) for legibility over pictures.</summary>
    public Color? outlineColor;

    /// <summary>A label that lets the pointer through.</summary>
    public Label() => raycastTarget = false;
}
