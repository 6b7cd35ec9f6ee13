/*
 * Checks that the success and failure summon effects emit from all their particle systems at once,
 * die out within about three seconds and play again when switched off and on. Registration comes
 * first, as the templates are loaded by path.
 */
using Tracebound.Content.Effects;
using Tracebound.Engine;

namespace Tracebound.Tests.Content.Effects;

public sealed class SummonEffectTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public SummonEffectTests() => SummonEffects.Register();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(SummonEffects.SuccessPath)]
    [InlineData(SummonEffects.FailPath)]
    public void The_effect_plays_each_time_it_is_switched_on(string path)
    {
        GameObject effect = Instantiation.Instantiate(Resources.Load<GameObject>(path)!);
        ParticleSystem[] systems = effect.GetComponentsInChildren<ParticleSystem>();
        Assert.NotEmpty(systems);

        _host.Step(2);
        Assert.All(systems, s => Assert.True(s.particleCount > 0, s.gameObject.name + " emits at once"));
        // The systems must be empty here, or particles left from the first run could pass for a
        // replay.
        _host.StepSeconds(3f);
        Assert.All(systems, s => Assert.Equal(0, s.particleCount));

        effect.SetActive(false);
        effect.SetActive(true);
        _host.Step(2);
        Assert.All(systems, s => Assert.True(s.particleCount > 0, s.gameObject.name + " plays again"));
    }
}
