/*
 * Walks a font's header, table directory and the tables needed for glyph lookup, and returns the
 * first problem as text, or null with the line metrics filled in. The order of the steps matters:
 * each length is tested before the bytes it covers are read, and glyph and metric counts read from
 * one table set the size demanded of others. FontFace logs the text as a warning and moves on
 * without the font.
 */
using System.Buffers.Binary;

namespace Tracebound.Engine.MonoGame.Rendering;

/// <summary>
/// Checks that a TrueType / OpenType file's tables lie inside the file before the rasterizer sees it: the rasterizer
/// reads them through raw pointers, so a damaged or cut file would crash the process instead of failing.
/// </summary>
internal static class FontFileCheck
{
    private const uint TrueTypeVersion = 0x00010000, AppleTrue = 0x74727565, OpenTypeCff = 0x4F54544F, Collection = 0x74746366;

    /// <summary>Null when the file can be handed over, else what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> file) => Problem(file, out _);

    /// <summary>As <see cref="Problem(ReadOnlySpan{byte})"/>, and the font's line metrics (font units) when it can be used.</summary>
    public static string? Problem(ReadOnlySpan<byte> file, out FontLineMetrics lines)
    {
        // Early returns leave the metrics zeroed, so they mean something only when the result is
        // null.
        lines = default;
        if (file.Length < 12) return "too short to be a font";
        int fontStart = 0;
        if (U32(file, 0) == Collection)
        {
            if (file.Length < 16 || U32(file, 8) == 0) return "an empty font collection";
            // Clamping keeps a huge offset from turning negative in the cast; the sum below is
            // done in long, so int.MaxValue + 12 is rejected and does not wrap.
            fontStart = (int)Math.Min(U32(file, 12), int.MaxValue);
            if ((long)fontStart + 12 > file.Length) return "its first font lies past the end of the file";
        }
        uint version = U32(file, fontStart);
        if (version is not (TrueTypeVersion or AppleTrue or OpenTypeCff)) return "not a TrueType or OpenType font";

        int tableCount = U16(file, fontStart + 4);
        if (tableCount == 0) return "no tables";
        // A 12-byte header, then 16 bytes per table: 10 tables need 172 bytes from fontStart.
        if (fontStart + 12L + 16L * tableCount > file.Length) return "its table directory runs past the end of the file";
        var tables = new Dictionary<string, (int Offset, int Length)>(tableCount, StringComparer.Ordinal);
        for (int i = 0; i < tableCount; i++)
        {
            int record = fontStart + 12 + 16 * i;
            string tag = System.Text.Encoding.ASCII.GetString(file.Slice(record, 4));
            uint offset = U32(file, record + 8), length = U32(file, record + 12);
            // Offsets count from the start of the file, also inside a collection. The sum is
            // 64-bit because two uints could wrap to a small number; once it passes, both values
            // fit an int. If a tag repeats, the last record wins.
            if ((ulong)offset + length > (ulong)file.Length) return $"table '{tag.Trim()}' runs past the end of the file (cut short?)";
            tables[tag] = ((int)offset, (int)length);
        }
        foreach (string required in new[] { "cmap", "head", "hhea", "hmtx", "maxp" })
        {
            if (!tables.ContainsKey(required)) return $"table '{required}' is missing";
        }

        (int headAt, int headLength) = tables["head"];
        if (headLength < 54) return "table 'head' is too short";
        int locFormat = (short)U16(file, headAt + 50);
        if (locFormat is not (0 or 1)) return "table 'head' names an unknown glyph index format";

        (int maxpAt, int maxpLength) = tables["maxp"];
        if (maxpLength < 6) return "table 'maxp' is too short";
        int glyphCount = U16(file, maxpAt + 4);

        (int hheaAt, int hheaLength) = tables["hhea"];
        if (hheaLength < 36) return "table 'hhea' is too short";
        int metricCount = U16(file, hheaAt + 34);
        // The first metricCount glyphs take 4 bytes each in 'hmtx' and the rest 2: 3 metrics for 5
        // glyphs need 12 + 4 = 16 bytes. A font with no glyphs fails here too.
        if (metricCount == 0 || metricCount > glyphCount) return "table 'hhea' counts more metrics than glyphs";
        if (tables["hmtx"].Length < 4L * metricCount + 2L * (glyphCount - metricCount)) return "table 'hmtx' is too short";

        string? cmap = CheckCmap(file, tables["cmap"]);
        if (cmap is not null) return cmap;

        string? glyphs;
        // Tags are stored untrimmed, so the key needs its trailing space.
        if (version == OpenTypeCff) glyphs = tables.ContainsKey("CFF ") ? null : "table 'CFF ' is missing";
        else if (!tables.TryGetValue("loca", out var loca) || !tables.TryGetValue("glyf", out var glyf)) glyphs = "table 'loca' or 'glyf' is missing";
        else glyphs = CheckLoca(file, loca, glyf.Length, glyphCount, locFormat);
        if (glyphs is null) lines = new FontLineMetrics((short)U16(file, hheaAt + 4), (short)U16(file, hheaAt + 6), (short)U16(file, hheaAt + 8));
        return glyphs;
    }

    private static string? CheckCmap(ReadOnlySpan<byte> file, (int Offset, int Length) cmap)
    {
        if (cmap.Length < 4) return "table 'cmap' is too short";
        int count = U16(file, cmap.Offset + 2);
        if (4L + 8L * count > cmap.Length) return "table 'cmap' lists more encodings than it holds";
        for (int i = 0; i < count; i++)
        {
            uint sub = U32(file, cmap.Offset + 4 + 8 * i + 4);
            // Offsets are relative to the table. Four bytes must fit before the format and a
            // 16-bit length can be read.
            if (sub + 4L > cmap.Length) return "a 'cmap' encoding lies outside its table";
            int at = cmap.Offset + (int)sub;
            int format = U16(file, at);
            // The length's place and width depend on the format. An unknown format, or one whose
            // length field would not fit, gives -1 and is refused below.
            long length = format switch
            {
                0 or 2 or 4 or 6 => U16(file, at + 2),
                8 or 10 or 12 or 13 when sub + 8L <= cmap.Length => U32(file, at + 4),
                14 when sub + 6L <= cmap.Length => U32(file, at + 2),
                _ => -1,
            };
            if (length < 0 || sub + length > cmap.Length) return "a 'cmap' encoding runs past its table";
        }
        return null;
    }

    private static string? CheckLoca(ReadOnlySpan<byte> file, (int Offset, int Length) loca, int glyfLength, int glyphCount, int format)
    {
        int entry = format == 0 ? 2 : 4;
        // One entry more than there are glyphs: the last marks where the final glyph ends.
        if ((long)(glyphCount + 1) * entry > loca.Length) return "table 'loca' is too short";
        long previous = 0;
        for (int i = 0; i <= glyphCount; i++)
        {
            int at = loca.Offset + i * entry;
            // The short format stores half offsets: 0, 20, 20, 50 mean 0, 40, 40, 100, which
            // passes for a 100-byte 'glyf'. Equal neighbours are an empty glyph; a decrease would
            // give a negative length.
            long offset = format == 0 ? U16(file, at) * 2L : U32(file, at);
            if (offset < previous || offset > glyfLength) return "table 'loca' points outside the glyphs";
            previous = offset;
        }
        return null;
    }

    /// <summary>
    /// Font files are big-endian. Slice throws when out of range, so callers test lengths first to
    /// return a message instead.
    /// </summary>
    private static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2));
    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at, 4));
}
