using Tracebound.Engine;
using Tracebound.Toolkit.Core;
using Tracebound.Engine.UI;

namespace Tracebound.Game.Draw;

/// <summary>A bar that shows the value by its length along one axis; the full length is measured on the first <see cref="Initialize"/>.</summary>
public abstract class RectGauge : GaugeParent
{
    public RectTransform? gauge;
    private float gaugeSize = -1f;
    private Vector3 localPosition;

    public float GaugeSize => gaugeSize;

    /// <summary>The bar's current length along the gauge's axis.</summary>
    protected abstract float Length(Vector2 size);

    /// <summary>The bar's size with the length along the gauge's axis replaced.</summary>
    protected abstract Vector2 WithLength(Vector2 size, float length);

    /// <summary>How much of the full length a value shows.</summary>
    protected abstract float Fraction(float percentage);

    public override void Initialize(float percentage)
    {
        if (gaugeSize < 0f && gauge is not null)
        {
            gaugeSize = Length(gauge.sizeDelta);
            localPosition = gauge.transform.localPosition;
        }
        base.Initialize(percentage);
    }

    public override void UpdateGauge(float percentage)
    {
        this.percentage = percentage;
        if (gauge is null) return;
        gauge.sizeDelta = WithLength(gauge.sizeDelta, gaugeSize * Fraction(percentage));
        gauge.transform.localPosition = localPosition;
    }
}

/// <summary>A bar whose width shows the value, clamped to 0..1.</summary>
public sealed class GaugeX : RectGauge
{
    protected override float Length(Vector2 size) => size.x;
    protected override Vector2 WithLength(Vector2 size, float length) => new(length, size.y);
    protected override float Fraction(float percentage) => Mathf.Clamp01(percentage);
}

/// <summary>A bar whose height shows the value; no lower clamp, so a negative value gives a negative height.</summary>
public sealed class GaugeY : RectGauge
{
    protected override float Length(Vector2 size) => size.y;
    protected override Vector2 WithLength(Vector2 size, float length) => new(size.x, length);
    protected override float Fraction(float percentage) => MathF.Min(1f, percentage);
}

/// <summary>An image whose fill amount shows the value.</summary>
public sealed class GaugeImage : GaugeParent
{
    public const float EmptyPulseSeconds = 0.6f;

    public Image? gauge;
    /// <summary>The gauge's background: it flushes <see cref="emptyPulseColor"/> once when the gauge runs empty.</summary>
    public Image? track;
    public Color emptyPulseColor = Color.red;
    private bool _pulsed;

    public override void UpdateGauge(float percentage)
    {
        bool ranEmpty = percentage <= 0f && this.percentage > 0f;
        this.percentage = percentage;
        if (gauge is not null) gauge.fillAmount = Mathf.Clamp01(percentage);
        if (ranEmpty && !_pulsed && track is not null)
        {
            _pulsed = true;
            Color rest = track.color;
            this.CallLerp(EmptyPulseSeconds, t =>
            {
                float glow = MathF.Sin(Mathf.Clamp01(t) * MathF.PI); // up and back down
                track.color = Color.Lerp(rest, emptyPulseColor, glow);
            });
        }
    }
}
