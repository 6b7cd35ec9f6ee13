/*
 * Holds decoded samples and derives the frame count and duration from them; the constructor's
 * checks keep both divisors above zero.
 */
namespace Tracebound.Engine;

/// <summary>Decoded sound: interleaved float samples in -1..1 at a sample rate.</summary>
public sealed class AudioClip : EngineObject
{
    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "Clips are mono or stereo.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name;
        // Keeps the caller's array without copying, so later writes to it change the clip.
        Samples = samples;
        this.channels = channels;
        this.frequency = frequency;
    }

    public float[] Samples { get; }
    public int channels { get; }
    public int frequency { get; }
    /// <summary>
    /// Counts per channel: 88200 stereo floats are 44100 samples, which last 1 second at 44100 Hz.
    /// </summary>
    public int samples => Samples.Length / channels;
    public float length => (float)samples / frequency;

    internal override void DestroyNow() => IsDestroyed = true;
}
