/*
 * Presses Start, waits for the draw scene to become active and then presses again at the same spot
 * while the change is still fresh. The board must stay empty whether that press is a short click
 * or a long drag.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Draw;
using Tracebound.Tests.Support;

namespace Tracebound.Tests.Game.Flow;

/// <summary>Presses that belong to the scene being left never reach the scene that comes.</summary>
public sealed class SceneChangeInputTests : IDisposable
{
    private readonly GameHost _game = new();
    /// <summary>
    /// Taken while Home is active, because the button no longer exists when the later presses need
    /// its position.
    /// </summary>
    private readonly Vector2 _start;

    public SceneChangeInputTests() =>
        _start = UILayout.ScaledScreenRect(GameObject.Find("StartButton")!.GetComponent<RectTransform>()!).center;

    public void Dispose() => _game.Dispose();

    private HeadlessHost Host => _game.Host;

    private static void AssertBoardUntouched()
    {
        DrawManager draw = World.FindFirstObjectByType<DrawManager>()!;
        Assert.Equal(0, draw.DrawPositionCount);
        Assert.False(draw.redrawButton!.interactable);
        Assert.False(draw.summonButton!.interactable);
    }

    [Theory]
    [InlineData(6)]  // a quick double click: the second press 0.1 s after the first release
    [InlineData(15)] // a slow one
    public void The_second_press_of_a_double_click_on_start_leaves_no_point_on_the_board(int framesBetween)
    {
        Host.Click(_start);
        Assert.True(Host.StepUntil(() => _game.ActiveScene == "Draw", 300));
        Host.Step(framesBetween - 1);

        // Without waitForScene: false the host would hold the press back, and it would miss the
        // moment under test.
        Host.PointerDown(_start, waitForScene: false);
        Host.Step(3);
        Host.PointerUp();
        Host.Step(30);

        AssertBoardUntouched();
    }

    [Fact]
    public void A_press_held_from_the_old_scene_and_dragged_on_does_not_draw()
    {
        Host.Click(_start);
        Assert.True(Host.StepUntil(() => _game.ActiveScene == "Draw", 300));
        Host.PointerDown(_start, waitForScene: false);
        for (int i = 0; i < 60; i++)
        {
            // Moves far enough, up to 118 by 59 pixels, to leave a visible stroke if the press
            // counted.
            Host.PointerMove(_start + new Vector2(i * 2f, i));
            Host.Step();
        }
        AssertBoardUntouched();

        Host.PointerUp();
        Host.Step(30);
        // Shows that the block ends with the held press and the board then works normally.
        new PlayDriver(_game).TraceOutline(World.FindFirstObjectByType<DrawManager>()!);
        Assert.True(World.FindFirstObjectByType<DrawManager>()!.DrawPositionCount > 2, "a fresh press after the guard draws");
    }
}
