/*
 * Runs the whole game on a headless host and checks what a dialog leaves behind when it meets a
 * scene change: the quit question, the showing flag, the back-action stack and the dialog's own
 * scene. The tests share one setup, a GameHost made for the test and disposed after it, with a
 * PlayDriver that plays on that same host. Three of them click buttons by name, press keys, step
 * frames until a condition holds and then call AssertNoDialogLeft. The last one skips the screens
 * and works on BackButtonManager directly.
 */
using Tracebound.Engine;
using Tracebound.Game.Draw;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.UI;

namespace Tracebound.Tests.Game.Flow;

/// <summary>A dialog asked for around a scene change never leaves a stale back action or turn behind.</summary>
public sealed class DialogAcrossSceneChangeTests : IDisposable
{
    private readonly GameHost _game = new();
    private readonly PlayDriver _play;

    public DialogAcrossSceneChangeTests() => _play = new PlayDriver(_game);

    public void Dispose() => _game.Dispose();

    private HeadlessHost Host => _game.Host;

    /// <summary>
    /// Searched for afresh at each call, so it can serve as a StepUntil condition while the dialog
    /// comes and goes.
    /// </summary>
    private static bool QuitAsked => World.FindFirstObjectByType<ExitConfirmDialogManager>() is not null;

    /// <summary>Nothing is left of a dialog: the back key and the queue are as on a fresh screen.</summary>
    private void AssertNoDialogLeft()
    {
        Assert.False(QuitAsked);
        Assert.False(DialogManager.isShowing);
        // The stack has to be quite empty, so this helper suits a screen that registers no back
        // action of its own.
        Assert.Empty(BackButtonManager.Instance!.backActionStack);
        Assert.Null(SceneManager.GetSceneByName("ApplicationExitConfirmDialog"));
    }

    /// <summary>The settings dialog opens from the gear and the back key closes it, without a warning.</summary>
    private void AssertSettingsOpenAndClose()
    {
        _game.ClickUi("SettingsButton");
        Host.Step(20);
        Assert.NotNull(World.FindFirstObjectByType<SettingsDialogManager>());
        Host.PressKey(KeyCode.Escape);
        Assert.True(Host.StepUntil(() => World.FindFirstObjectByType<SettingsDialogManager>() is null, 200));
        Host.Step(5);
        Assert.False(DialogManager.isShowing);
        Assert.DoesNotContain(Host.LogLines, l => l.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData(KeyCode.Escape, 3)]
    [InlineData(KeyCode.Escape, 15)]
    [InlineData(KeyCode.Space, 10)]
    [InlineData(KeyCode.R, 10)]
    public void Keys_during_the_fade_to_the_next_scene_do_nothing(KeyCode key, int framesAfterStart)
    {
        _game.ClickUi("StartButton");
        Host.Step(framesAfterStart);
        Host.PressKey(key);

        DrawManager draw = _play.WaitForDraw();
        Host.Step(10);

        AssertNoDialogLeft();
        Assert.Equal("Draw", _game.ActiveScene);
        // A board with no points shows that a Space or R pressed during the fade was not kept and
        // acted on later.
        Assert.Equal(0, draw.DrawPositionCount);
        AssertSettingsOpenAndClose();
    }

    [Fact]
    public void The_quit_question_over_the_summon_holds_it_until_answered_and_the_battle_then_has_its_back_key()
    {
        _game.ClickUi("StartButton");
        _play.TraceOutline(_play.WaitForDraw());
        _game.ClickUi("SummonButton");
        Host.Step(10);
        Host.PressKey(KeyCode.Escape);
        Assert.True(Host.StepUntil(() => QuitAsked, 30), "the summon sequence is no fade: the back key still asks");

        // The reveal waits for the answer instead of tearing the question down with its scene.
        Host.StepSeconds(10f);
        // Ten seconds is well beyond the few seconds an unanswered summon takes to reach the
        // battle, so still being on Draw means the question holds it.
        Assert.Equal("Draw", _game.ActiveScene);
        Assert.True(QuitAsked);
        // This Escape answers No to the open question, and the reveal then runs on to the battle.
        Host.PressKey(KeyCode.Escape);
        Assert.True(Host.StepUntil(() => _game.ActiveScene == "Battle", 900));
        // The fade has to end first, because the Escape pressed below would do nothing during it.
        _game.WaitForFade();
        Host.Step(5);
        AssertNoDialogLeft();

        Host.PressKey(KeyCode.Escape);
        Host.Step(5);
        Assert.True(QuitAsked, "the back key asks again in the battle");
        Host.PressKey(KeyCode.Escape);
        Assert.True(Host.StepUntil(() => !QuitAsked, 100));
        Host.Step(5);
        AssertNoDialogLeft();
        Assert.DoesNotContain(Host.LogLines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void The_quit_question_torn_down_by_a_scene_change_leaves_no_back_action_turn_or_pause()
    {
        _game.ClickUi("StartButton");
        _play.WaitForDraw();
        Host.PressKey(KeyCode.Escape);
        Assert.True(Host.StepUntil(() => QuitAsked, 30));

        // The change is started from code while the question is still open, so its normal closing
        // path is not taken.
        TransitionManager.Instance!.LoadScene(GameScenes.Home);
        Assert.True(Host.StepUntil(() => _game.ActiveScene == "Home", 300));
        _game.WaitForFade();
        Host.Step(5);
        AssertNoDialogLeft();
        // Flag and time scale are both checked: a pause that outlived its dialog would leave the
        // next scene standing still.
        Assert.False(ModalPause.IsPaused);
        Assert.Equal(1f, Time.timeScale);
        Assert.DoesNotContain(Host.LogLines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_torn_down_dialog_takes_only_its_own_back_action_off_the_stack()
    {
        var ran = new List<string>();
        BackButtonManager back = BackButtonManager.Instance!;
        back.SetAction(() => ran.Add("below"));
        // SetAction hands back the registered action, and that value is the key RemoveAction needs
        // to find this one entry between the other two.
        Action<bool> middle = back.SetAction(() => ran.Add("torn down"));
        back.SetAction(() => ran.Add("top"));

        Assert.True(back.RemoveAction(middle));
        // The second removal finds nothing and says false, so the two entries left are popped from
        // the top down: "top", then "below".
        Assert.False(back.RemoveAction(middle));
        back.PopAction();
        back.PopAction();

        Assert.Equal(new[] { "top", "below" }, ran);
    }
}
