using System.Buffers.Binary;

namespace Tracebound.EndToEnd;

/// <summary>Reads the peak level of a WAVE file as the sound library's recording driver writes it (PCM or float).</summary>
internal static class WaveFile
{
    public static float Peak(string path)
    {
        byte[] d = File.ReadAllBytes(path);
        int pos = 12, format = 0, bits = 0;
        float peak = 0f;
        while (pos + 8 <= d.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(d, pos, 4);
            int size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(d.AsSpan(pos + 4)), (uint)(d.Length - pos - 8));
            var body = d.AsSpan(pos + 8, size);
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                if (format == 0xFFFE) format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
            }
            else if (id == "data")
            {
                int step = bits / 8;
                for (int i = 0; i + step <= body.Length; i += step)
                {
                    float v = (format, bits) switch
                    {
                        (3, 32) => BinaryPrimitives.ReadSingleLittleEndian(body[i..]),
                        (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(body[i..]) / 32768f,
                        (_, 32) => BinaryPrimitives.ReadInt32LittleEndian(body[i..]) / 2147483648f,
                        _ => (body[i] - 128) / 128f,
                    };
                    peak = MathF.Max(peak, MathF.Abs(v));
                }
            }
            pos += 8 + size + (size & 1);
        }
        return peak;
    }
}
