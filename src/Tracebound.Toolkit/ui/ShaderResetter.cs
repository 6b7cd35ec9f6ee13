/*
 * All the work happens in Awake: shaders are found by name and assigned, and the component goes
 * even when reseted was already set.
 */
using Tracebound.Engine;

namespace Tracebound.Toolkit.UI;

/// <summary>Puts named shaders back on the materials of the listed displays and graphics once, then removes itself.</summary>
public sealed class ShaderResetter : Component
{
    public ResetTarget[] resetTargets = Array.Empty<ResetTarget>();
    public bool reseted;

    protected override void Awake()
    {
        if (!reseted)
        {
            foreach (ResetTarget target in resetTargets)
            {
                Shader? shader = Shader.Find(target.shaderName);
                if (shader is null)
                {
                    // An unknown name skips only this target; reseted still becomes true
                    // afterwards.
                    Log.Warning(target.shaderName + " not exists shader.");
                    continue;
                }
                foreach (Renderer renderer in target.renderers) renderer.sharedOrOwnMaterial.shader = shader;
                // A graphic with no material first gets a new one to carry the shader.
                foreach (Engine.UI.Graphic graphic in target.images) (graphic.material ??= new Material(graphic.name)).shader = shader;
            }
            reseted = true;
        }
        Destroy(this);
    }
}
