/*
 * Decodes a WAVE file into float samples so that tests can measure loudness and length. Read walks
 * the file's chunks, taking the sample format from one and the samples from another; the other
 * methods work on its result. Samples stay interleaved, so a time becomes an index only when
 * multiplied by both the frame rate and the channel count.
 */
using System.Buffers.Binary;

namespace Tracebound.EndToEnd;

/// <summary>Reads the peak level of a WAVE file as the sound library's recording driver writes it (PCM or float).</summary>
internal static class WaveFile
{
    public static float Peak(string path) => Peak(Read(path).Samples);

    /// <summary>
    /// Takes the size of each sample without its sign; an empty span gives 0.
    /// </summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float v in samples) peak = MathF.Max(peak, MathF.Abs(v));
        return peak;
    }

    /// <summary>The recording as one channel of samples (the channels interleaved, as written) and its frame rate.</summary>
    public static (float[] Samples, int Rate, int Channels) Read(string path)
    {
        byte[] d = File.ReadAllBytes(path);
        // The chunks begin after the 12 bytes of the RIFF header.
        int pos = 12, format = 0, bits = 0, rate = 44100, channels = 1;
        var samples = new List<float>();
        while (pos + 8 <= d.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(d, pos, 4);
            // Caps the declared size at the bytes that are left, so an unfinished recording can
            // still be read. In a 100-byte file, a chunk at 36 that claims more gets 100 - 36 - 8
            // = 56. Comparing before the cast also keeps a huge size from turning negative.
            int size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(d.AsSpan(pos + 4)), (uint)(d.Length - pos - 8));
            var body = d.AsSpan(pos + 8, size);
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // 0xFFFE marks the extensible header, which keeps the actual format code at byte
                // 24.
                if (format == 0xFFFE) format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
            }
            else if (id == "data")
            {
                // The sample width comes from the format chunk, which therefore has to precede the
                // data.
                int step = bits / 8;
                for (int i = 0; i + step <= body.Length; i += step)
                {
                    // Scales to the range -1 to 1: a 16-bit 16384 becomes 0.5, and an 8-bit 128 is
                    // silence. The float case must stay above the general 32-bit one, which would
                    // otherwise read floats as integers.
                    samples.Add((format, bits) switch
                    {
                        (3, 32) => BinaryPrimitives.ReadSingleLittleEndian(body[i..]),
                        (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(body[i..]) / 32768f,
                        (_, 32) => BinaryPrimitives.ReadInt32LittleEndian(body[i..]) / 2147483648f,
                        _ => (body[i] - 128) / 128f,
                    });
                }
            }
            // Chunks are padded to an even length: a size of 5 advances 8 + 5 + 1 = 14 bytes.
            pos += 8 + size + (size & 1);
        }
        return (samples.ToArray(), rate, Math.Max(1, channels));
    }

    /// <summary>The loudest sample between two times of the recording (seconds from its start).</summary>
    public static float PeakBetween((float[] Samples, int Rate, int Channels) wave, double from, double to)
    {
        int perSecond = wave.Rate * wave.Channels;
        // At 48000 frames in stereo, 0.5 to 1 second covers the indexes 48000 to 96000. Times
        // outside the recording are clamped, and an end before the start gives an empty span with
        // a peak of 0.
        int a = Math.Clamp((int)(from * perSecond), 0, wave.Samples.Length), b = Math.Clamp((int)(to * perSecond), a, wave.Samples.Length);
        return Peak(wave.Samples.AsSpan(a, b - a));
    }

    public static double Seconds((float[] Samples, int Rate, int Channels) wave) => wave.Samples.Length / (double)(wave.Rate * wave.Channels);
}
