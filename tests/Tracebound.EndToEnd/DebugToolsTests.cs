/*
 * Runs the game as a separate process, drives its window on a virtual X display with xdotool, and
 * judges it by the text it logs. The windowed tests wait for the window and for the screen-shown
 * line before their first click, then turn layout units into window fractions through OnWindow or
 * OnCanvas and act there. Further log lines confirm what an action did, while screenshots are only
 * kept for the eye. The last test feeds the input recorded in a window to a headless run and
 * compares the two logs.
 */
using System.Text.RegularExpressions;
using Tracebound.Content.Monsters;
using Tracebound.DebugTools;
using Tracebound.DebugTools.Scenes;
using Tracebound.Engine;
using Tracebound.Game.Draw;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.UI;

namespace Tracebound.EndToEnd;

/// <summary>The developer tools of a debug build, driven with the mouse and keyboard in the real window.</summary>
public sealed class DebugToolsTests
{
    /// <summary>
    /// The limit for a single wait, so a test with several waits may run well past a minute.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private static float CanvasWidth => UiFactory.ReferenceResolution.x;
    private static float CanvasHeight => UiFactory.ReferenceResolution.y;

    private static (float X, float Y) OnWindow(float wx, float wy) => DrawingBoard.OnWindow(wx, wy);

    /// <summary>A point of the reference canvas as a fraction of the window (top-left origin).</summary>
    private static (float X, float Y) OnCanvas(float x, float yFromTop) => (x / CanvasWidth, yFromTop / CanvasHeight);

    [SkippableFact]
    public void A_stroke_drawn_on_the_bench_shows_every_read_out()
    {
        XServer.Require("Xvfb", "xdotool", "xte", "import");
        using XServer x = XServer.Start();
        // Usings are disposed in reverse order, so the game goes before the display it draws on.
        using var game = new GameProcess(x.Display, Artifacts.NewDataDir("bench"), "--scene", "BuildWeaponTest");
        var xdo = new XDo(x.Display);

        Assert.True(game.WaitForOutput(SceneManager.LoadedLogLine("BuildWeaponTest"), Patience), game.Output);
        // Match takes the first such line, which names the outline on show because nothing has
        // been clicked yet.
        Match outline = Regex.Match(game.Output, @"Bench: outline '(\w+)'");
        Assert.True(outline.Success, game.Output);
        string window = xdo.WaitForWindow("Tracebound", Patience);
        Assert.True(game.WaitForOutput(FadeManager.ScreenShownLogLine, Patience), game.Output);

        var points = MonsterDesigns.Get(outline.Groups[1].Value).Outline;
        var path = new List<(float X, float Y)>();
        // Each point adds itself and the midpoint to the next, so n points make 2n stops. For the
        // last point b falls back to a, which repeats the end instead of reading past the array:
        // (0,0), (2,0) gives (0,0), (1,0), (2,0), (2,0).
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[Math.Min(i + 1, points.Length - 1)];
            for (int k = 0; k < 2; k++) path.Add(OnWindow(a.x + (b.x - a.x) * k / 2f, a.y + (b.y - a.y) * k / 2f));
        }
        xdo.DragPath(window, path, stepMicroseconds: 25000);
        Assert.True(game.WaitForOutput("Bench: stroke of", Patience), game.Output);
        Thread.Sleep(300);
        xdo.Screenshot(Path.Combine(Artifacts.Folder, "bench-after-stroke.png"));

        Match result = Regex.Match(game.Output, @"Bench: stroke of (\d+) points, accuracy (\d+)%");
        Assert.True(result.Success, game.Output);
        // Both ends count, so 85 passes and 84 fails.
        Assert.InRange(int.Parse(result.Groups[2].Value), 85, 100);
        Assert.DoesNotContain("[Error]", game.Output);
    }

    [SkippableFact]
    public void The_debug_button_opens_the_options_where_a_typed_stage_is_saved_and_a_non_number_refused()
    {
        XServer.Require("Xvfb", "xdotool", "xte", "import");
        using XServer x = XServer.Start();
        using var game = new GameProcess(x.Display, Artifacts.NewDataDir("debug-option"), "--scene", "Draw", "--debug-tools");
        var xdo = new XDo(x.Display);

        Assert.True(game.WaitForOutput(SceneManager.LoadedLogLine("Draw"), Patience), game.Output);
        string window = xdo.WaitForWindow("Tracebound", Patience);
        Assert.True(game.WaitForOutput(FadeManager.ScreenShownLogLine, Patience), game.Output); // clicks wait for the start-up fade
        // OnCanvas measures from the top but ButtonY is counted up from the bottom, hence the
        // subtraction: on a canvas 1000 high, 80 becomes 920. The two field heights below are
        // already measured from the top.
        var debugButton = OnCanvas(DrawSceneDebugTools.OpenButtonX, CanvasHeight - DrawSceneDebugTools.ButtonY);
        xdo.ClickAt(window, debugButton.X, debugButton.Y);
        Assert.True(game.WaitForOutput(TransitionManager.SceneShownLogLine("DebugOption"), Patience), game.Output);

        var stageField = OnCanvas(CanvasWidth / 2f, DebugOptionScene.StageFieldY);
        var coinField = OnCanvas(CanvasWidth / 2f, DebugOptionScene.CoinFieldY);
        var back = OnCanvas(CanvasWidth / 2f + DebugOptionScene.ButtonOffsetX, CanvasHeight - DebugOptionScene.ButtonRowY);

        xdo.ClickAt(window, stageField.X, stageField.Y);
        xdo.Key(window, "BackSpace");
        xdo.Type("x");
        xdo.ClickAt(window, back.X, back.Y);
        Assert.True(game.WaitForOutput("Stage must be a whole number", Patience), game.Output);
        Thread.Sleep(300);
        xdo.Screenshot(Path.Combine(Artifacts.Folder, "debug-option-refused.png"));

        xdo.ClickAt(window, stageField.X, stageField.Y);
        // One BackSpace removes the refused x. Stage 12 comes out below only if nothing else is
        // left in the field; a leftover 1 would make it 112.
        xdo.Key(window, "BackSpace");
        xdo.Type("12");
        // This click also takes the typing away from the stage field, so the 5 is not added to the
        // 12.
        xdo.ClickAt(window, coinField.X, coinField.Y);
        xdo.Type("5");
        Thread.Sleep(300);
        xdo.Screenshot(Path.Combine(Artifacts.Folder, "debug-option-edited.png"));

        // Draw was loaded at the start, so its line is already in the log and finding it would
        // prove nothing. The count is taken before the click: with one load so far, the wait is
        // for a second.
        int drawLoads = Regex.Matches(game.Output, SceneManager.LoadedLogLine("Draw")).Count;
        xdo.ClickAt(window, back.X, back.Y);
        Assert.True(WaitForCount(game, SceneManager.LoadedLogLine("Draw"), drawLoads + 1), game.Output);
        Assert.True(game.WaitForOutput(DrawManager.StageLogLine(12), Patience), game.Output);
        Assert.DoesNotContain("[Error]", game.Output);
    }

    [SkippableFact]
    public void A_debug_build_run_without_the_option_shows_the_players_board_and_still_opens_a_debug_scene_by_name()
    {
        XServer.Require("Xvfb", "xdotool", "xte", "import");
        using XServer x = XServer.Start();
        using (var game = new GameProcess(x.Display, Artifacts.NewDataDir("no-debug-tools"), "--scene", "Draw"))
        {
            var xdo = new XDo(x.Display);
            Assert.True(game.WaitForOutput(SceneManager.LoadedLogLine("Draw"), Patience), game.Output);
            string window = xdo.WaitForWindow("Tracebound", Patience);
            Assert.True(game.WaitForOutput(FadeManager.ScreenShownLogLine, Patience), game.Output);
            Thread.Sleep(300);
            xdo.Screenshot(Path.Combine(Artifacts.Folder, "board-without-debug-tools.png"));
            // The same point that opens the options in the test above, where the game runs with
            // --debug-tools.
            var whereDebugWas = OnCanvas(DrawSceneDebugTools.OpenButtonX, CanvasHeight - DrawSceneDebugTools.ButtonY);
            xdo.ClickAt(window, whereDebugWas.X, whereDebugWas.Y);
            // Absence can only be shown by waiting, so a passing run spends the full three seconds
            // here.
            Assert.False(game.WaitForOutput(TransitionManager.SceneShownLogLine("DebugOption"), TimeSpan.FromSeconds(3)), game.Output);
            Assert.DoesNotContain("[Error]", game.Output);
        }
        using (var named = new GameProcess(x.Display, Artifacts.NewDataDir("no-debug-tools-named"), "--scene", "DebugOption"))
        {
            Assert.True(named.WaitForOutput(SceneManager.LoadedLogLine("DebugOption"), Patience), named.Output);
            Assert.True(named.WaitForOutput(FadeManager.ScreenShownLogLine, Patience), named.Output);
            Assert.DoesNotContain("[Error]", named.Output);
        }
    }

    /// <summary>
    /// Names come in log order with repeats kept, so comparing two of these arrays checks the order
    /// and number of outlines as well as their names.
    /// </summary>
    private static string[] BenchOutlines(string log) =>
        Regex.Matches(log, @"Bench: outline '(\w+)'").Select(m => m.Groups[1].Value).ToArray();

    [SkippableFact]
    public void The_bench_recorded_in_the_window_replays_headless_with_the_same_outlines()
    {
        XServer.Require("Xvfb", "xdotool", "xte");
        using XServer x = XServer.Start();
        string record = Path.Combine(Artifacts.Folder, "bench.input");
        var xdo = new XDo(x.Display);
        string recorded;
        // No click quits the game, so the frame limit has to end the run for the WaitForExit
        // below. The four clicks must land before then.
        using (var game = new GameProcess(x.Display, Artifacts.NewDataDir("bench-record"), "--scene", "BuildWeaponTest", "--record", record, "--frames", "600"))
        {
            string window = xdo.WaitForWindow("Tracebound", Patience);
            Assert.True(game.WaitForOutput(FadeManager.ScreenShownLogLine, Patience), game.Output);
            // The 170 and 80 are written out here, not taken from a constant of the scene, so they
            // must change together with the bench's layout.
            var next = OnCanvas(CanvasWidth / 2f - 170f, CanvasHeight - 80f);
            for (int i = 0; i < 4; i++)
            {
                xdo.ClickAt(window, next.X, next.Y);
                Thread.Sleep(250);
            }
            Assert.Equal(0, game.WaitForExit(Patience));
            recorded = game.Output;
        }
        // One outline on opening plus one for each of the four clicks. This also keeps the
        // comparison below from passing on two empty lists.
        Assert.Equal(5, BenchOutlines(recorded).Length);

        using var replay = new GameProcess(display: null, Artifacts.NewDataDir("bench-replay"), "--scene", "BuildWeaponTest", "--replay", record, "--headless");
        Assert.Equal(0, replay.WaitForExit(Patience));
        Assert.Equal(BenchOutlines(recorded), BenchOutlines(replay.Output));
    }

    /// <summary>
    /// Polls the whole log every 50 ms and gives false once Patience has passed. Occurrences from
    /// before the call count too, so the caller passes a total, not a number of new ones.
    /// </summary>
    private static bool WaitForCount(GameProcess game, string fragment, int count)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < deadline)
        {
            // The fragment is plain text: unescaped, the brackets of "[Error]" would be read as a
            // set of characters.
            if (Regex.Matches(game.Output, Regex.Escape(fragment)).Count >= count) return true;
            Thread.Sleep(50);
        }
        return false;
    }
}
