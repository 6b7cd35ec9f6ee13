using Tracebound.Engine;

namespace Tracebound.Toolkit.Audio;

/// <summary>
/// The music of its scene: when the scene starts, the music cross-fades to this track (a scene without one keeps
/// whatever plays).
/// </summary>
public sealed class SceneMusic : Component
{
    /// <summary>Long enough to hear one track give way to the other; the change happens under the scene's fade.</summary>
    public const float DefaultCrossFadeSeconds = 1.5f;
    /// <summary>The track's share of the music volume: the music sits under the effects, which carry the play.</summary>
    public const float DefaultVolume = 0.6f;

    /// <summary>The track's name in the music folder.</summary>
    public string track = "";
    /// <summary>The track's own volume factor.</summary>
    public float volume = DefaultVolume;
    public float crossFadeSeconds = DefaultCrossFadeSeconds;

    protected override void Start()
    {
        if (track.Length > 0) SoundManager.Instance?.CrossFadeBGM(track, crossFadeSeconds, volume);
    }
}
