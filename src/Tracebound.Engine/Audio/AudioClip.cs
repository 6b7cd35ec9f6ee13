namespace Tracebound.Engine;

/// <summary>Decoded sound: interleaved float samples in -1..1 at a sample rate.</summary>
public sealed class AudioClip : EngineObject
{
    /// <summary>A clip from interleaved samples (-1..1) with its channel count and sample rate.</summary>
    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "Clips are mono or stereo.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name;
        Samples = samples;
        this.channels = channels;
        this.frequency = frequency;
    }

    /// <summary>The interleaved samples.</summary>
    public float[] Samples { get; }
    /// <summary>The number of channels.</summary>
    public int channels { get; }
    /// <summary>Samples per second per channel.</summary>
    public int frequency { get; }
    /// <summary>The number of samples per channel.</summary>
    public int samples => Samples.Length / channels;
    /// <summary>The length in seconds.</summary>
    public float length => (float)samples / frequency;

    internal override void DestroyNow() => IsDestroyed = true;
}
