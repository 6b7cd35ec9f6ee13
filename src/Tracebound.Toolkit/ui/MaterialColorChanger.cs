using Tracebound.Engine;

namespace Tracebound.Toolkit.UI;

/// <summary>
/// Writes up to three colours to its display's materials whenever they change (an animation can drive them).
/// The engine's displays carry one material, so the second and third colours have nowhere to go and are never written.
/// </summary>
public sealed class MaterialColorChanger : Component
{
    public Color color1 = Color.white, color2 = Color.white, color3 = Color.white;
    private Renderer? _renderer;
    private Color prevColor1, prevColor2, prevColor3;

    protected override void Awake()
    {
        _renderer = GetComponent<Renderer>();
        prevColor1 = _renderer?.sharedOrOwnMaterial.color ?? color1;
        prevColor2 = color2;
        prevColor3 = color3;
    }

    protected override void LateUpdate()
    {
        if (_renderer is null || color1 == prevColor1) return;
        _renderer.sharedOrOwnMaterial.color = color1;
        prevColor1 = color1;
    }
}
