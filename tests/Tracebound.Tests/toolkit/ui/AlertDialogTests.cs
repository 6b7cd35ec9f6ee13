/*
 * Drives the game through real faults and key presses to check when an alert appears, what it
 * covers and who gets the back key. Faults are made on disk, by putting a file where a folder
 * belongs or unreadable text where progress is stored, so the alerts come from the game's own
 * failure paths. Other tests call `NativeUtils.ShowAlert` directly to control the stacking order
 * against the quit question or a second alert. `AlertUp` and `QuitAsked` look up live objects, so
 * frames must be stepped after an input before they are read.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Battle;
using Tracebound.Game.Draw;
using Tracebound.Game.Progress;
using Tracebound.Share;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Audio;
using Tracebound.Toolkit.UI;

namespace Tracebound.Tests.Toolkit.UI;

public sealed class AlertDialogTests : IDisposable
{
    /// <summary>
    /// Unique per test instance, and used as a folder or as a plain file depending on the test.
    /// </summary>
    private readonly string _blocker = Path.Combine(Path.GetTempPath(), "tracebound-blocker-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The path may be a folder, a file or absent. `File.Delete` does nothing for a missing
        // file, so tests that never touch the path need no special case.
        if (Directory.Exists(_blocker)) Directory.Delete(_blocker, recursive: true);
        else File.Delete(_blocker);
    }

    [Fact]
    public void A_win_whose_save_fails_for_a_folder_that_cannot_be_made_shows_the_alert_until_OK()
    {
        // The host starts with a usable folder, which is then swapped for a plain file of the
        // parent's name. From there on `sub` can be neither found nor created, so the save after
        // the win has to fail.
        using var game = new GameHost(dataDir: Path.Combine(_blocker, "sub"));
        HeadlessHost host = game.Host;
        Directory.Delete(_blocker, recursive: true);
        File.WriteAllText(_blocker, "a plain file where the data folder's parent belongs");
        var play = new PlayDriver(game);
        game.ClickUi("StartButton");
        // A lost round first, as the player who met the fault played: its Continue leads back to Draw.
        play.ShortStroke(play.WaitForDraw());
        BattleManager lost = play.SummonAndWaitForBattle();
        Assert.Equal(BattleState.Lose, play.Fight(lost));
        play.Continue(lost);
        DrawManager draw = play.WaitForDraw();
        game.WaitForFade();
        play.TraceOutline(draw);
        BattleManager battle = play.SummonAndWaitForBattle();
        Assert.Equal(BattleState.Win, play.Fight(battle));
        Assert.True(host.Logged("Battle won on stage 1; stage 2 could not be saved."));
        Assert.True(host.Logged($"Alert: {GameDataManager.UnsavedProgressTitle}"));

        // Nothing is pressed during these 200 frames, so the alert has to outlast the fade and the
        // arrival of the result card.
        host.Step(200);
        GameObject? alert = GameObject.Find(AlertDialog.ObjectName);
        Assert.NotNull(alert);
        Assert.True(alert!.activeInHierarchy);
        Assert.True(alert.GetComponent<Canvas>()!.enabled);
        Assert.True(battle.resultWin!.activeInHierarchy, "the result card is there under the alert");
        Assert.True(FadeManager.Instance is { IsCovering: false, IsFading: false }, "no fade over the alert");
        // Picks the canvas drawn last among the visible ones below the fade overlay, which is left
        // out because its sorting order would put it on top even when it is clear.
        Canvas top = World.FindObjectsByType<Canvas>()
            .Where(c => c.gameObject.activeInHierarchy && c.enabled && c.sortingOrder < FadeManager.OverlaySortingOrder)
            .OrderBy(c => c, Comparer<Canvas>.Create(CanvasDrawOrder.Compare)).Last();
        Assert.Equal(AlertDialog.ObjectName, top.name);
        game.ClickUi("OkButton");
        host.Step(2);
        Assert.Null(GameObject.Find(AlertDialog.ObjectName));
    }

    private static bool AlertUp => GameObject.Find(AlertDialog.ObjectName) is not null;

    private static bool QuitAsked => World.FindFirstObjectByType<ExitConfirmDialogManager>() is not null;

    /// <summary>Wins stage 1 with a plain file where the shares folder belongs, presses Share and waits for the alert.</summary>
    private static void ShowNotSharedAlert(GameHost game)
    {
        HeadlessHost host = game.Host;
        // A file with the folder's name stops the folder from being created, which makes the share
        // fail after the win itself has gone through.
        File.WriteAllText(Path.Combine(host.DataDir, DesktopShareActivity.FolderName), "a file, not a folder");
        var play = new PlayDriver(game);
        game.ClickUi("StartButton");
        play.TraceOutline(play.WaitForDraw());
        BattleManager battle = play.SummonAndWaitForBattle();
        Assert.Equal(BattleState.Win, play.Fight(battle));
        play.WaitForResultCard(battle);
        game.ClickUi(TouchEffectManager.ShareButtonName);
        // With 5 ms of sleep per failed check, 1200 checks give the writing thread about 6 seconds
        // of real time, which stepped frames alone would not.
        Assert.True(host.StepUntil(() =>
        {
            if (AlertUp) return true;
            Thread.Sleep(5); // the capture is written on another thread
            return false;
        }, 1200));
        Assert.True(host.Logged($"Alert: {ShareFailureAlert.Title}"));
    }

    [Fact]
    public void Escape_over_the_not_shared_alert_answers_it_and_asks_nothing_until_it_is_gone()
    {
        using var game = new GameHost();
        HeadlessHost host = game.Host;
        ShowNotSharedAlert(game);

        host.PressKey(KeyCode.Escape);
        host.Step(30);
        Assert.False(AlertUp);
        Assert.Null(GameObject.Find(AlertDialog.ObjectName));
        Assert.False(QuitAsked);
        Assert.False(host.Logged("Asked whether to quit."));
        // Y confirms the quit question when it is up, so pressing it with no effect shows that no
        // question is listening unseen.
        host.PressKey(KeyCode.Y);
        Assert.False(host.Platform.QuitRequested);

        host.PressKey(KeyCode.Escape); // nothing left over the result card: the question comes now
        Assert.True(host.StepUntil(() => QuitAsked, 60));
    }

    [Fact]
    public void Escape_over_the_unreadable_progress_alert_answers_it_and_asks_nothing()
    {
        Directory.CreateDirectory(_blocker);
        // Has to be on disk before the host starts. Here `_blocker` is itself the data folder, not
        // a file in its way.
        File.WriteAllText(Path.Combine(_blocker, "Main_Data.kovra"), "not a progress record");
        using var game = new GameHost(dataDir: _blocker);
        HeadlessHost host = game.Host;
        game.ClickUi("StartButton"); // the progress is read for the first stage
        Assert.True(host.StepUntil(() => AlertUp, 300));
        Assert.True(host.Logged($"Alert: {GameDataManager.UnreadableProgressTitle}"));
        // The alert must survive the change to the Draw scene, so it is checked again after
        // arriving there.
        new PlayDriver(game).WaitForDraw();
        Assert.True(AlertUp);

        host.PressKey(KeyCode.Escape);
        host.Step(30);
        Assert.False(AlertUp);
        Assert.False(QuitAsked);
        host.PressKey(KeyCode.Y);
        Assert.False(host.Platform.QuitRequested);
    }

    [Fact]
    public void An_alert_over_the_quit_question_holds_its_keys_and_goes_first()
    {
        using var game = new GameHost();
        HeadlessHost host = game.Host;
        host.PressKey(KeyCode.Escape);
        Assert.True(host.StepUntil(() => QuitAsked, 60));
        host.Step(10);
        // Raised after the question, so it lies above it and should be the first to receive keys.
        NativeUtils.ShowAlert("Settings not saved", "Your settings could not be written.");
        host.Step();

        host.PressKey(KeyCode.Y); // meant for the question, which is under the alert
        host.Step(5);
        Assert.False(host.Platform.QuitRequested);
        Assert.False(host.Logged("Quit confirmed."));

        host.PressKey(KeyCode.Escape); // OK to the alert; the question stays
        host.Step(30);
        Assert.False(AlertUp);
        Assert.True(QuitAsked);

        // The same key that was ignored above now quits, which shows the question was only held
        // back and not broken by the alert.
        host.PressKey(KeyCode.Y);
        Assert.True(host.Platform.QuitRequested);
    }

    [Fact]
    public void Escape_answers_two_alerts_newest_first_and_OK_on_the_older_one_leaves_the_newer_one_its_back_key()
    {
        using var game = new GameHost();
        HeadlessHost host = game.Host;
        NativeUtils.ShowAlert("First", "one");
        NativeUtils.ShowAlert("Second", "two");
        host.Step();
        // Both alerts carry the same object name, so the older one is found by its label text.
        GameObject first = World.FindObjectsByType<Canvas>().Select(c => c.gameObject)
            .First(o => o.name == AlertDialog.ObjectName && o.GetComponentsInChildren<Label>().Any(l => l.text == "First"));
        Button firstOk = first.GetComponentsInChildren<Button>().Single();
        // Invoked on the button itself, so it does not matter which alert a pointer would hit.
        // This closes the alerts out of order: the older one must remove its own back entry and
        // not the newest.
        firstOk.onClick.Invoke();
        host.Step(2);
        Assert.True(AlertUp);

        host.PressKey(KeyCode.Escape);
        host.Step(2);
        Assert.False(AlertUp);
        Assert.False(QuitAsked);
        // An entry left behind by either alert would show up here.
        Assert.Empty(BackButtonManager.Instance!.backActionStack);
    }

    [Fact]
    public void An_alert_whose_back_entry_was_cleared_away_takes_the_back_key_again()
    {
        using var game = new GameHost();
        HeadlessHost host = game.Host;
        NativeUtils.ShowAlert("Not shared", "The picture could not be saved.");
        host.Step();
        // Empties the back stack while the alert is still showing. The following frame gives the
        // alert time to register itself again, without which Escape would open the quit question.
        BackButtonManager.Instance!.DestroyAllAction();
        host.Step();

        host.PressKey(KeyCode.Escape);
        host.Step(30);
        Assert.False(AlertUp);
        Assert.False(QuitAsked);
    }
}
