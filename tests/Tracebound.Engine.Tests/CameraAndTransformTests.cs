/*
 * Pins down the engine's conventions for cameras, transforms, vectors and colour strings with
 * values worked out by hand. The host's 450 × 800 screen matters to the camera test, whose
 * expected points depend on that aspect ratio. Vectors are mostly compared with ==, which allows a
 * small difference, and the actual value is passed along as the failure message.
 */
using Tracebound.Engine;

namespace Tracebound.Engine.Tests;

public sealed class CameraAndTransformTests : IDisposable
{
    private readonly HeadlessHost _host = new(screenWidth: 450, screenHeight: 800);
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Screen_and_world_points_convert_both_ways()
    {
        var go = new GameObject("cam");
        go.transform.position = new Vector3(1f, 2f, -10f);
        Camera cam = go.AddComponent<Camera>(c => c.orthographicSize = 4f);

        Vector3 centre = cam.ScreenToWorldPoint(new Vector3(225, 400, 0));
        Assert.True(new Vector3(1f, 2f, -10f) == centre, centre.ToString());
        // The orthographic size is half the view's height, so the top is 2 + 4 = 6 and the right
        // edge 1 + 4 × 450 / 800 = 3.25. The z of a screen point is the distance from the camera:
        // 10 from z = -10 gives 0.
        Vector3 topRight = cam.ScreenToWorldPoint(new Vector3(450, 800, 10));
        Assert.True(new Vector3(1f + 4f * 450f / 800f, 6f, 0f) == topRight, topRight.ToString());
        Vector3 back = cam.WorldToScreenPoint(topRight);
        Assert.Equal(450f, back.x, 3);
        Assert.Equal(800f, back.y, 3);
    }

    [Fact]
    public void World_values_follow_the_parent_chain_and_reparenting_keeps_the_world_position()
    {
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(2f, 0f, 0f);
        parent.transform.localScale = new Vector3(2f, 2f, 1f);
        parent.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        child.transform.localPosition = new Vector3(1f, 0f, 0f);

        // The child's (1, 0) is doubled to (2, 0), turned by 90° to (0, 2) and moved by the
        // parent's (2, 0), giving (2, 2).
        Assert.True(new Vector3(2f, 2f, 0f) == child.transform.position, child.transform.position.ToString());
        child.transform.SetParent(null);
        Assert.True(new Vector3(2f, 2f, 0f) == child.transform.position, child.transform.position.ToString());
        Assert.True(new Vector3(2f, 2f, 1f) == child.transform.lossyScale, child.transform.lossyScale.ToString());
    }

    [Fact]
    public void Vector_conventions_hold()
    {
        // A vector this short normalises to zero rather than to a unit vector.
        Assert.Equal(Vector3.zero, new Vector3(1e-6f, 0f, 0f).normalized);
        // Equality tolerates a difference of 5e-6 but not of 2e-5.
        Assert.True(new Vector3(1f, 1f, 1f) == new Vector3(1f + 5e-6f, 1f, 1f));
        Assert.False(new Vector3(1f, 1f, 1f) == new Vector3(1f + 2e-5f, 1f, 1f));
        // An empty range gives 0 instead of a division by zero, and Lerp clamps its factor to 1.
        Assert.Equal(0f, Mathf.InverseLerp(2f, 2f, 5f));
        Assert.Equal(3f, Mathf.Lerp(1f, 3f, 7f));
    }

    [Fact]
    public void Html_colours_parse_in_every_form_and_reject_garbage()
    {
        Assert.True(ColorUtility.TryParseHtmlString("#FF000080", out Color c));
        Assert.Equal(128f / 255f, c.a, 4);
        // In the short form each digit is doubled, so f stands for 255.
        Assert.True(ColorUtility.TryParseHtmlString("#0f0", out c));
        Assert.Equal(Color.FromBytes(0, 255, 0), c);
        Assert.True(ColorUtility.TryParseHtmlString("red", out c));
        Assert.False(ColorUtility.TryParseHtmlString("#12345", out _));
        Assert.False(ColorUtility.TryParseHtmlString("#GG0000", out _));
        Assert.False(ColorUtility.TryParseHtmlString("", out _));
    }
}
