namespace Tracebound.Toolkit.Audio;

/// <summary>The running part of a sound clip on a sequenced track: it plays its effect when the clip starts.</summary>
public sealed class PlaySETrackBehaviour
{
    private string playSEFilename = "";

    public string PlaySEFilename { get => playSEFilename; set => playSEFilename = value ?? ""; }

    /// <summary>The clip starts playing.</summary>
    public void OnBehaviourPlay() => SoundManager.Instance?.PlaySE(string.Format(AnimationEventReceiver.SeFormat, playSEFilename));

    // The sequence's start, stop, pause and per-frame notifications need nothing.
    public void OnGraphStart() { }
    public void OnGraphStop() { }
    public void OnBehaviourPause() { }
    public void PrepareFrame() { }
}
