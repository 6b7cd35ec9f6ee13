namespace Tracebound.Toolkit.Audio;

/// <summary>The sound channels. Operations treat 2 as voice, 0 as music and every other value as effects.</summary>
public enum SoundType
{
    BGM = 0,
    SE = 1,
    Voice = 2,
}
