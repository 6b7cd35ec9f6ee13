namespace Tracebound.Engine;

/// <summary>A material together with the shader it was made for.</summary>
public sealed class ShadedMaterial
{
    /// <summary>A material paired with the shader it was made for.</summary>
    public ShadedMaterial(Shader shader, Material material)
    {
        this.shader = shader;
        this.material = material;
    }

    /// <summary>The shading rule.</summary>
    public Shader shader { get; }
    /// <summary>The properties it reads.</summary>
    public Material material { get; }
}
