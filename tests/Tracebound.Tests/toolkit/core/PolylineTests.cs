/*
 * Pins length and interpolation along a list of points, plus the text helpers for colours and
 * layers, which have fallbacks for text they cannot resolve.
 */
using Tracebound.Engine;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Tests.Toolkit.Core;

public sealed class PolylineTests
{
    /// <summary>
    /// The segments are 1 and 3 long, 4 in total. Fraction 0.5 is 2 units: 1 to the corner and 1
    /// up, giving (1, 1). Fractions outside 0 to 1 stop at the ends.
    /// </summary>
    private static readonly List<Vector3> Bend = new() { new(0, 0, 0), new(1, 0, 0), new(1, 3, 0) };

    [Theory]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(0.25f, 1f, 0f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(2f, 1f, 3f)]
    public void A_point_along_the_polyline_is_found_by_length_fraction(float t, float x, float y)
    {
        Assert.Equal(4f, Bend.Length());
        Vector3 p = Bend.Lerp(t);
        Assert.True(p == new Vector3(x, y, 0f), p.ToString());
        Assert.True(ListExtensions.Lerp(Bend.ToArray(), 4f, t) == p);
    }

    [Fact]
    public void Degenerate_polylines_and_an_overlong_length()
    {
        Assert.Equal(Vector3.zero, new List<Vector3>().Lerp(0.5f));
        Assert.Equal(new Vector3(2, 2, 2), new List<Vector3> { new(2, 2, 2) }.Lerp(0.5f));
        Assert.Equal(0f, new List<Vector3> { new(2, 2, 2) }.Length());
        // The length passed in is trusted over the real one: 0.9 × 10 = 9 units lie past the 4
        // available, so no segment holds the point.
        Assert.Throws<InvalidOperationException>(() => Bend.Lerp(10f, 0.9f));
    }

    [Theory]
    [InlineData("#FF0000", 1f, 0f, 0f)]
    [InlineData("no such colour", 1f, 0f, 1f)]
    [InlineData(null, 1f, 0f, 1f)]
    public void Colour_texts_parse_or_fall_back_to_magenta(string? text, float r, float g, float b) =>
        Assert.Equal(new Color(r, g, b, 1f), text.ToColor());

    [Fact]
    public void Layer_names_turn_into_indices_and_masks()
    {
        Assert.Equal(5, "UI".ToLayer());
        // Layers 5 and 0 combine to 32 | 1 = 33.
        Assert.Equal(1 << 5 | 1, new[] { "UI", "Default" }.ToLayerMask());
        Assert.Equal(1 << 31, "missing".ToLayerMask()); // -1 shifted modulo 32
    }
}
