using BenchmarkDotNet.Attributes;
using Tracebound.Engine;

namespace Tracebound.Benchmarks;

/// <summary>
/// One headless frame of 200 animators that each drive a component's float member and call a handler every few frames:
/// through a registry entry such as the source generator writes, and through reflection (the same type unregistered).
/// </summary>
[MemoryDiagnoser]
public class AnimatedMemberBenchmark
{
    private HeadlessHost _host = null!;

    /// <summary>The members are reached through the registry (true) or by reflection (false).</summary>
    [Params(true, false)]
    public bool Registered { get; set; }

    private class Fader : Component
    {
        public float alpha = 1f;
        public int Beats;
        public void Beat() => Beats++;
    }

    private sealed class RegisteredFader : Fader
    {
    }

    private sealed class ReflectedFader : Fader
    {
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        Log.Enabled = false;
        if (Registered)
        {
            ComponentRegistry.Register(typeof(RegisteredFader), new RegisteredComponent(FrameMethods.None, [], []));
            ComponentRegistry.Register(typeof(Fader), new RegisteredComponent(FrameMethods.None,
                [new RegisteredMember("alpha", true, static (o, v) => ((Fader)o).alpha = v, false)],
                [new RegisteredHandler("Beat", EventArgumentKind.None, static (c, _) => ((Fader)c).Beat(), false)]));
        }
        string type = Registered ? nameof(RegisteredFader) : nameof(ReflectedFader);
        var clip = new AnimationClip("Fade", 0.05f, loop: true)
            .ComponentCurve(type, "alpha", AnimationCurve.Linear(0, 0, 0.05f, 1))
            .Event(0f, nameof(Fader.Beat));
        var controller = new AnimatorController("Fade");
        controller.AddLayer().AddState("Fade", clip);
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("faded" + i);
            if (Registered) go.AddComponent<RegisteredFader>();
            else go.AddComponent<ReflectedFader>();
            go.AddComponent<Animator>(a => a.runtimeAnimatorController = controller);
        }
        _host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();
}
