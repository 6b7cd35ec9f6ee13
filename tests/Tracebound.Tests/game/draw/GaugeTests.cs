/*
 * Checks the gauges, the counting label and the sprite fill as single components on a bare
 * HeadlessHost, without loading a game scene. The generic Gauge helper builds a bar of 200 by 40,
 * which the expected sizes are based on. Animations advance only when a test steps the host, so
 * chosen frame times make their progress predictable. On hidden objects they must finish within
 * the call itself.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Draw;

namespace Tracebound.Tests.Game.Draw;

public sealed class GaugeTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The bar is wired up in the AddComponent callback, and only for gauges that resize a
    /// rectangle. The local copy is needed because a lambda cannot capture an out parameter.
    /// </summary>
    private static T Gauge<T>(out RectTransform bar) where T : GaugeParent, new()
    {
        var go = new GameObject("bar");
        bar = go.AddComponent<RectTransform>();
        bar.sizeDelta = new Vector2(200f, 40f);
        RectTransform b = bar;
        return go.AddComponent<T>(g =>
        {
            if (g is RectGauge r) r.gauge = b;
        });
    }

    /// <summary>
    /// Width is the value times 200, held between 0 and 200: 1.3 would give 260 and shows 200,
    /// while 0.25 gives 50. Percentage still reports 1.3, so callers can see an overshoot.
    /// </summary>
    [Theory]
    [InlineData(1.3f, 200f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.25f, 50f)]
    public void A_horizontal_bar_clamps_its_width_but_keeps_the_value_as_given(float value, float width)
    {
        GaugeX gauge = Gauge<GaugeX>(out RectTransform bar);
        gauge.Initialize(1f);
        gauge.UpdateGauge(value);
        Assert.Equal(width, bar.sizeDelta.x, 3);
        Assert.Equal(value, gauge.Percentage);
    }

    /// <summary>
    /// Unlike the horizontal bar this one is not clamped: −0.2 × 40 = −8. The second Initialize
    /// must give 0.5 × 40 = 20; measuring the shrunken bar again would give 5.
    /// </summary>
    [Fact]
    public void A_vertical_bar_goes_negative_and_the_full_size_is_measured_once()
    {
        GaugeY gauge = Gauge<GaugeY>(out RectTransform bar);
        gauge.Initialize(1f);
        gauge.UpdateGauge(-0.2f);
        Assert.Equal(-8f, bar.sizeDelta.y, 3);
        bar.sizeDelta = new Vector2(200f, 10f);
        gauge.Initialize(0.5f); // keeps the 40 measured first
        Assert.Equal(20f, bar.sizeDelta.y, 3);
    }

    [Fact]
    public void An_animation_on_a_hidden_gauge_jumps_to_the_target()
    {
        GaugeX gauge = Gauge<GaugeX>(out _);
        gauge.Initialize(0f);
        gauge.gameObject.SetActive(false);
        // No frame is stepped afterwards, so the value must be in place when the call returns,
        // whatever the duration.
        gauge.GaugeAnimation(0.7f, 2f);
        Assert.Equal(0.7f, gauge.Percentage);
    }

    [Fact]
    public void An_animation_runs_smoothly_from_the_stored_value_to_the_target()
    {
        GaugeX gauge = Gauge<GaugeX>(out _);
        gauge.Initialize(0.2f);
        gauge.GaugeAnimation(1f, 0.5f);
        // Five frames of 0.05 s are half of the 0.5 s, where a linear run would stand at 0.6. The
        // wide range leaves the easing free but rules out a jump to either end. The next 20 frames
        // go well past the end, where the value must rest exactly on the target.
        _host.Step(5, frameTime: 0.05f);
        Assert.InRange(gauge.Percentage, 0.3f, 0.9f);
        _host.Step(20, frameTime: 0.05f);
        Assert.Equal(1f, gauge.Percentage);
    }

    [Theory]
    [InlineData(0, 7)]
    [InlineData(10, 3)]
    public void A_count_shows_each_frame_the_interpolated_value_truncated_towards_zero_and_ends_on_the_target(int from, int to)
    {
        var go = new GameObject("label");
        go.AddComponent<WorldText>();
        LabelWithCountUpInt label = go.AddComponent<LabelWithCountUpInt>();
        label.ChangeValue("{0}%", from);
        bool done = false;
        const float frame = 1f / 64f; // exact in binary: the elapsed fraction after k frames is exactly k / 64
        label.CountUpAnimation("{0}%", to, 1f, () => done = true);
        Assert.Equal($"{from}%", label.text);
        for (int k = 1; k < 64; k++)
        {
            _host.Step(1, frameTime: frame);
            // Halfway, at k = 32, counting 0 to 7 gives 3.5 and shows 3, while counting 10 to 3
            // gives 6.5 and shows 6. Rounding would fail in one of the two directions.
            int expected = (int)(from + (to - from) * (k / 64.0)); // a cast truncates towards zero
            Assert.Equal($"{expected}%", label.text);
            Assert.False(done);
        }
        // The 64th frame completes the second: only now may the callback run and the stored value
        // become the target.
        _host.Step(1, frameTime: frame);
        Assert.True(done);
        Assert.Equal($"{to}%", label.text);
        Assert.Equal(to, label.value);
    }

    [Fact]
    public void A_count_on_a_hidden_label_shows_the_target_at_once_but_keeps_its_value()
    {
        var go = new GameObject("label");
        go.AddComponent<WorldText>();
        LabelWithCountUpInt label = go.AddComponent<LabelWithCountUpInt>();
        label.ChangeValue("{0}%", 4);
        go.SetActive(false);
        bool done = false;
        label.CountUpAnimation("{0}%", 9, 1f, () => done = true);
        Assert.True(done);
        Assert.Equal("9%", label.text);
        // The shortcut for hidden labels writes only the text, so value and text disagree until
        // the value is next changed.
        Assert.Equal(4, label.value);
    }

    [Fact]
    public void The_sprite_fill_clamps_and_reaches_the_material()
    {
        var go = new GameObject("fill");
        SpriteRenderer sprite = go.AddComponent<SpriteRenderer>();
        SpriteFillAmount fill = go.AddComponent<SpriteFillAmount>();
        fill.FillAmount = 1.5f;
        Assert.Equal(1f, fill.FillAmount);
        // The property and the shader value are checked separately, because the clamped number has
        // to arrive in the material too, not just in the component.
        Assert.Equal(1f, sprite.material!.GetFloat("_FillAmount"));
        fill.FillAmount = 0.3f;
        Assert.Equal(0.3f, sprite.material.GetFloat("_FillAmount"));
    }
}
