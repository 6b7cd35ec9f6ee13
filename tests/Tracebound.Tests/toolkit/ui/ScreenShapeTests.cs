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
    public static readonly TheoryData<int, int> Shapes = new()
    {
        { 800, 600 },   // 4:3
        { 450, 800 },   // 9:16
        { 450, 1050 },  // 9:21
        { 1280, 720 },  // 16:9
    };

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
                if (!g.isActiveAndEnabled || g.DrawColor.a <= 0f) continue;
                Rect r = UILayout.ScaledScreenRect(g.rectTransform);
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
        Resize(game.Host, width, height);
        AssertNothingClipped(game.Host, "Draw");
        Camera camera = Camera.main!;
        foreach (Vector3 p in draw.TargetPositions)
        {
            Vector3 s = camera.WorldToScreenPoint(p);
            Assert.InRange(s.x, 0f, width);
            Assert.InRange(s.y, 0f, height);
        }

        SceneManager.LoadScene("Home");
        game.Host.Step(3);
        AssertNothingClipped(game.Host, "Home");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_battle_and_its_result_card_fit_the_window(int width, int height)
    {
        using var arena = new BattleArena(succeeded: true);
        Resize(arena.Host, width, height);
        BattleManager battle = arena.Battle;
        Assert.True(arena.Host.StepUntil(() => battle.State != BattleState.Appear, 300));
        AssertNothingClipped(arena.Host, "Battle");
        Camera camera = Camera.main!;
        foreach (Monster fighter in new[] { arena.Player, arena.Enemy })
        {
            Vector3 s = camera.WorldToScreenPoint(fighter.transform.position);
            Assert.InRange(s.x, 0f, width);
        }
        new PlayDriver(arena.Game).Fight(battle);
        Assert.True(arena.Host.StepUntil(() => battle.resultWin!.activeInHierarchy, 400));
        arena.Host.Step(60);
        AssertNothingClipped(arena.Host, "Battle result");
        Vector3 winner = camera.WorldToScreenPoint(arena.Player.transform.position);
        Assert.InRange(winner.x, 0f, width);
    }
}
