namespace Tracebound.Engine;

/// <summary>A sound device: it makes a voice per playing source and is told of every change.</summary>
public interface IAudioBackend
{
    /// <summary>False for the silent backends (no sound device).</summary>
    bool IsAudible { get; }
    IAudioVoice CreateVoice(AudioClip clip);
}
