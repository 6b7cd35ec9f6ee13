using System.Globalization;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.Core;

namespace Tracebound.Game.Battle;

/// <summary>
/// A fighter's health, shown as a number and two bars: the main bar jumps to the new value at once, the trailing
/// bar behind it waits a moment and then follows.
/// </summary>
public sealed class HealthGauge : Component
{
    public float lazyWaitTime = 0.5f;
    public float lazyMoveTime = 0.5f;
    public Label? text;
    public Image? gaugeImage;
    public Image? lazyGaugeImage;
    public GameObject? blinkEffect;
    public int defaultHealth;
    public int health;
    public Routine? animationHandle;

    public int Health => health;

    public void Initialize(int health)
    {
        defaultHealth = this.health = health;
        ShowHealth();
    }

    /// <returns>True when the health is now 0.</returns>
    public bool AddDamage(int damage)
    {
        health = Math.Max(0, health - damage);
        ShowHealth();

        float from = gaugeImage?.fillAmount ?? 1f;
        float to = defaultHealth > 0 ? (float)health / defaultHealth : 0f;
        if (gaugeImage is not null) gaugeImage.fillAmount = to;
        if (lazyGaugeImage is not null) lazyGaugeImage.fillAmount = from;

        this.SafeStopRoutine(animationHandle);
        animationHandle = this.CallWaitForSeconds(lazyWaitTime, () =>
            animationHandle = this.CallLerp(lazyMoveTime, t =>
            {
                if (lazyGaugeImage is not null) lazyGaugeImage.fillAmount = Mathf.Lerp(from, to, t);
            }));
        return health <= 0;
    }

    public void Blink() => blinkEffect?.SetActive(true);

    private void ShowHealth()
    {
        if (text is not null) text.text = health.ToString(CultureInfo.InvariantCulture);
    }
}
