/*
 * Times one step of a headless world that Setup fills with animated sprites and particle systems.
 * All the animators share one controller and its looping clip, which moves, turns and fades each
 * object. Setup steps the world before timing starts, so the frames measured carry a full particle
 * load.
 */
using BenchmarkDotNet.Attributes;
using Tracebound.Engine;

namespace Tracebound.Benchmarks;

/// <summary>One headless frame with 200 animated objects and 2,000 live particles.</summary>
[MemoryDiagnoser]
public class AnimationAndParticlesBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        Log.Enabled = false;
        var clip = new AnimationClip("Bob", 1f, loop: true)
            .Curve(AnimatedProperty.PositionY, new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1), new Keyframe(1, 0)))
            .Curve(AnimatedProperty.RotationZ, AnimationCurve.Linear(0, 0, 1, 360))
            .Curve(AnimatedProperty.ColorA, AnimationCurve.Linear(0, 1, 1, 0.5f));
        var controller = new AnimatorController("Bob").Parameter("Hit", AnimatorParameterType.Trigger);
        AnimatorLayer layer = controller.AddLayer();
        AnimatorState bob = layer.AddState("Bob", clip);
        // Nothing here sets Hit, so this transition is there to be checked but does not fire.
        layer.FromAnyState(bob).When("Hit");
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("animated" + i);
            go.AddComponent<SpriteRenderer>();
            go.AddComponent<Animator>(a => a.runtimeAnimatorController = controller);
        }
        for (int i = 0; i < 4; i++)
        {
            new GameObject("particles" + i).AddComponent<ParticleSystem>(p =>
            {
                p.maxParticles = 500;
                // At 1,000 a second the cap of 500 is reached in about half a second, well before
                // the first particle's 10 seconds are up.
                p.rateOverTime = 1000f;
                p.startLifetime = 10f;
                p.SetSeed(i);
            });
        }
        _host.Step(60); // fill every system to its 500 particles
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();
}
