namespace Tracebound.Engine.MonoGame;

/// <summary>
/// Opens the sound device when the first sound plays rather than at start: a screen that plays nothing (Home, Draw
/// until a press) neither waits for the device nor keeps its mixer running. The device is opened once; without one,
/// every sound is silent.
/// </summary>
internal sealed class OpenOnFirstSoundBackend(Func<IAudioBackend> openDevice) : IAudioBackend
{
    private IAudioBackend? _device;

    /// <summary>Whether sounds are heard; asking opens the device.</summary>
    public bool IsAudible => Device.IsAudible;

    /// <summary>True once the device has been opened (or found missing).</summary>
    public bool IsOpened => _device is not null;

    public IAudioVoice CreateVoice(AudioClip clip) => Device.CreateVoice(clip);

    private IAudioBackend Device => _device ??= openDevice();
}
