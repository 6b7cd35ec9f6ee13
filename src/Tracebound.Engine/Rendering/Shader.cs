namespace Tracebound.Engine;

/// <summary>
/// A named shading rule. There are no GPU shaders: the renderer interprets a material's named properties on the
/// CPU side, and the shader's name tells which interpretation a material was made for.
/// </summary>
public sealed class Shader : EngineObject
{
    public Shader(string name) => this.name = name;

    internal override void DestroyNow() => IsDestroyed = true;
}

/// <summary>A material together with the shader it was made for.</summary>
public sealed class ShadedMaterial
{
    public ShadedMaterial(Shader shader, Material material)
    {
        this.shader = shader;
        this.material = material;
    }

    public Shader shader { get; }
    public Material material { get; }
}
