/*
 * Checks how the battle camera's orthographic size is worked out: base size times
 * sizeMagnification times a factor for tall windows. The theory calls NarrowFactor directly with
 * window sizes, while the fact runs a pivot and camera in a headless host and steps frames to see
 * changes picked up.
 */
using Tracebound.Engine;
using Tracebound.Game.Battle;

namespace Tracebound.Tests.Game.Battle;

public sealed class CameraPivotTests
{
    /// <summary>
    /// A ratio above 1.7786666 gives the quotient, so 2340 / 1080 = 2.1667 becomes about 1.218;
    /// anything flatter is held at 1. 450 by 800 shows the floor, as its quotient would be 0.9995.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 2340f / 1080f / 1.7786666f)]
    [InlineData(750, 1334, 1f)]
    [InlineData(450, 800, 1f)]
    [InlineData(450, 1050, 1050f / 450f / 1.7786666f)]
    // A wide desktop window is not a tall phone: zooming it in by its width-to-height ratio would hide the fighters.
    [InlineData(2340, 1080, 1f)]
    public void Tall_screens_are_zoomed_out_by_their_ratio_over_the_reference(int width, int height, float expected)
    {
        Assert.Equal(expected, CameraPivot.NarrowFactor(width, height), 5);
    }

    [Fact]
    public void The_size_follows_the_zoom_the_base_size_and_the_window_as_it_is_resized()
    {
        using var host = new HeadlessHost(screenWidth: 1080, screenHeight: 2340);
        var camera = new GameObject("Camera").AddComponent<Camera>(c => c.orthographicSize = 5f);
        CameraPivot pivot = new GameObject("Pivot").AddComponent<CameraPivot>(p => p.mainCamera = camera);
        Assert.Equal(5f, pivot.DefaultOrthographicSize);
        Assert.Equal(1.218f, pivot.NarrowSizeMagnification, 3);
        Assert.Equal(6.09f, camera.orthographicSize, 2);

        pivot.ChangeSize(4f);
        Assert.Equal(4f * pivot.NarrowSizeMagnification, camera.orthographicSize, 4);

        pivot.sizeMagnification = 0.5f; // as the rig's animations may set it
        host.Step();
        Assert.Equal(2f * pivot.NarrowSizeMagnification, camera.orthographicSize, 4);

        host.World.SetScreenSize(750, 1334);
        host.Step();
        Assert.Equal(1f, pivot.NarrowSizeMagnification);
        Assert.Equal(2f, camera.orthographicSize, 4);
    }
}
