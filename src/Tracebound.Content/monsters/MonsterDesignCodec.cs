/*
 * Turns a monster design into bytes and back, with the order of the fields as the layout. Encode
 * writes a magic number, a version and then the fields; Decode reads them in the same order, with
 * paired helpers for points, colours and counted arrays. There are no field names or sizes to skip
 * by, so a change on one side needs the same change on the other and a new format version. Decode
 * checks the header before anything else and the end of the data last.
 */
using System.Text;
using Tracebound.Engine;

namespace Tracebound.Content.Monsters;

/// <summary>
/// The binary form of a traced <see cref="MonsterDesign"/>: every number as its exact bits, so that a design read back
/// is the same design, point for point. Written by the monster tracer tool, read by the game.
/// </summary>
public static class MonsterDesignCodec
{
    private const uint Magic = 0x4E474454; // "TDGN", little-endian
    private const int FormatVersion = 1;

    public static byte[] Encode(MonsterDesign design)
    {
        using var stream = new MemoryStream();
        // The writer is closed before ToArray is called, so all that it holds has reached the
        // stream. With leaveOpen, closing the stream stays with the outer using.
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(FormatVersion);
            w.Write(design.Name);
            w.Write(design.IsWeak);
            WritePoints(w, design.Outline);
            WritePoints(w, design.Body);
            WriteColor(w, design.Palette.Body);
            WriteColor(w, design.Palette.Shade);
            WriteColor(w, design.Palette.Stroke);
            w.Write(design.Parts.Count);
            foreach (MonsterPart part in design.Parts)
            {
                w.Write(part.Name);
                WritePoints(w, part.Points);
                WriteColor(w, part.Color);
                // Stored as its number, so the order of the PartLayer members belongs to the
                // format: a member inserted in the middle would move the parts of existing data to
                // other layers.
                w.Write((int)part.Layer);
            }
            w.Write(design.Lines.Count);
            foreach (MonsterLine line in design.Lines)
            {
                w.Write(line.Name);
                WritePoints(w, line.Points);
                WriteColor(w, line.Color);
                w.Write(line.Width);
            }
            MonsterFace f = design.Face;
            WritePoints(w, f.Eyes);
            WritePoint(w, f.EyeRadius);
            WriteColor(w, f.EyeColor);
            w.Write(f.PupilScale);
            WritePoint(w, f.Look);
            WriteColor(w, f.PupilColor);
            w.Write(f.Glint);
            WritePoints(w, f.Mouth);
            w.Write(f.MouthWidth);
            WritePoints(w, f.Cheeks);
            WritePoint(w, f.CheekRadius);
            WriteColor(w, f.CheekColor);
        }
        return stream.ToArray();
    }

    /// <exception cref="InvalidDataException">The data is not a design of this format, or is cut short.</exception>
    public static MonsterDesign Decode(ReadOnlySpan<byte> data)
    {
        // MemoryStream reads from an array, so the span is copied first.
        using var stream = new MemoryStream(data.ToArray(), writable: false);
        using var r = new BinaryReader(stream, Encoding.UTF8);
        try
        {
            if (r.ReadUInt32() != Magic) throw new InvalidDataException("Not a traced monster design.");
            int version = r.ReadInt32();
            if (version != FormatVersion) throw new InvalidDataException($"Traced monster design of format {version}; this build reads {FormatVersion}.");
            string name = r.ReadString();
            bool isWeak = r.ReadBoolean();
            Vector2[] outline = ReadPoints(r);
            Vector2[] body = ReadPoints(r);
            // C# evaluates arguments from left to right, so the three reads give Body, Shade and
            // Stroke in the order they were written. The reads of parts, lines, points and colours
            // rest on the same rule.
            var palette = new MonsterPalette(ReadColor(r), ReadColor(r), ReadColor(r));
            var parts = new MonsterPart[ReadCount(r)];
            for (int i = 0; i < parts.Length; i++)
                parts[i] = new MonsterPart(r.ReadString(), ReadPoints(r), ReadColor(r), (PartLayer)r.ReadInt32());
            var lines = new MonsterLine[ReadCount(r)];
            for (int i = 0; i < lines.Length; i++)
                lines[i] = new MonsterLine(r.ReadString(), ReadPoints(r), ReadColor(r), r.ReadSingle());
            // Object initialisers run in the order written, so these lines must follow Encode;
            // sorting them would mix up the fields.
            var face = new MonsterFace
            {
                Eyes = ReadPoints(r),
                EyeRadius = ReadPoint(r),
                EyeColor = ReadColor(r),
                PupilScale = r.ReadSingle(),
                Look = ReadPoint(r),
                PupilColor = ReadColor(r),
                Glint = r.ReadBoolean(),
                Mouth = ReadPoints(r),
                MouthWidth = r.ReadSingle(),
                Cheeks = ReadPoints(r),
                CheekRadius = ReadPoint(r),
                CheekColor = ReadColor(r),
            };
            // Bytes left over mean that the data and this reader disagree about the layout, even
            // though each read succeeded.
            if (stream.Position != stream.Length) throw new InvalidDataException("Traced monster design has trailing data.");
            return new MonsterDesign(name, isWeak, outline, body, palette, parts, lines, face);
        }
        catch (EndOfStreamException)
        {
            // A read past the end becomes the same exception type as a wrong header or count, so
            // callers have one type to handle for these.
            throw new InvalidDataException("Traced monster design is cut short.");
        }
    }

    private static void WritePoint(BinaryWriter w, Vector2 p)
    {
        w.Write(p.x);
        w.Write(p.y);
    }

    /// <summary>
    /// An empty array is just a count of 0, so a face without a mouth takes four bytes here and
    /// reads back as an empty array.
    /// </summary>
    private static void WritePoints(BinaryWriter w, Vector2[] points)
    {
        w.Write(points.Length);
        foreach (Vector2 p in points) WritePoint(w, p);
    }

    private static void WriteColor(BinaryWriter w, Color c)
    {
        w.Write(c.r);
        w.Write(c.g);
        w.Write(c.b);
        w.Write(c.a);
    }

    private static Vector2 ReadPoint(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());

    private static Vector2[] ReadPoints(BinaryReader r)
    {
        var points = new Vector2[ReadCount(r)];
        for (int i = 0; i < points.Length; i++) points[i] = ReadPoint(r);
        return points;
    }

    private static Color ReadColor(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    /// <summary>
    /// Checks the count before an array of that size is allocated. An element takes at least one
    /// byte, so with 100 bytes left a count of 101 is refused here. A count of 100 points passes,
    /// but needs 800 bytes and then fails as cut short.
    /// </summary>
    private static int ReadCount(BinaryReader r)
    {
        int count = r.ReadInt32();
        long left = r.BaseStream.Length - r.BaseStream.Position;
        if (count < 0 || count > left) throw new InvalidDataException("Traced monster design has a bad count.");
        return count;
    }
}
