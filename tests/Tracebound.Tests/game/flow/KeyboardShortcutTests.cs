/*
 * Presses the keyboard shortcuts on a headless host and checks which button, dialog or overlay
 * answers them. The constructor starts the game and waits for the opening fade, so a test begins
 * on the Home screen with keys working. From there the tests go on through PlayDriver, which waits
 * for the board, the battle and the result card. After a change of screen, Settle has to run
 * before a key is meant to reach a button.
 */
using Tracebound.Engine;
using Tracebound.Game.Draw;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.UI;

namespace Tracebound.Tests.Game.Flow;

public sealed class KeyboardShortcutTests : IDisposable
{
    private readonly GameHost _game = new();
    private readonly PlayDriver _play;

    public KeyboardShortcutTests()
    {
        // The driver comes first and the wait second; without the wait, the first key of a test
        // could fall into the opening fade and be lost.
        _play = new PlayDriver(_game);
        Settle();
    }

    /// <summary>Lets a fade between screens end: keys reach no button while it covers the screen.</summary>
    private void Settle() => Assert.True(Host.StepUntil(() => FadeManager.Instance is not { IsCovering: true }, 300));

    public void Dispose() => _game.Dispose();

    private HeadlessHost Host => _game.Host;

    private bool QuitAsked => World.FindFirstObjectByType<ExitConfirmDialogManager>() is not null;

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Return)]
    public void Space_and_enter_press_start_and_then_summon_but_not_through_an_open_dialog(KeyCode key)
    {
        Host.PressKey(key);
        DrawManager draw = _play.WaitForDraw();
        // The board exists before the fade has cleared, so finding it is not enough for keys to
        // work.
        Settle();
        _play.TraceOutline(draw);

        _game.ClickUi("SettingsButton");
        Host.Step(20);
        Host.PressKey(key); // presses the dialog's Close, not the Summon below it
        Host.Step(30);
        Assert.Equal("Draw", _game.ActiveScene);
        // The panel being gone, with the scene still Draw, shows that the key went to Close and
        // did not reach Summon.
        Assert.Null(GameObject.Find("SettingsPanel"));

        Host.PressKey(key);
        Assert.True(Host.StepUntil(() => _game.ActiveScene == "Battle", 900));
    }

    [Fact]
    public void Space_attacks_in_the_battle_and_continues_from_the_result()
    {
        _game.ClickUi("StartButton");
        _play.TraceOutline(_play.WaitForDraw());
        var battle = _play.SummonAndWaitForBattle();
        // The entrance has to be over before Space counts as an attack, since a press during it
        // skips the entrance instead.
        Assert.True(Host.StepUntil(() => battle.State != Tracebound.Game.Battle.BattleState.Appear, 300));
        Settle();
        // The "or" joins two patterns under one "is", so the cap of 3000 presses holds in both
        // states. The loop steps no frames itself and relies on PressKey to move the game on.
        for (int i = 0; i < 3000 && battle.State is Tracebound.Game.Battle.BattleState.BattleWait or Tracebound.Game.Battle.BattleState.Battle; i++)
            Host.PressKey(KeyCode.Space);
        // Tells a win from the two other ways out of the loop, a loss or the cap being reached.
        Assert.Equal(Tracebound.Game.Battle.BattleState.Win, battle.State);
        _play.WaitForResultCard(battle);

        Host.PressKey(KeyCode.Space);
        Assert.True(Host.StepUntil(() => _game.ActiveScene == "Draw", 600));
    }

    [Fact]
    public void R_redraws_the_stroke()
    {
        _game.ClickUi("StartButton");
        DrawManager draw = _play.WaitForDraw();
        _play.TraceOutline(draw);
        // Makes sure there is a stroke to clear; without it the zero below would also hold on an
        // empty board.
        Assert.True(draw.DrawPositionCount > 2);

        Host.PressKey(KeyCode.R);

        Assert.Equal(0, draw.DrawPositionCount);
    }

    [Fact]
    public void Escape_with_nothing_to_close_asks_whether_to_quit_no_goes_on_and_yes_quits()
    {
        Host.PressKey(KeyCode.Escape);
        Host.Step(5);
        Assert.True(QuitAsked);

        Host.PressKey(KeyCode.Escape); // the back key answers No
        Host.Step(5);
        Assert.False(QuitAsked);
        Assert.False(Host.Platform.QuitRequested);

        Host.PressKey(KeyCode.Escape);
        Host.Step(5);
        _game.ClickUi("YesButton");
        // Read straight after the click, with no frames stepped in between, so the request must be
        // made by the time ClickUi returns.
        Assert.True(Host.Platform.QuitRequested);
        Assert.Empty(Host.Errors);
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Return)]
    public void Space_and_enter_on_the_quit_question_mean_no_and_y_means_yes(KeyCode key)
    {
        Host.PressKey(KeyCode.Escape);
        Host.Step(5);
        Assert.True(QuitAsked);

        Host.PressKey(key);
        // Stepping until the question is gone matters for what follows: an Escape sent while it
        // was still open would answer it, not open a new one.
        Assert.True(Host.StepUntil(() => !QuitAsked, 100));
        Assert.False(Host.Platform.QuitRequested);
        Assert.Equal("Home", _game.ActiveScene);

        Host.PressKey(KeyCode.Escape);
        Host.Step(5);
        Host.PressKey(KeyCode.Y);
        Assert.True(Host.Platform.QuitRequested);
    }

    [Fact]
    public void F1_shows_the_keys_and_escape_closes_them_before_anything_else()
    {
        Host.PressKey(KeyCode.F1);
        Assert.True(HelpOverlay.IsShown);

        Host.PressKey(KeyCode.Escape);
        Host.Step(3);
        Assert.False(HelpOverlay.IsShown);
        // One Escape closes one thing: it took the help away and was not passed on to the quit
        // question.
        Assert.False(QuitAsked);

        // The question mark is sent as typed text and not as a key code, so this checks a second
        // way to open the help.
        Host.TypeText("?");
        Host.Step(2);
        Assert.True(HelpOverlay.IsShown);
        Host.PressKey(KeyCode.Space); // keys do nothing else while the help is up
        Assert.Equal("Home", _game.ActiveScene);
    }
}
