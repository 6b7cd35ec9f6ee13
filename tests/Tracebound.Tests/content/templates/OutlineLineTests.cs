/*
 * Builds each monster's faint outline, turns its LineRenderer settings into a stroke mesh and
 * requires that no two triangles overlap. The mesh is built directly from the stroke geometry
 * code, so nothing has to be rendered to find a bead.
 */
using Tracebound.Content.Monsters;
using Tracebound.Content.Templates;
using Tracebound.Engine;
using Tracebound.Engine.MonoGame.Geometry;
using Tracebound.Engine.MonoGame.Tests.Support;
using NumVector2 = System.Numerics.Vector2;

namespace Tracebound.Tests.Content.Templates;

public sealed class OutlineLineTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string> Names => new(MonsterDesigns.AllNames);

    /// <summary>The faint outline is translucent: a spot covered by two of its triangles shows as a darker bead.</summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void The_faint_outline_covers_each_spot_once(string name)
    {
        var root = new GameObject("Outline of " + name);
        OutlineTemplates.Build(root, MonsterDesigns.Get(name));
        LineRenderer line = root.transform.Find("Outline")!.GetComponent<LineRenderer>()!;
        Assert.True(line.startColor.a < 1f, "the outline is translucent");
        NumVector2[] points = line.GetPositions().ToArray().Select(p => new NumVector2(p.x, p.y)).ToArray();

        foreach (int circleSegments in new[] { 8, 32 }) // the renderer's range, from small to large windows
        {
            // Copies width, colours, caps and loop from the renderer, so the mesh follows the
            // template; a setting left out here would test a different line.
            var style = new StrokeStyle
            {
                StartWidth = line.startWidth, EndWidth = line.endWidth, StartColor = line.startColor, EndColor = line.endColor,
                RoundCaps = line.roundCaps, Loop = line.loop, CircleSegments = circleSegments,
            };
            var mesh = new MeshBuilder();
            new StrokeBuilder().Build(points, style, mesh);

            // The threshold grows with the square of the width, so tiny overlaps are ignored at
            // any scale. A width of 0.1 gives 0.01 * 0.0001, or 0.000001 square units.
            var overlaps = TriangleOverlap.Find(mesh, minArea: line.startWidth * line.startWidth * 1e-4f);
            Assert.True(overlaps.Count == 0, $"{name}: {overlaps.Count} triangle pairs of its outline overlap ({circleSegments} segments a circle)");
        }
    }
}
