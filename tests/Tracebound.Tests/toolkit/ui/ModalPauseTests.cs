/*
 * Plays real scenes through a headless game to check that overlays (quit question, help card,
 * alert, settings dialog) stop the game below them and let it go on when they close. PlayDriver
 * takes the game to a drawing or a fight, then a key or click opens the overlay, and the tests
 * compare health, stroke or ink before and after. Scenes load over several frames, so the tests
 * step until a condition holds, with a frame limit, instead of checking right after the input.
 */
using Tracebound.Content.UI;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Battle;
using Tracebound.Game.Book;
using Tracebound.Game.Draw;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Audio;
using Tracebound.Toolkit.UI;

namespace Tracebound.Tests.Toolkit.UI;

/// <summary>The fight and the summon wait while an overlay is open, and nothing opens over the summon's reveal.</summary>
public sealed class ModalPauseTests : IDisposable
{
    private readonly GameHost _game = new();
    private readonly PlayDriver _play;

    public ModalPauseTests() => _play = new PlayDriver(_game);

    public void Dispose() => _game.Dispose();

    private HeadlessHost Host => _game.Host;

    /// <summary>
    /// The quit question counts as open while its manager exists in the world, so this also turns
    /// false again once it has been removed.
    /// </summary>
    private static bool QuitAsked => World.FindFirstObjectByType<ExitConfirmDialogManager>() is not null;

    /// <summary>
    /// Goes the whole way from the title through drawing and summoning to the fight, and returns
    /// after the first attack click, when blows are being exchanged.
    /// </summary>
    private BattleManager StartFight()
    {
        _game.ClickUi("StartButton");
        _play.TraceOutline(_play.WaitForDraw());
        BattleManager battle = _play.SummonAndWaitForBattle();
        Assert.True(Host.StepUntil(() => battle.State == BattleState.BattleWait, 300));
        _game.ClickUi("AttackButton");
        Assert.Equal(BattleState.Battle, battle.State);
        return battle;
    }

    [Theory]
    [InlineData("quit question")]
    [InlineData("help card")]
    public void The_enemy_holds_its_blows_while_an_overlay_is_open_and_strikes_again_once_it_closes(string overlay)
    {
        BattleManager battle = StartFight();
        Monster player = battle.playerMonster!, enemy = battle.enemyMonster!;
        // Recorded before the overlay opens, as the enemy may have lost health already.
        int enemyHealth = enemy.Health;

        Host.PressKey(overlay == "quit question" ? KeyCode.Escape : KeyCode.F1);
        Assert.True(Host.StepUntil(() => overlay == "quit question" ? QuitAsked : HelpOverlay.IsShown, 30));
        // Three seconds would be enough for several blows, as one lands within 1.1 s after the
        // overlay closes.
        Host.StepSeconds(3f);
        Assert.Equal(100, player.Health);
        Assert.Equal(enemyHealth, enemy.Health);
        Assert.Equal(BattleState.Battle, battle.State);
        Assert.Equal(0f, Time.timeScale);

        // Escape answers the question with No or closes the card, so neither case may end in a
        // request to quit.
        Host.PressKey(KeyCode.Escape); // No to the question; closes the card
        Assert.True(Host.StepUntil(() => !QuitAsked && !HelpOverlay.IsShown, 30));
        Assert.False(Host.Platform.QuitRequested);
        Assert.Equal(1f, Time.timeScale);
        // Just over a second allows one blow: the player is down by exactly one EnemyDamage, so
        // blows held back during the pause are not made up for.
        Host.StepSeconds(1.1f);
        Assert.Equal(100 - BattleManager.EnemyDamage, player.Health);
        Assert.Equal(BattleState.Battle, battle.State);
    }

    [Fact]
    public void The_settings_dialog_pops_in_and_out_while_game_time_stands_still()
    {
        _game.ClickUi("StartButton");
        _play.WaitForDraw();
        _game.ClickUi("SettingsButton");
        Assert.True(Host.StepUntil(() => World.FindFirstObjectByType<SettingsDialogManager>() is not null, 30));
        Host.Step(5);
        Assert.True(ModalPause.IsPaused);
        // Game time is stopped here, so the panel can reach full size only if its pop-in runs on
        // time that ignores the pause.
        Host.StepSeconds(0.5f);
        Assert.Equal(Vector3.one, GameObject.Find("SettingsPanel")!.transform.localScale);

        _game.ClickUi("CloseButton");
        // The dialog goes only after its closing animation, which must run in stopped time as
        // well; the pause is lifted by the time it is gone.
        Assert.True(Host.StepUntil(() => World.FindFirstObjectByType<SettingsDialogManager>() is null, 120));
        Assert.False(ModalPause.IsPaused);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_book_cannot_be_opened_over_the_summon_reveal()
    {
        _game.ClickUi("StartButton");
        DrawManager draw = _play.WaitForDraw();
        _play.TraceOutline(draw);
        // Measured before the summon, so the later click goes to the same spot on the screen
        // whether or not the button is still there.
        Rect book = UILayout.ScaledScreenRect(GameObject.Find(MonsterBookButton.CornerName)!.GetComponent<RectTransform>()!);

        _game.ClickUi("SummonButton");
        Host.StepSeconds(0.1f);
        Host.Click(book.center);
        bool bookOpened = false;
        // The flag is gathered on every frame until the fight begins, so a book that opened and
        // closed again on the way would be noticed too.
        Assert.True(Host.StepUntil(() =>
        {
            bookOpened |= World.FindFirstObjectByType<MonsterBookDialogManager>() is not null;
            return _game.ActiveScene == "Battle";
        }, 900));
        Assert.False(bookOpened);
        Assert.False(draw.settingsButton!.gameObject.activeInHierarchy);
    }

    private static bool AlertUp => GameObject.Find(AlertDialog.ObjectName) is not null;

    private static bool SettingsOpen => World.FindFirstObjectByType<SettingsDialogManager>() is not null;

    /// <summary>
    /// With 0 frames the card registers its Escape action before the dialog does. The card must
    /// close first all the same, so the order can't depend on which came last.
    /// </summary>
    [Theory]
    [InlineData(30)] // the dialog is up when the card opens
    [InlineData(0)]  // F1 right after the click, while the dialog's scene is still loading
    public void Escape_closes_the_help_card_over_the_settings_dialog_before_the_dialog(int framesBeforeF1)
    {
        _game.ClickUi("StartButton");
        _play.WaitForDraw();
        _game.ClickUi("SettingsButton");
        Host.Step(framesBeforeF1);
        Host.PressKey(KeyCode.F1);
        Assert.True(Host.StepUntil(() => SettingsOpen && HelpOverlay.IsShown, 60));
        // Gives both overlays time to settle before the key is pressed.
        Host.Step(20);

        Host.PressKey(KeyCode.Escape);
        Host.Step(30);
        Assert.False(HelpOverlay.IsShown);
        Assert.True(SettingsOpen);

        // The second press reaches the dialog, and the press is used up there: it must not open
        // the quit question as well.
        Host.PressKey(KeyCode.Escape);
        Assert.True(Host.StepUntil(() => !SettingsOpen, 120));
        Assert.False(QuitAsked);
    }

    public static TheoryData<string> Overlays => new() { "quit question", "help card", "alert" };

    [Theory]
    [MemberData(nameof(Overlays))]
    public void A_stroke_ends_where_it_was_when_an_overlay_opens_and_no_ink_goes_while_it_shows(string overlay)
    {
        _game.ClickUi("StartButton");
        DrawManager draw = _play.WaitForDraw();
        Camera camera = Camera.main!;
        Vector3[] outline = draw.TargetPositions.ToArray();
        // Turns a point of the outline into screen coordinates; the index wraps round, so the drag
        // can go on past the last point.
        Vector2 Screen(int i) => camera.WorldToScreenPoint(outline[i % outline.Length]);
        Host.PointerDown(Screen(0));
        Host.Step();
        for (int i = 1; i < 10; i++)
        {
            Host.PointerMove(Screen(i));
            Host.Step();
        }
        Assert.True(draw.IsTapping);

        // The keys go down without being released, so the overlay opens in the middle of a drag
        // with the pointer still held.
        switch (overlay)
        {
            case "quit question": Host.KeyDown(KeyCode.Escape); break;
            case "help card": Host.KeyDown(KeyCode.F1); break;
            default: NativeUtils.ShowAlert("Not shared", "The picture could not be saved."); break;
        }
        Host.Step();
        // Both keys are released whichever overlay was chosen, so that no key stays down for the
        // Escape press later on.
        Host.KeyUp(KeyCode.Escape);
        Host.KeyUp(KeyCode.F1);
        Assert.True(Host.StepUntil(() => overlay switch
        {
            "quit question" => QuitAsked,
            "help card" => HelpOverlay.IsShown,
            _ => AlertUp,
        }, 60));
        Host.Step();
        // Taken once the overlay is up, as the stroke may still grow until then; from here on
        // neither points nor ink may change.
        Vector3[] stroke = draw.DrawPositions.ToArray();
        float ink = draw.inkGauge!.Percentage;

        for (int i = 10; i < 60; i++) // the drag goes on behind the overlay
        {
            Host.PointerMove(Screen(i));
            Host.Step();
        }
        // The finger is lifted while the overlay is open, so the drawing must not depend on seeing
        // this release to end the stroke.
        Host.PointerUp();
        Host.Step();
        Assert.Equal(stroke, draw.DrawPositions.ToArray());
        Assert.Equal(ink, draw.inkGauge.Percentage);

        Host.PressKey(KeyCode.Escape); // No; closes the card; OK to the alert
        Assert.True(Host.StepUntil(() => !QuitAsked && !HelpOverlay.IsShown && !AlertUp && !ModalPause.IsPaused, 120));
        Assert.False(Host.Platform.QuitRequested);
        Assert.False(draw.IsTapping);
        // Compared again after closing, since points held back during the pause could be added
        // once the game runs on.
        Assert.Equal(stroke, draw.DrawPositions.ToArray());
        Assert.True(draw.summonButton!.interactable, "the stroke was ended, as a lifted finger ends it");
    }
}
