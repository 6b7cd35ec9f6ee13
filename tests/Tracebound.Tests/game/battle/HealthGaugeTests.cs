/*
 * Drives a HealthGauge with two Image bars and a Label, and checks the number, the main bar and
 * the trailing bar after hits. The constructor builds the gauge in a headless host, and xUnit
 * makes a new instance of the class for each test, so no test sees another's damage. The bars are
 * read back through Main and Trail as fill amounts.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Battle;

namespace Tracebound.Tests.Game.Battle;

public sealed class HealthGaugeTests : IDisposable
{
    /// <summary>
    /// Created by a field initializer, so the host exists before the constructor body adds objects.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly HealthGauge _gauge;

    public HealthGaugeTests()
    {
        var go = new GameObject("Gauge");
        Label text = go.AddComponent<Label>();
        Image main = new GameObject("Main").AddComponent<Image>();
        Image trail = new GameObject("Trail").AddComponent<Image>();
        _gauge = go.AddComponent<HealthGauge>(g =>
        {
            g.text = text;
            g.gaugeImage = main;
            g.lazyGaugeImage = trail;
        });
    }

    public void Dispose() => _host.Dispose();

    private float Main => _gauge.gaugeImage!.fillAmount;
    private float Trail => _gauge.lazyGaugeImage!.fillAmount;

    [Fact]
    public void Hits_count_the_number_and_the_main_bar_down_at_once_and_the_last_one_reports_the_death()
    {
        _gauge.Initialize(100);
        Assert.Equal("100", _gauge.text!.text);
        var seen = new List<(string, float, bool)>();
        for (int i = 0; i < 5; i++)
        {
            bool dead = _gauge.AddDamage(20);
            seen.Add((_gauge.text.text, Main, dead));
        }
        Assert.Equal(new[] { ("80", 0.8f, false), ("60", 0.6f, false), ("40", 0.4f, false), ("20", 0.2f, false), ("0", 0f, true) }, seen);
    }

    [Fact]
    public void A_hit_beyond_the_health_stops_at_zero()
    {
        // 50 - 70 would be -20, but health, number and bar stop at 0 and the hit still reports the
        // death.
        _gauge.Initialize(50);
        Assert.True(_gauge.AddDamage(70));
        Assert.Equal(0, _gauge.Health);
        Assert.Equal("0", _gauge.text!.text);
        Assert.Equal(0f, Main);
    }

    [Fact]
    public void The_trailing_bar_waits_then_follows_and_a_second_hit_restarts_it_from_the_main_bar_before_that_hit()
    {
        _gauge.Initialize(100);
        _gauge.AddDamage(20);
        Assert.Equal(1f, Trail);
        _host.StepSeconds(0.3f);
        Assert.Equal(1f, Trail);

        _gauge.AddDamage(20);
        Assert.Equal(0.6f, Main);
        Assert.Equal(0.8f, Trail);
        _host.StepSeconds(0.45f);
        Assert.Equal(0.8f, Trail); // still waiting: the wait began again at the second hit
        _host.StepSeconds(0.3f);
        // This is 0.75 s after the second hit; InRange takes in both ends, so it holds whether or
        // not the bar has begun to move.
        Assert.InRange(Trail, 0.6f, 0.8f);
        _host.StepSeconds(0.3f);
        Assert.Equal(0.6f, Trail);
    }
}
