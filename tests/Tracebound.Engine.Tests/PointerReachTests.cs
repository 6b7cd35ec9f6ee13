using Tracebound.Engine;

namespace Tracebound.Engine.Tests;

/// <summary>Positions no mouse gives (from a record or another device) are kept within reach of the window.</summary>
public sealed class PointerReachTests
{
    [Theory]
    [InlineData(120f, 700f, 120f, 700f)]          // in the window
    [InlineData(-5000f, 1200f, -5000f, 1200f)]    // off the window, within reach of its edges: kept as it is
    [InlineData(1e30f, 400f, 17 * 450f, 400f)]    // at most 16 window sizes beyond its edges
    [InlineData(3e38f, 400f, 17 * 450f, 400f)]
    [InlineData(200f, 1e30f, 200f, 17 * 800f)]
    [InlineData(-1e20f, -1e20f, -16 * 450f, -16 * 800f)]
    [InlineData(float.NaN, 400f, 10f, 400f)]      // not a number: the last position's x stays
    [InlineData(float.PositiveInfinity, float.NegativeInfinity, 10f, 20f)]
    public void The_pointer_stays_within_reach_of_the_window(float x, float y, float wantX, float wantY)
    {
        using var host = new HeadlessHost(screenWidth: 450, screenHeight: 800);
        host.World.RunFrame(new InputSnapshot { PointerPosition = new Vector2(10f, 20f) }, 0.02f, 0.02);

        host.World.RunFrame(new InputSnapshot { PointerPosition = new Vector2(x, y), PointerHeld = true, TouchCount = 1 }, 0.02f, 0.04);

        Assert.Equal(new Vector3(wantX, wantY, 0f), Input.mousePosition);
        Assert.True(Input.GetMouseButton(0));
    }
}
