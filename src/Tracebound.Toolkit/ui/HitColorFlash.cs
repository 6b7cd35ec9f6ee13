using Tracebound.Engine;

namespace Tracebound.Toolkit.UI;

/// <summary>Answers a hit (the animation event "OnHitFlash") by tinting the model and fading the tint away.</summary>
public sealed class HitColorFlash : Component
{
    public Color hitColor = new(1f, 0.45f, 0.45f, 1f);
    public float fadeSeconds = 0.35f;
    private SpriteColorChanger? _changer;

    protected override void Awake() => _changer = GetComponent<SpriteColorChanger>() ?? AddComponent<SpriteColorChanger>();

    public void OnHitFlash()
    {
        _changer?.ChangeColor(hitColor);
        _changer?.ChangeColorFade(Color.white, fadeSeconds);
    }
}
