namespace Tracebound.Engine.UI;

/// <summary>
/// A text label. With <see cref="richText"/> on, the tags &lt;size=N&gt;, &lt;color=#RRGGBB&gt; or &lt;color=name&gt;
/// and &lt;b&gt; change the runs they enclose.
/// </summary>
public sealed class Label : Graphic
{
    public string text = "";
    public float fontSize = 40f;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool richText = true;
    public bool bold;
    public bool wrap = true;
    public float lineSpacing = 1f;
    /// <summary>Optional outline (drawn behind the text) for legibility over pictures.</summary>
    public Color? outlineColor;

    public Label() => raycastTarget = false;
}
