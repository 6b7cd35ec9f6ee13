/*
 * Walks one game through Home, Draw and Battle, capturing each scene at four window shapes, then
 * shares the win and opens the monster book. Each step waits for a log line before the next click,
 * and short sleeps let the picture settle. The shape captures are only written out as artifacts,
 * with the window size asserted. The shared files and the book's portrait are checked by content,
 * the portrait through the colour shares that ScreenArea measures.
 */
using Tracebound.Engine;
using Tracebound.Game.Battle;
using Tracebound.Game.Draw;

namespace Tracebound.EndToEnd;

public sealed class ScreenShapeAndShareTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>The four window shapes: 4:3, 9:16, 9:21 and 16:9.</summary>
    private static readonly (string Name, int Width, int Height)[] Shapes =
    {
        ("4x3", 800, 600), ("9x16", 450, 800), ("9x21", 450, 1050), ("16x9", 1280, 720),
    };

    private static int Count(string log, string fragment) => GameProcess.Occurrences(log, fragment);

    /// <summary>
    /// Waits for the given occurrence counted over the log, so a line that an earlier step already
    /// wrote needs a higher number.
    /// </summary>
    private static void WaitFor(GameProcess game, string fragment, int occurrence = 1) =>
        game.WaitForOccurrence(fragment, occurrence, Patience);

    /// <summary>
    /// Moves the window to the top left before sizing it. The test's 1400 by 1200 screen then holds
    /// the widest shape, 1280, and the tallest, 1050. The sleep gives the game time to redraw at
    /// the new size.
    /// </summary>
    private static void Resize(XServer x, string window, int width, int height)
    {
        var env = new Dictionary<string, string> { ["DISPLAY"] = x.Display };
        // Wholly on the screen, or the capture would miss what lies beyond its edge.
        Tools.Run("xdotool", env, "windowmove", window, "0", "0");
        Tools.Run("xdotool", env, "windowsize", window, width.ToString(), height.ToString());
        Thread.Sleep(700);
    }

    /// <summary>Screenshots the scene at each shape, then gives the window its default shape back.</summary>
    private static void ShootShapes(XServer x, XDo xdo, string window, string scene)
    {
        foreach (var (name, width, height) in Shapes)
        {
            Resize(x, window, width, height);
            var g = xdo.Geometry(window);
            // A size that was not taken up would leave a capture filed under the wrong shape's
            // name.
            Assert.Equal((width, height), (g.Width, g.Height));
            Tools.Run("import", new Dictionary<string, string> { ["DISPLAY"] = x.Display }, "-window", window,
                Path.Combine(Artifacts.Folder, $"shape-{scene}-{name}.png"));
        }
        // The steps after the captures click and trace in the window, so they run at this one size
        // whichever shape came last.
        Resize(x, window, 450, 800);
    }

    private static void Click(XDo xdo, string window, (float X, float Y) at) => xdo.ClickAt(window, at.X, at.Y);

    /// <summary>Screenshots the window until the book's portrait shows something (the models render over the first frames), for a few seconds at most.</summary>
    private static (double Drawn, double Coloured) WaitForPortrait(XServer x, string window, string png)
    {
        // The deadline ends the polling without throwing: the last shares are returned even when
        // they are too low, and the caller's assertion reports them.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (true)
        {
            Thread.Sleep(300);
            Tools.Run("import", new Dictionary<string, string> { ["DISPLAY"] = x.Display }, "-window", window, png);
            var shares = ScreenArea.Measure(png, DrawingBoard.BookPortrait);
            // The same 0.15 as in the final assertion, so the wait does not stop on a portrait too
            // dark to pass.
            if (shares.Coloured > 0.15 || DateTime.UtcNow > deadline) return shares;
        }
    }

    [SkippableFact]
    public void The_scenes_fit_four_window_shapes_a_result_is_shared_and_the_book_shows_the_summoned_monster()
    {
        XServer.Require("Xvfb", "xdotool", "xte", "import", "convert", "identify");
        using XServer x = XServer.Start(1400, 1200);
        string dataDir = Artifacts.NewDataDir("shapes");
        var xdo = new XDo(x.Display);
        using var game = new GameProcess(x.Display, dataDir);
        Assert.True(game.WaitForOutput(SceneManager.LoadedLogLine("Home"), Patience), game.Output);
        string window = xdo.WaitForWindow("Tracebound", Patience);
        Thread.Sleep(500);
        ShootShapes(x, xdo, window, "home");

        Click(xdo, window, DrawingBoard.StartButton);
        WaitFor(game, DrawManager.StageLogLine(1));
        Thread.Sleep(500);
        ShootShapes(x, xdo, window, "draw");
        // The log names the monster this stage asks for. The name picks the outline to trace here
        // and is looked for again in the book at the end.
        string monster = DrawingBoard.TracedMonster(game.Output, 1);
        DrawingBoard.TraceOutline(xdo, window, monster);
        Thread.Sleep(300);
        Click(xdo, window, DrawingBoard.SummonButton);
        WaitFor(game, BattleManager.FightMayBeginLogLine);
        // Only a win ends this loop. A lost battle keeps it tapping until the limit throws with
        // the log.
        for (int tap = 0; Count(game.Output, "Battle won on stage") < 1; tap++)
        {
            if (tap > 200) throw new TimeoutException("The battle was not won:\n" + game.Output);
            Click(xdo, window, DrawingBoard.AttackButton);
            Thread.Sleep(250);
        }
        WaitFor(game, BattleManager.WinShownLogLine);
        Thread.Sleep(DrawingBoard.ResultCardAnswersAfterMs);
        ShootShapes(x, xdo, window, "battle");

        Click(xdo, window, DrawingBoard.ShareButton);
        WaitFor(game, BattleResultShare.SharedLogLine);
        string shares = Path.Combine(dataDir, "Shares");
        // No file manager here, so the sign on screen gives the folder's path.
        WaitFor(game, $"Share sign: Saved to Shares: {shares}");
        Thread.Sleep(500);
        xdo.Screenshot(Path.Combine(Artifacts.Folder, "share-sign.png"));
        // Single fails on none or several and returns the one picture. Its caption lies beside it
        // under the same name with a .txt ending.
        string png = Assert.Single(Directory.GetFiles(shares, "*.png"));
        Assert.Equal("I cleared stage 1 of Tracebound!", File.ReadAllText(Path.ChangeExtension(png, ".txt")));
        File.Copy(png, Path.Combine(Artifacts.Folder, "shared-result.png"), overwrite: true);
        // No file manager here: one line says so, and nothing else goes wrong.
        Assert.True(Count(game.Output, "was not opened") <= 1, game.Output);

        Click(xdo, window, DrawingBoard.ContinueButton);
        // The second load of Draw: the start click caused the first, and waiting for that one
        // would return at once.
        WaitFor(game, SceneManager.LoadedLogLine("Draw"), 2);
        Thread.Sleep(600);
        Click(xdo, window, DrawingBoard.BookButton);
        WaitFor(game, "Monster book opened at page");
        // The page must be that of the monster traced above, whatever its number.
        Assert.Matches($@"Monster book opened at page \d+ of \d+ \({monster}\)\.", game.Output);
        // The page's portrait shows the monster in colour, not blank and not a dark silhouette.
        string book = Path.Combine(Artifacts.Folder, "monster-book.png");
        (double drawn, double coloured) = WaitForPortrait(x, window, book);
        // The drawn share alone would let a dark silhouette through, so the coloured share is
        // required as well.
        Assert.True(drawn > 0.2 && coloured > 0.15, $"The portrait is blank or dark: {drawn:P0} drawn, {coloured:P0} in colour (see {book}).");
        File.WriteAllText(Path.Combine(Artifacts.Folder, "shapes-and-share.log"), game.Output);
        Assert.DoesNotContain("[Error]", game.Output);
    }
}
