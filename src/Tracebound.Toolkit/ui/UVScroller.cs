using Tracebound.Engine;

namespace Tracebound.Toolkit.UI;

/// <summary>Scrolls the main texture of a rendered mesh by moving its texture offset, kept within (−1, 1) per axis.</summary>
public sealed class UVScroller : Component
{
    public Vector2 scrollSpeed;
    public Vector2 defaultOffset;
    public Renderer? _renderer;
    public Vector2 uv;

    protected override void Awake()
    {
        _renderer ??= GetComponent<Renderer>();
        uv = defaultOffset;
    }

    protected override void Update()
    {
        uv += scrollSpeed * Time.smoothDeltaTime;
        uv = new Vector2(Wrap(uv.x), Wrap(uv.y));
        if (_renderer?.material is { } material) material.mainTextureOffset = uv;
    }

    public static float Wrap(float v) => v >= 1f ? v - 1f : v <= -1f ? v + 1f : v;
}
