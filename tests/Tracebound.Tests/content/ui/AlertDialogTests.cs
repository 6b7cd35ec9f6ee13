/*
 * Plays a lost and then a won round in a game whose data folder can no longer be created, and
 * checks that the failed save is told to the player. The alert must stay above the result card and
 * below the fade overlay until its OK button is clicked.
 */
using Tracebound.Content.UI;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Battle;
using Tracebound.Game.Draw;
using Tracebound.Game.Progress;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.UI;

namespace Tracebound.Tests.Content.UI;

public sealed class AlertDialogTests : IDisposable
{
    /// <summary>
    /// A new name for each run; it is first a folder above the data folder and later a plain file.
    /// </summary>
    private readonly string _blocker = Path.Combine(Path.GetTempPath(), "tracebound-blocker-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => File.Delete(_blocker);

    [Fact]
    public void A_win_whose_save_fails_for_a_folder_that_cannot_be_made_shows_the_alert_until_OK()
    {
        using var game = new GameHost(dataDir: Path.Combine(_blocker, "sub"));
        HeadlessHost host = game.Host;
        // Done after the game has started, so that only later saves fail: with a file in the
        // parent's place, the folder "sub" cannot be created.
        Directory.Delete(_blocker, recursive: true);
        File.WriteAllText(_blocker, "a plain file where the data folder's parent belongs");
        var play = new PlayDriver(game);
        game.ClickUi("StartButton");
        // A lost round first, as the player who met the fault played: its Continue leads back to Draw.
        play.Tap(play.WaitForDraw());
        BattleManager lost = play.SummonAndWaitForBattle();
        Assert.Equal(BattleState.Lose, play.Fight(lost));
        play.Continue(lost);
        DrawManager draw = play.WaitForDraw();
        // The fade back into the scene must end before the outline is traced. Tracing it wins the
        // round, where the single tap before lost it.
        game.WaitForFade();
        play.TraceOutline(draw);
        BattleManager battle = play.SummonAndWaitForBattle();
        Assert.Equal(BattleState.Win, play.Fight(battle));
        Assert.True(host.Logged("Battle won on stage 1; stage 2 could not be saved."));
        Assert.True(host.Logged($"Alert: {GameDataManager.UnsavedProgressTitle}"));

        // Many frames pass so that an alert which closes by itself, or is covered later, would be
        // caught.
        host.Step(200);
        GameObject? alert = GameObject.Find(AlertDialog.ObjectName);
        Assert.NotNull(alert);
        Assert.True(alert!.activeInHierarchy);
        Assert.True(alert.GetComponent<Canvas>()!.enabled);
        Assert.True(battle.resultWin!.activeInHierarchy, "the result card is there under the alert");
        Assert.True(FadeManager.Instance is { IsCovering: false, IsFading: false }, "no fade over the alert");
        // Sorts the visible canvases in drawing order and takes the last, which is the one on top.
        // The fade overlay is left out by its sorting order, as it lies above the rest even when
        // it covers nothing.
        Canvas top = World.FindObjectsByType<Canvas>()
            .Where(c => c.gameObject.activeInHierarchy && c.enabled && c.sortingOrder < FadeManager.OverlaySortingOrder)
            .OrderBy(c => c, Comparer<Canvas>.Create(CanvasDrawOrder.Compare)).Last();
        Assert.Equal(AlertDialog.ObjectName, top.name);
        game.ClickUi("OkButton");
        host.Step(2);
        Assert.Null(GameObject.Find(AlertDialog.ObjectName));
    }
}
