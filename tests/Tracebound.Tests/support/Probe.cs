using Tracebound.Engine;

namespace Tracebound.Tests.Support;

/// <summary>A component with no behaviour of its own, to own routines in tests.</summary>
public sealed class Probe : Component
{
    public static Probe Create(string name = "probe") => new GameObject(name).AddComponent<Probe>();
}
