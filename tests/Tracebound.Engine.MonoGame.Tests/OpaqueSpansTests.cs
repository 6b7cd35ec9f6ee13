using Microsoft.Xna.Framework.Graphics;
using Tracebound.Engine.MonoGame.Rendering;

namespace Tracebound.Engine.MonoGame.Tests;

using Xna = Microsoft.Xna.Framework;

/// <summary>
/// A flat run drawn "over" is cut into stretches drawn without blending only where every triangle is fully opaque
/// and the stretch is big; the stretches keep the drawing order and together are the whole run.
/// </summary>
public sealed class OpaqueSpansTests
{
    /// <summary>A square of the given side as two triangles, of the given alpha (o: 255, h: 128).</summary>
    private static IEnumerable<VertexPositionColorTexture> Square(float side, byte alpha)
    {
        var c = new Xna.Color((byte)(alpha / 2), (byte)0, (byte)0, alpha);
        VertexPositionColorTexture V(float x, float y) => new(new Xna.Vector3(x, y, 0f), c, Xna.Vector2.Zero);
        return [V(0, 0), V(side, 0), V(side, side), V(0, 0), V(side, side), V(0, side)];
    }

    /// <summary>Squares by letter: O a big opaque one, o a small opaque one, h a big half-transparent one.</summary>
    private static VertexPositionColorTexture[] Run(string squares) => squares.SelectMany(s => s switch
    {
        'O' => Square(100f, 255),
        'o' => Square(10f, 255),
        _ => Square(100f, 128),
    }).ToArray();

    public static TheoryData<string, string> Cases => new()
    {
        // Each span as its kind (o: unblended, b: blended) and its number of squares.
        { "O", "o1" },
        { "h", "b1" },
        { "hOh", "b1 o1 b1" },
        { "OOhO", "o2 b1 o1" },
        // Small opaque squares are not worth a draw call of their own; many in a row are.
        { "hoh", "b3" },
        { "ohoO", "b2 o2" },
        { "h" + new string('o', 41) + "h", "b1 o41 b1" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_large_stretches_of_opaque_triangles_go_unblended_and_the_stretches_make_up_the_run_in_order(string squares, string expected)
    {
        VertexPositionColorTexture[] all = [.. Square(5f, 128), .. Run(squares), .. Square(5f, 128)];
        var spans = new List<OpaqueSpans.Span>();

        // The run lies inside a larger recording: the squares around it are not part of it.
        OpaqueSpans.Split(all, 6, all.Length - 12, spans);

        string described = string.Join(" ", spans.Select(s => (s.Opaque ? "o" : "b") + s.Count / 6));
        Assert.Equal(expected, described);
        int at = 6;
        foreach (OpaqueSpans.Span span in spans)
        {
            Assert.Equal(at, span.Start);
            at += span.Count;
        }
        Assert.Equal(all.Length - 6, at);
    }
}
