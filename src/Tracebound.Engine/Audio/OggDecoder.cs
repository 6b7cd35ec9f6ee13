/*
 * Decodes a whole Ogg Vorbis stream into memory through NVorbis, gathering blocks until the reader
 * returns nothing, then wraps the samples in a clip.
 */
using NVorbis;

namespace Tracebound.Engine;

/// <summary>Reads Ogg Vorbis files into clips.</summary>
public static class OggDecoder
{
    /// <summary>Decodes an Ogg Vorbis file into a clip.</summary>
    public static AudioClip Decode(byte[] data, string name)
    {
        using var reader = new VorbisReader(new MemoryStream(data), closeOnDispose: true);
        int channels = reader.Channels;
        if (channels is < 1 or > 2) throw new InvalidDataException($"'{name}' has {channels} channels.");
        // TotalSamples is per channel, hence the multiplication. This is only a starting capacity,
        // capped at 16777216 floats; a longer sound still grows the list.
        var all = new List<float>((int)Math.Min(reader.TotalSamples * channels, 1 << 24));
        var buffer = new float[4096 * channels];
        int read;
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
        {
            for (int i = 0; i < read; i++) all.Add(buffer[i]);
        }
        return new AudioClip(name, all.ToArray(), channels, reader.SampleRate);
    }
}
