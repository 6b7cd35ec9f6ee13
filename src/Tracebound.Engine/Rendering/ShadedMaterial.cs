namespace Tracebound.Engine;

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
