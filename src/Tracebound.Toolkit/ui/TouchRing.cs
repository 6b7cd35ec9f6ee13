using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.UI;

/// <summary>A touch effect: the ring grows and fades out in real time, then removes itself.</summary>
public sealed class TouchRing : Component
{
    public float seconds = 0.35f;
    public float startScale = 0.35f;
    public float endScale = 1.15f;
    public Graphic? graphic;

    protected override void Start()
    {
        Color c = graphic?.color ?? Color.white;
        float alpha = c.a;
        this.CallLerpRealtime(seconds, t =>
        {
            float s = startScale + (endScale - startScale) * t;
            transform.localScale = new Vector3(s, s, 1f);
            if (graphic is not null) graphic.color = c with { a = alpha * (1f - t) };
        }, () => Destroy(gameObject));
    }
}
