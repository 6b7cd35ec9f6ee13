namespace Tracebound.Engine;

/// <summary>One track of a timeline: the source object its output is bound through.</summary>
public sealed class TimelineTrack : EngineObject
{
    /// <summary>A track of the given name.</summary>
    public TimelineTrack(string name) => this.name = name;

    internal override void DestroyNow() => IsDestroyed = true;
}
