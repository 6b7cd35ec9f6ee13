/*
 * Converts between WAVE bytes and float samples. Decode first walks the chunks, remembering the
 * format and the data in whichever order they come, then validates them and scales each sample to
 * float. Encode16 writes a fixed 44-byte header and shares its sample conversion with ToPcm16.
 */
using System.Buffers.Binary;

namespace Tracebound.Engine;

/// <summary>Reads RIFF WAVE files: PCM of 8, 16, 24 or 32 bits, or 32-bit float; mono or stereo.</summary>
public static class WavDecoder
{
    /// <summary>Decodes a PCM WAV file into a clip.</summary>
    public static AudioClip Decode(byte[] data, string name)
    {
        ReadOnlySpan<byte> d = data;
        if (d.Length < 12 || !d[..4].SequenceEqual("RIFF"u8) || !d.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"'{name}' is not a WAVE file.");
        // The RIFF tag, size and WAVE tag fill 12 bytes, so the first chunk header starts here.
        int pos = 12;
        int format = 0, channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> pcm = default;
        bool haveFormat = false, haveData = false;
        while (pos + 8 <= d.Length)
        {
            ReadOnlySpan<byte> id = d.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(d.Slice(pos + 4, 4));
            int body = pos + 8;
            if (size < 0 || body + size > d.Length) size = d.Length - body; // tolerate a truncated last chunk
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(d.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(d.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(d.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(d.Slice(body + 14, 2));
                // 0xFFFE marks the extensible layout, whose real format code is the first two
                // bytes of the sub-format field at offset 24; reading it needs at least 26 bytes.
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(d.Slice(body + 24, 2));
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Only a slice is taken here, because the format chunk may still follow. If
                // several data chunks occur, the last one is used.
                pcm = d.Slice(body, size);
                haveData = true;
            }
            // Chunks are padded to an even length: a 5-byte body at 20 puts the next header at 26.
            // Unknown chunks are skipped the same way.
            pos = body + size + (size & 1);
        }
        if (!haveFormat || !haveData) throw new InvalidDataException($"'{name}' lacks a format or data chunk.");
        if (channels is < 1 or > 2 || rate <= 0) throw new InvalidDataException($"'{name}' has {channels} channels at {rate} Hz.");

        int bytesPer = bits / 8;
        // A depth below 8 bits gives zero bytes per sample and is refused here, before the
        // division below.
        if (bytesPer == 0 || (format == 1 && bits is not (8 or 16 or 24 or 32)) || (format == 3 && bits != 32) || format is not (1 or 3))
            throw new InvalidDataException($"'{name}' uses an unsupported sample format ({format}, {bits} bits).");
        int count = pcm.Length / bytesPer;
        // Drops an incomplete last frame: 7 stereo values become 6.
        count -= count % channels;
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> s = pcm.Slice(i * bytesPer, bytesPer);
            // Integers are divided by half their range, so the lowest value gives exactly -1.
            // 8-bit data is unsigned around 128: 0 gives -1 and 255 gives about 0.992. For 24
            // bits, the sbyte cast on the top byte carries the sign, so FF FF FF reads as -1
            // before scaling.
            samples[i] = (format, bits) switch
            {
                (3, _) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (_, 8) => (s[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (_, 24) => ((s[0] | s[1] << 8 | (sbyte)s[2] << 16)) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return new AudioClip(name, samples, channels, rate);
    }

    /// <summary>Float samples as 16-bit little-endian PCM (what sound devices and WAVE files take).</summary>
    public static byte[] ToPcm16(float[] samples)
    {
        var pcm = new byte[samples.Length * 2];
        WritePcm16(samples, pcm);
        return pcm;
    }

    private static void WritePcm16(float[] samples, Span<byte> target)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamping comes before the cast so that loud input saturates instead of wrapping: 1.5
            // scales to about 49150 and is stored as 32767.
            short v = (short)Math.Clamp(MathF.Round(samples[i] * 32767f), -32768f, 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(target[(i * 2)..], v);
        }
    }

    /// <summary>Writes 16-bit PCM WAVE bytes (used by the sound generator and by tests).</summary>
    public static byte[] Encode16(float[] samples, int channels, int rate)
    {
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        Span<byte> b = bytes;
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own 8-byte header: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], rate);
        // Bytes per second at two bytes per sample: 44100 Hz stereo gives 176400.
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataBytes);
        WritePcm16(samples, b[44..]);
        return bytes;
    }
}
