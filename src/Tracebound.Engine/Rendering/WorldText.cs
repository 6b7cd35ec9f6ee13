namespace Tracebound.Engine;

/// <summary>Text drawn in the world at the object's position; <see cref="characterSize"/> is the line height in world units.</summary>
public sealed class WorldText : Renderer
{
    public string text = "";
    public float characterSize = 0.5f;
    public TextAnchor anchor = TextAnchor.MiddleCenter;
    public bool bold;
}
