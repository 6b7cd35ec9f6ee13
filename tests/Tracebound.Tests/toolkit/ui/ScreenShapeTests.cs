/*
 * Lays out the game's scenes in windows of several shapes and checks that what is drawn stays
 * visible. Resize changes the running window and gives the layout three frames to follow;
 * AssertNothingClipped then walks the canvases, while points in the world are projected through
 * the main camera. TraceOnBoard plays a whole game for one window size and returns plain
 * measurements, so that a portrait and a landscape run can be compared after both games are gone.
 * The canvas matching rule is checked by itself, without a scene.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Battle;
using Tracebound.Game.Draw;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.UI;

namespace Tracebound.Tests.Toolkit.UI;

/// <summary>The scenes laid out on windows of the four shapes the desktop is tried at, resized while running.</summary>
public sealed class ScreenShapeTests
{
    /// <summary>
    /// The reference of 750 × 1334 has a width of 0.562 of its height. 450 × 1050 is the one shape
    /// narrower than that, at 0.429; the other three are wider.
    /// </summary>
    public static readonly TheoryData<int, int> Shapes = new()
    {
        { 800, 600 },   // 4:3
        { 450, 800 },   // 9:16
        { 450, 1050 },  // 9:21
        { 1280, 720 },  // 16:9
    };

    /// <summary>
    /// 450 × 800 has the ratio 0.5625 against 0.5622, so it counts as wider. Matching the height
    /// scales by 800 / 1334 = 0.5997, matching the width by 450 / 750 = 0.6.
    /// </summary>
    [Theory]
    [InlineData(450, 800, 1f)]     // a hair wider than the reference: either match gives the same scale
    [InlineData(450, 1050, 0f)]    // taller: match the width
    [InlineData(800, 600, 1f)]     // wider: match the height
    [InlineData(1280, 720, 1f)]
    public void The_canvas_matches_the_side_that_keeps_the_reference_layout_on_screen(int width, int height, float match) =>
        Assert.Equal(match, CanvasFitter.MatchFor(width, height, new Vector2(750, 1334)));

    /// <summary>Every drawn UI element of the loaded scenes lies within the screen.</summary>
    private static void AssertNothingClipped(HeadlessHost host, string scene)
    {
        foreach (Canvas canvas in World.FindObjectsByType<Canvas>())
        {
            foreach (Graphic g in canvas.gameObject.GetComponentsInChildren<Graphic>())
            {
                // Disabled or fully transparent elements show nothing, so they may lie outside the
                // screen.
                if (!g.isActiveAndEnabled || g.DrawColor.a <= 0f) continue;
                Rect r = UILayout.ScaledScreenRect(g.rectTransform);
                // One pixel of slack on each side absorbs rounding in the scaled rectangle.
                Assert.True(r.xMin >= -1f && r.yMin >= -1f && r.xMax <= Screen.width + 1f && r.yMax <= Screen.height + 1f,
                    $"{scene} at {Screen.width} × {Screen.height}: {g.gameObject.GetPath()} at {r}");
            }
        }
        _ = host;
    }

    private static void Resize(HeadlessHost host, int width, int height)
    {
        host.World.SetScreenSize(width, height);
        host.Step(3);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Home_and_the_drawing_board_fit_the_window_and_the_outline_stays_in_view(int width, int height)
    {
        using var game = new GameHost("Draw");
        var draw = new PlayDriver(game).WaitForDraw();
        // The scene is already running at another size, so this checks that the layout follows a
        // change and not just that it starts out right.
        Resize(game.Host, width, height);
        AssertNothingClipped(game.Host, "Draw");
        Camera camera = Camera.main!;
        // The outline lies in the world, not on a canvas, so the camera has to keep it in view and
        // each point is projected to pixels.
        foreach (Vector3 p in draw.TargetPositions)
        {
            Vector3 s = camera.WorldToScreenPoint(p);
            Assert.InRange(s.x, 0f, width);
            Assert.InRange(s.y, 0f, height);
        }

        // Home is loaded after the resize, so here the layout starts out at the new size.
        SceneManager.LoadScene("Home");
        game.Host.Step(3);
        AssertNothingClipped(game.Host, "Home");
    }

    /// <summary>The outline's box on the screen, and the stroke a wobbly trace of it leaves (in world units).</summary>
    private static (Rect Outline, Rect Hint, Rect Buttons, Vector3[] Stroke) TraceOnBoard(int width, int height)
    {
        using var game = new GameHost("Draw");
        DrawManager draw = new PlayDriver(game).WaitForDraw();
        Resize(game.Host, width, height);
        Camera camera = Camera.main!;
        // Starting from the opposite extremes lets the first point set all four edges.
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (Vector3 p in draw.TargetPositions)
        {
            Vector3 s = camera.WorldToScreenPoint(p);
            (xMin, yMin, xMax, yMax) = (MathF.Min(xMin, s.x), MathF.Min(yMin, s.y), MathF.Max(xMax, s.x), MathF.Max(yMax, s.y));
        }
        Rect hint = UILayout.ScaledScreenRect(GameObject.Find("FirstStageHint")!.GetComponent<RectTransform>()!);
        Rect buttons = UILayout.ScaledScreenRect(GameObject.Find("SummonButton")!.GetComponent<RectTransform>()!);
        // The sideways wobble reaches 0.2 world units and repeats about every 21 points. It
        // depends on the point's index alone, so every window size is given the same trace.
        Vector3[] wobbly = draw.TargetPositions.ToArray().Select((p, i) => p + new Vector3(0.2f * MathF.Sin(i * 0.3f), 0f, 0f)).ToArray();
        new PlayDriver(game).Trace(wobbly);
        // The stroke is copied into an array because the game is disposed when the method returns.
        return (new Rect(xMin, yMin, xMax - xMin, yMax - yMin), hint, buttons, draw.DrawPositions.ToArray());
    }

    [Theory]
    [InlineData(1920, 1080)] // 16:9
    [InlineData(2520, 1080)] // 21:9
    [InlineData(1280, 600)]  // short
    public void A_landscape_window_shows_the_board_larger_between_the_hint_and_the_buttons_and_scores_the_same_stroke(int width, int height)
    {
        var portrait = TraceOnBoard(450, 800);
        var landscape = TraceOnBoard(width, height);

        // Shares of each window's own height, since pixel heights of 800 and 1080 cannot be
        // compared directly.
        float portraitShare = portrait.Outline.height / 800f, landscapeShare = landscape.Outline.height / height;
        // If the outline filled 40% of the height in portrait, it would have to fill at least 46%
        // here.
        Assert.True(landscapeShare >= portraitShare * 1.15f, $"the outline fills {landscapeShare:P0} of the height, in portrait {portraitShare:P0}");
        // Screen y grows upwards, so the top of the outline must stay under the hint's lower edge
        // and its bottom above the button's upper edge.
        Assert.True(landscape.Outline.yMax < landscape.Hint.yMin && landscape.Outline.yMin > landscape.Buttons.yMax,
            $"the outline {landscape.Outline} runs into the hint {landscape.Hint} or the buttons {landscape.Buttons}");

        // The stroke is kept in world units, so the same trace gives the same points to score.
        Assert.Equal(portrait.Stroke.Length, landscape.Stroke.Length);
        for (int i = 0; i < portrait.Stroke.Length; i++)
            Assert.True(Vector3.Distance(portrait.Stroke[i], landscape.Stroke[i]) < 1e-3f, $"point {i}: {portrait.Stroke[i]} ≠ {landscape.Stroke[i]}");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_battle_and_its_result_card_fit_the_window(int width, int height)
    {
        using var arena = new BattleArena(succeeded: true);
        Resize(arena.Host, width, height);
        BattleManager battle = arena.Battle;
        // Positions are measured once the Appear state is over; the limit of 300 frames turns a
        // battle stuck there into a failure.
        Assert.True(arena.Host.StepUntil(() => battle.State != BattleState.Appear, 300));
        AssertNothingClipped(arena.Host, "Battle");
        Camera camera = Camera.main!;
        foreach (Monster fighter in new[] { arena.Player, arena.Enemy })
        {
            Vector3 s = camera.WorldToScreenPoint(fighter.transform.position);
            // Only the horizontal position is checked for the fighters, and for the winner below.
            Assert.InRange(s.x, 0f, width);
        }
        new PlayDriver(arena.Game).Fight(battle);
        Assert.True(arena.Host.StepUntil(() => battle.resultWin!.activeInHierarchy, 400));
        // The card has just become active, so 60 more frames give it time to settle before it is
        // measured.
        arena.Host.Step(60);
        AssertNothingClipped(arena.Host, "Battle result");
        Vector3 winner = camera.WorldToScreenPoint(arena.Player.transform.position);
        Assert.InRange(winner.x, 0f, width);
    }
}
