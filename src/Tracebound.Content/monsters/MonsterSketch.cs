using Tracebound.Content.Monsters.Geometry;
using Tracebound.Engine;

namespace Tracebound.Content.Monsters;

/// <summary>Builds a <see cref="MonsterDesign"/> from shapes: traces their edges into the outline, body and part polygons.</summary>
public sealed class MonsterSketch
{
    private const float OutlineSpacing = 0.13f;
    private const float BodySpacing = 0.05f;

    private readonly string _name;
    private readonly Shape _silhouette;
    private readonly Vector2 _traceStart;
    private readonly MonsterPalette _palette;
    private readonly List<(string Name, Shape Shape, Color Color, PartLayer Layer)> _parts = new();
    private readonly List<MonsterLine> _lines = new();
    private MonsterFace _face = new();

    /// <param name="traceStart">The outline starts at the edge point nearest to this and runs clockwise.</param>
    public MonsterSketch(string name, Shape silhouette, Vector2 traceStart, MonsterPalette palette)
    {
        _name = name;
        _silhouette = silhouette;
        _traceStart = traceStart;
        _palette = palette;
    }

    /// <summary>A part; all but those behind the body are clipped to the silhouette, so they never spill over its edge.</summary>
    public MonsterSketch Part(string name, Shape shape, Color color, PartLayer layer = PartLayer.OnBody)
    {
        _parts.Add((name, layer == PartLayer.Behind ? shape : shape.Within(_silhouette), color, layer));
        return this;
    }

    public MonsterSketch Line(string name, Vector2[] points, Color color, float width = 0.06f)
    {
        _lines.Add(new MonsterLine(name, points, color, width));
        return this;
    }

    public MonsterSketch Face(MonsterFace face)
    {
        _face = face;
        return this;
    }

    /// <summary>Traces the shapes and centres the result on the origin (face, parts and lines move with it).</summary>
    public MonsterDesign Build(bool isWeak = false)
    {
        List<Vector2> edge = ContourTracer.OuterEdge(_silhouette);
        Vector2 shift = -new Vector2((edge.Min(p => p.x) + edge.Max(p => p.x)) * 0.5f, (edge.Min(p => p.y) + edge.Max(p => p.y)) * 0.5f);
        Vector2[] Move(IEnumerable<Vector2> points) => points.Select(p => p + shift).ToArray();

        Vector2[] outline = Move(PolylineMath.ResampleLoopBySpacing(edge, OutlineSpacing, 48, 140, _traceStart));
        Vector2[] body = Move(PolylineMath.ResampleLoopBySpacing(edge, BodySpacing, 64, 320, _traceStart));
        // A part in several pieces (a pair of ears, spots) becomes one polygon per piece: "Ears", "Ears2", ...
        var parts = _parts.SelectMany(p => ContourTracer.OuterEdges(p.Shape).Select((piece, i) => new MonsterPart(
            i == 0 ? p.Name : p.Name + (i + 1),
            Move(PolylineMath.ResampleLoopBySpacing(piece, BodySpacing, 12, 240, piece[0])),
            p.Color,
            p.Layer))).ToArray();
        var lines = _lines.Select(l => l with { Points = Move(l.Points) }).ToArray();
        MonsterFace face = _face with { Eyes = Move(_face.Eyes), Mouth = Move(_face.Mouth), Cheeks = Move(_face.Cheeks) };
        return new MonsterDesign(_name, isWeak, outline, body, _palette, parts, lines, face);
    }
}
