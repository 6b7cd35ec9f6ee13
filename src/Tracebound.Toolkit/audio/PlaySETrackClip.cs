namespace Tracebound.Toolkit.Audio;

/// <summary>A sound clip placed on a sequenced track; the sequence asks it for the behaviour that plays it.</summary>
public sealed class PlaySETrackClip
{
    public string playSEFilename = "";

    public PlaySETrackBehaviour CreatePlayable() => new() { PlaySEFilename = playSEFilename };
}
