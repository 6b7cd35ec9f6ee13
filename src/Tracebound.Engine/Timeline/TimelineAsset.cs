namespace Tracebound.Engine;

/// <summary>
/// A timeline as data: its tracks, each giving one output (named as the track, its source object the track itself),
/// in the order they were added. What a track plays is not modelled here; players bind targets to the outputs.
/// </summary>
public sealed class TimelineAsset : EngineObject
{
    private readonly List<TimelineTrack> _tracks = new();

    /// <summary>An empty timeline.</summary>
    public TimelineAsset(string name = "Timeline") => this.name = name;

    /// <summary>The tracks, in order.</summary>
    public IReadOnlyList<TimelineTrack> tracks => _tracks;

    /// <summary>Adds a track at the end and returns it.</summary>
    public TimelineTrack CreateTrack(string trackName)
    {
        var track = new TimelineTrack(trackName);
        _tracks.Add(track);
        return track;
    }

    /// <summary>One output per track, in track order.</summary>
    public IEnumerable<TimelineOutput> outputs
    {
        get
        {
            foreach (TimelineTrack track in _tracks) yield return new TimelineOutput(track.name, track);
        }
    }

    internal override void DestroyNow() => IsDestroyed = true;
}
