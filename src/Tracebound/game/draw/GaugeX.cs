using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.Game.Draw;

/// <summary>A bar whose width shows the value; the full width is measured on the first <see cref="Initialize"/>.</summary>
public sealed class GaugeX : GaugeParent
{
    public RectTransform? gauge;
    private float gaugeSize = -1f;
    private Vector3 localPosition;

    public float GaugeSize => gaugeSize;

    public override void Initialize(float percentage)
    {
        if (gaugeSize < 0f && gauge is not null)
        {
            gaugeSize = gauge.sizeDelta.x;
            localPosition = gauge.transform.localPosition;
        }
        base.Initialize(percentage);
    }

    public override void UpdateGauge(float percentage)
    {
        this.percentage = percentage;
        if (gauge is null) return;
        gauge.sizeDelta = new Vector2(gaugeSize * Mathf.Clamp01(percentage), gauge.sizeDelta.y);
        gauge.transform.localPosition = localPosition;
    }
}

/// <summary>A bar whose height shows the value; no lower clamp, so a negative value gives a negative height.</summary>
public sealed class GaugeY : GaugeParent
{
    public RectTransform? gauge;
    private float gaugeSize = -1f;
    private Vector3 localPosition;

    public float GaugeSize => gaugeSize;

    public override void Initialize(float percentage)
    {
        if (gaugeSize < 0f && gauge is not null)
        {
            gaugeSize = gauge.sizeDelta.y;
            localPosition = gauge.transform.localPosition;
        }
        base.Initialize(percentage);
    }

    public override void UpdateGauge(float percentage)
    {
        this.percentage = percentage;
        if (gauge is null) return;
        gauge.sizeDelta = new Vector2(gauge.sizeDelta.x, gaugeSize * MathF.Min(1f, percentage));
        gauge.transform.localPosition = localPosition;
    }
}

/// <summary>An image whose fill amount shows the value.</summary>
public sealed class GaugeImage : GaugeParent
{
    public Image? gauge;

    public override void UpdateGauge(float percentage)
    {
        this.percentage = percentage;
        if (gauge is not null) gauge.fillAmount = Mathf.Clamp01(percentage);
    }
}
