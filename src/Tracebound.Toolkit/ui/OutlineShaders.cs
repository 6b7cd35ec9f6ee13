using Tracebound.Engine;

namespace Tracebound.Toolkit.UI;

/// <summary>The outline glow's shaders under the toolkit's names, standing for the renderer's image-effect rules.</summary>
public static class OutlineShaders
{
    /// <summary>Every display as a flat white silhouette.</summary>
    public const string FlatColor = "Hidden/KOVRALib/Outline/FlatColor";
    /// <summary>A blur along "_Offsets".</summary>
    public const string Blur = "Hidden/KOVRALib/Outline/Blur";
    /// <summary>"_GlowColor" where the blur exceeds "_CutOut", outside the silhouette "_GlowTex".</summary>
    public const string Halo = "Hidden/KOVRALib/Outline/Halo";

    /// <summary>Makes the three findable by name (again is harmless).</summary>
    public static void Register()
    {
        Shader.RegisterName(FlatColor, Shader.Silhouette);
        Shader.RegisterName(Blur, Shader.OffsetBlur);
        Shader.RegisterName(Halo, Shader.Halo);
    }
}
