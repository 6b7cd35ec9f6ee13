namespace Tracebound.Engine;

/// <summary>
/// A named shading rule. There are no GPU shaders: the renderer interprets a material's named properties on the
/// CPU side, and the shader's name tells which interpretation a material was made for.
/// </summary>
public sealed class Shader : EngineObject
{
    private static readonly Dictionary<string, Shader> BuiltIn = new(StringComparer.Ordinal)
    {
        // Fills a sprite from the left by the material's "_FillAmount" (0..1).
        ["Hidden/SpriteFillAmount"] = new Shader("Hidden/SpriteFillAmount"),
    };

    public Shader(string name) => this.name = name;

    /// <summary>The renderer's shading rule of this name, or null when it has none.</summary>
    public static Shader? Find(string name) => BuiltIn.TryGetValue(name, out Shader? s) ? s : null;

    internal override void DestroyNow() => IsDestroyed = true;
}
