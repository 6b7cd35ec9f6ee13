/*
 * Checks changeStamp, the number that tells whether a renderer would draw something different from
 * before. The line theory builds a new line under a parent for each case, applies one change from
 * Changes and expects the stamp to move once and then settle. The last test covers two other
 * kinds: a polygon, whose points can be edited in place, and a sprite, whose stamp differs at each
 * reading.
 */
using Tracebound.Engine;

namespace Tracebound.Engine.Tests;

/// <summary>A display's change stamp stays while it would draw the same and moves with anything it draws from.</summary>
public sealed class RendererChangeStampTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The line sits on a child object and uses local space, so moving or hiding the parent alters
    /// what is drawn. It starts with three points on layer 8, which is what makes four points or
    /// layer 9 a real change.
    /// </summary>
    private static (LineRenderer Line, GameObject Parent) Line()
    {
        var parent = new GameObject("Board");
        var child = new GameObject("Outline") { layer = 8 };
        child.transform.SetParent(parent.transform, false);
        LineRenderer line = child.AddComponent<LineRenderer>(l =>
        {
            l.useWorldSpace = false;
            l.SetPositions(new[] { new Vector3(0f, 0f, 0f), new Vector3(1f, 1f, 0f), new Vector3(2f, 0f, 0f) });
            l.material = new Material("Line");
        });
        return (line, parent);
    }

    /// <summary>
    /// Each entry pairs a label with one change to the line or its parent. A new property that
    /// affects drawing needs an entry here to be covered.
    /// </summary>
    public static TheoryData<string, Action<LineRenderer, GameObject>> Changes => new()
    {
        { "a point moved", (l, _) => l.SetPosition(1, new Vector3(1f, 1.01f, 0f)) },
        { "a point added", (l, _) => l.positionCount = 4 },
        { "the width", (l, _) => l.widthMultiplier = 0.2f },
        { "the end colour", (l, _) => l.endColor = Color.black },
        { "the tint", (l, _) => l.color = new Color(1f, 1f, 1f, 0.5f) },
        { "the order", (l, _) => l.sortingOrder = 3 },
        { "caps", (l, _) => l.roundCaps = false },
        { "a material property", (l, _) => l.material!.SetFloat("_Cutoff", 0.5f) },
        { "another material", (l, _) => l.material = new Material("Other") },
        { "the parent moved", (_, p) => p.transform.position = new Vector3(0f, 0.001f, 0f) },
        { "the parent hidden", (_, p) => p.SetActive(false) },
        { "switched off", (l, _) => l.enabled = false },
        { "another layer", (l, _) => l.gameObject.layer = 9 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_line_s_stamp_stays_while_nothing_changes_and_moves_with_each_thing_it_draws_from(string change, Action<LineRenderer, GameObject> make)
    {
        (LineRenderer line, GameObject parent) = Line();
        long first = line.changeStamp;
        // Reading the stamp must not move it, so two readings with nothing between them agree.
        Assert.Equal(first, line.changeStamp);
        make(line, parent);
        long changed = line.changeStamp;
        // The label is passed as the failure message, because the delegate itself would not say
        // which case failed.
        Assert.True(changed != first, change);
        Assert.Equal(changed, line.changeStamp);
    }

    [Fact]
    public void A_polygon_tells_its_points_changed_in_place_by_their_version_and_a_kind_that_cannot_tell_changes_every_time()
    {
        PolygonRenderer polygon = new GameObject("P").AddComponent<PolygonRenderer>(p => p.points = new[] { Vector2.zero, Vector2.one, new Vector2(1f, 0f) });
        long first = polygon.changeStamp;
        Assert.Equal(first, polygon.changeStamp);
        // Writing into the array does not pass through the points setter, so the code that edits
        // it has to raise pointsVersion for the stamp to move.
        polygon.points[1] = new Vector2(2f, 2f);
        polygon.pointsVersion++;
        Assert.NotEqual(first, polygon.changeStamp);

        SpriteRenderer sprite = new GameObject("S").AddComponent<SpriteRenderer>();
        // Both arguments read the property, and the two readings must differ although nothing was
        // changed. Comparing stamps therefore never finds this sprite unchanged.
        Assert.NotEqual(sprite.changeStamp, sprite.changeStamp);
    }
}
