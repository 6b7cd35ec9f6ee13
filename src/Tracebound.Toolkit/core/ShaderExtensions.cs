using Tracebound.Engine;

namespace Tracebound.Toolkit.Core;

public static class ShaderExtensions
{
    /// <summary>
    /// A fresh material made for <paramref name="shader"/> and named after it. It belongs to no scene, so scene loads
    /// neither keep nor unload it: it lives as long as its holder keeps it.
    /// </summary>
    public static ShadedMaterial CreateHiddenMaterial(this Shader shader) => new(shader, new Material(shader.name));
}
