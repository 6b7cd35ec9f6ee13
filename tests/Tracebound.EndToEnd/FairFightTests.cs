namespace Tracebound.EndToEnd;

/// <summary>
/// The fight in the real window: the hint in a first battle, another window taking the focus (the fight waits behind
/// "Paused" until the game's window is clicked), the mouse held on Attack to a win, and both loss cards' words.
/// </summary>
public sealed class FairFightTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private static void WaitFor(GameProcess game, string fragment, int occurrence) =>
        game.WaitForOccurrence(fragment, occurrence, Patience);

    [SkippableFact]
    public void A_held_attack_wins_a_paused_fight_waits_for_a_click_and_the_loss_cards_say_why()
    {
        XServer.Require("Xvfb", "xdotool", "xte", "import");
        using XServer x = XServer.Start();
        var xdo = new XDo(x.Display);
        var env = new Dictionary<string, string> { ["DISPLAY"] = x.Display };
        string Shot(string name) => Path.Combine(Artifacts.Folder, $"fight-{name}.png");

        using var game = new GameProcess(x.Display, Artifacts.NewDataDir("fight"), "--scene", "Draw");
        Assert.True(game.WaitForOutput("Scene 'Draw' loaded", Patience), game.Output);
        string window = xdo.WaitForWindow("Tracebound", Patience);
        xdo.XDoTool("windowmove", window, "0", "0");
        using var other = new GameProcess(x.Display, Artifacts.NewDataDir("fight-other"), "--scene", "Draw");
        Assert.True(other.WaitForOutput("Scene 'Draw' loaded", Patience), other.Output);
        Thread.Sleep(500);
        string otherWindow = xdo.OtherWindow("Tracebound", window);
        xdo.XDoTool("windowmove", otherWindow, "540", "0");
        xdo.XDoTool("windowfocus", window);
        var g = xdo.Geometry(window);
        (int X, int Y) At((float X, float Y) f) => (g.X + (int)(g.Width * f.X), g.Y + (int)(g.Height * f.Y));
        var attack = At(DrawingBoard.AttackButton);

        // Battle 1: a strong summon; the hint shows; the focus goes mid-fight and the fight waits.
        WaitFor(game, "Screen shown.", 1);
        Thread.Sleep(400);
        DrawingBoard.TraceOutline(xdo, window, DrawingBoard.TracedMonster(game.Output, 1));
        Thread.Sleep(300);
        xdo.ClickAt(window, DrawingBoard.SummonButton.X, DrawingBoard.SummonButton.Y);
        WaitFor(game, "Battle: the fight may begin.", 1);
        Thread.Sleep(300);
        xdo.Screenshot(Shot("hint"));
        xdo.ClickAt(window, DrawingBoard.AttackButton.X, DrawingBoard.AttackButton.Y);
        Thread.Sleep(300);
        xdo.XDoTool("windowfocus", otherWindow);
        Assert.True(game.WaitForOutput("Battle paused: the window lost the focus.", TimeSpan.FromSeconds(5)), game.Output);
        Thread.Sleep(2500);
        xdo.XDoTool("windowfocus", window);
        Thread.Sleep(800);
        xdo.Screenshot(Shot("paused"));
        Assert.DoesNotContain("Battle lost", game.Output);
        Assert.DoesNotContain("Battle resumed.", game.Output);

        // The click that closes the card, on Attack; then the mouse held on Attack to the win.
        Tools.Run("xte", env, $"mousemove {attack.X} {attack.Y}", "usleep 200000", "mousedown 1", "usleep 150000", "mouseup 1");
        Assert.True(game.WaitForOutput("Battle resumed.", TimeSpan.FromSeconds(5)), game.Output);
        Thread.Sleep(400);
        Tools.Run("xte", env, "mousedown 1");
        bool won = game.WaitForOutput("Battle won on stage 1", TimeSpan.FromSeconds(8));
        Tools.Run("xte", env, "mouseup 1");
        Assert.True(won, game.Output);
        WaitFor(game, "Battle: the win is shown.", 1);
        Thread.Sleep(900);
        xdo.Screenshot(Shot("won"));
        Thread.Sleep(400);
        xdo.ClickAt(window, DrawingBoard.ContinueButton.X, DrawingBoard.ContinueButton.Y);

        // Battle 2: a short scribble summons a weak monster, and the loss card blames the trace.
        WaitFor(game, "Scene Draw shown.", 1);
        Thread.Sleep(600);
        xdo.Drag(window, (0.3f, 0.45f), (0.38f, 0.45f), steps: 6);
        Thread.Sleep(300);
        xdo.ClickAt(window, DrawingBoard.SummonButton.X, DrawingBoard.SummonButton.Y);
        WaitFor(game, "Battle: the fight may begin.", 2);
        Tools.Run("xte", env, $"mousemove {attack.X} {attack.Y}", "usleep 100000", "mousedown 1");
        bool lost = game.WaitForOutput("Battle lost on stage 2", TimeSpan.FromSeconds(8));
        Tools.Run("xte", env, "mouseup 1");
        Assert.True(lost, game.Output);
        WaitFor(game, "Battle: the loss is shown.", 1);
        Thread.Sleep(3000);
        xdo.Screenshot(Shot("lost-weak"));
        Assert.Contains("Result card: \"Your trace was too weak.", game.Output);
        xdo.ClickAt(window, DrawingBoard.ContinueButton.X, DrawingBoard.ContinueButton.Y);

        // Battle 3: a strong summon with one attack only: the loss card asks for quicker attacks.
        WaitFor(game, "Scene Draw shown.", 2);
        Thread.Sleep(600);
        DrawingBoard.TraceOutline(xdo, window, DrawingBoard.TracedMonster(game.Output, 2));
        Thread.Sleep(300);
        xdo.ClickAt(window, DrawingBoard.SummonButton.X, DrawingBoard.SummonButton.Y);
        WaitFor(game, "Battle: the fight may begin.", 3);
        xdo.ClickAt(window, DrawingBoard.AttackButton.X, DrawingBoard.AttackButton.Y);
        WaitFor(game, "Battle lost on stage 2", 2);
        WaitFor(game, "Battle: the loss is shown.", 2);
        Thread.Sleep(3000);
        xdo.Screenshot(Shot("lost-strong"));
        Assert.Contains("Result card: \"Attack as soon as the button is ready, or hold it down.\"", game.Output);
        Assert.DoesNotContain("[Error]", game.Output);
    }
}
