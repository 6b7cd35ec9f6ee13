/*
 * Plays three small UI animations on a headless host and samples scale or colour at chosen
 * moments. The tests never start an animation directly: they change the state a component reacts
 * to, such as being active, being interactable or the fill amount, then step frames and look at
 * the result. Peaks are checked by range or rounding, since sampling whole frames can miss the
 * exact top.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.UI;

namespace Tracebound.Tests.Toolkit.UI;

public sealed class PresentationTweenTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_button_pops_in_from_small_past_its_size_and_settles_each_time_it_is_shown()
    {
        var go = new GameObject("Button");
        // The component is added while the object is inactive, so activating it is what starts the
        // pop, and the scale is 0.6 before any frame has run.
        go.SetActive(false);
        go.AddComponent<ButtonPopIn>();
        go.SetActive(true);
        Assert.Equal(0.6f, go.transform.localScale.x, 3);
        float max = 0f;
        for (int i = 0; i < 30; i++)
        {
            _host.Step();
            // The overshoot to 1.08 is passed through on the way to 1, so the largest sample is
            // kept.
            max = MathF.Max(max, go.transform.localScale.x);
        }
        Assert.Equal(1.08f, max, 2);
        Assert.Equal(1f, go.transform.localScale.x, 3);

        go.SetActive(false);
        Assert.Equal(1f, go.transform.localScale.x, 3);
        go.SetActive(true);
        Assert.Equal(0.6f, go.transform.localScale.x, 3);
    }

    [Fact]
    public void A_control_in_cool_down_squashes_then_grows_back_over_its_rest_and_pops_when_ready()
    {
        var go = new GameObject("Attack", typeof(RectTransform));
        Button button = go.AddComponent<Button>();
        go.AddComponent<CooldownSquash>(c => c.restSeconds = 1f);
        _host.Step();
        button.interactable = false;
        _host.StepSeconds(0.1f);
        // Squashed to about 0.9 at 0.1 s, part of the way back at 0.6 s, and at full size by 1.1
        // s, past the one-second rest, although the button is still not interactable.
        Assert.InRange(go.transform.localScale.x, 0.89f, 0.92f);
        _host.StepSeconds(0.5f);
        Assert.InRange(go.transform.localScale.x, 0.92f, 0.99f);
        _host.StepSeconds(0.5f);
        Assert.Equal(1f, go.transform.localScale.x, 3);
        button.interactable = true;
        _host.StepSeconds(0.08f);
        Assert.True(go.transform.localScale.x > 1.05f);
        _host.StepSeconds(0.3f);
        Assert.Equal(1f, go.transform.localScale.x, 3);
    }

    [Fact]
    public void A_low_gauge_pulses_to_the_warning_colour_and_stops_when_empty()
    {
        var gauge = new GameObject("Gauge");
        var fillObject = new GameObject("Fill");
        fillObject.transform.SetParent(gauge.transform, false);
        Image fill = fillObject.AddComponent<Image>(i => { i.color = Color.blue; i.fillAmount = 1f; });
        FillWarningPulse pulse = gauge.AddComponent<FillWarningPulse>(p => p.fill = fill);
        _host.Step(5);
        Assert.False(pulse.IsPulsing);
        Assert.Equal(Color.blue, fill.color);

        fill.fillAmount = 0.2f;
        var reds = new List<float>();
        for (int i = 0; i < 80; i++)
        {
            _host.Step();
            reds.Add(fill.color.r);
        }
        Assert.True(pulse.IsPulsing);
        // Blue has no red in it, so a high red value means the warning colour. The first 40
        // samples are skipped for the minimum, because the blue start would otherwise pass for a
        // swing back.
        Assert.True(reds.Max() > 0.9f && reds.Skip(40).Min() < 0.2f, "the fill swings between its colours");

        fill.fillAmount = 0f;
        _host.Step(2);
        Assert.False(pulse.IsPulsing);
        Assert.Equal(Color.blue, fill.color);
        // A further second shows that no leftover pulse writes the colour again.
        _host.StepSeconds(1f);
        Assert.Equal(Color.blue, fill.color);
    }
}
