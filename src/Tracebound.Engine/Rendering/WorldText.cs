namespace Tracebound.Engine;

/// <summary>Text drawn in the world at the object's position; <see cref="characterSize"/> is the line height in world units.</summary>
public sealed class WorldText : Renderer
{
    /// <summary>The text shown.</summary>
    public string text = "";
    /// <summary>The height of a line in world units.</summary>
    public float characterSize = 0.5f;
    /// <summary>Which point of the text sits at the object's position.</summary>
    public TextAnchor anchor = TextAnchor.MiddleCenter;
    /// <summary>Whether the bold face is used.</summary>
    public bool bold;
}
