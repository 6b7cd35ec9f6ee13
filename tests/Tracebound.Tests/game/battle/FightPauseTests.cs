/*
 * Takes the window focus away at different moments and checks what stops and what does not. The
 * main test starts from Fighting, loses the focus, and follows the pause card until a press closes
 * it and the fight goes on. The other two cover the places where nothing may pause: the entrance,
 * the result card, the drawing board and the open settings dialog. Time moves only when a test
 * steps the host, so each focus change is followed by steps before anything is asserted.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Battle;
using Tracebound.Game.Draw;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Audio;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.Storage;
using Tracebound.Toolkit.UI;

namespace Tracebound.Tests.Game.Battle;

/// <summary>Another window taking the focus mid-fight holds the fight behind a "Paused" card; nothing else pauses.</summary>
public sealed class FightPauseTests
{
    /// <summary>
    /// The pointer cases differ in where the press lands, the key cases in which key goes down.
    /// </summary>
    public enum Resume { ClickOnAttack, ClickElsewhere, Space, Enter, Escape }

    private static Vector2 AttackCentre(BattleArena arena) =>
        UILayout.ScaledScreenRect(arena.Battle.attackButton!.GetComponent<RectTransform>()!).center;

    /// <summary>
    /// Searches the canvas that holds the attack button, inactive objects included, because the
    /// card is inactive whenever the fight is not paused.
    /// </summary>
    private static GameObject Card(BattleArena arena) =>
        arena.Battle.attackButton!.GetComponentInParent<Canvas>()!.GetComponentsInChildren<RectTransform>(includeInactive: true)
            .First(r => r.gameObject.name == "PauseCard").gameObject;

    /// <summary>Begins the fight with one attack and lets the enemy strike once.</summary>
    private static BattleArena Fighting()
    {
        var arena = new BattleArena(succeeded: true);
        arena.SkipAppear();
        arena.Game.ClickUi("AttackButton");
        // Long enough for one enemy strike at one a second, too short for a second one; the health
        // of 80 asserted below depends on that.
        arena.Host.StepSeconds(1.2f);
        Assert.Equal(BattleState.Battle, arena.Battle.State);
        Assert.Equal(80, arena.Player.Health);
        return arena;
    }

    [Theory]
    [InlineData(Resume.ClickOnAttack)]
    [InlineData(Resume.ClickElsewhere)]
    [InlineData(Resume.Space)]
    [InlineData(Resume.Enter)]
    [InlineData(Resume.Escape)]
    public void Losing_the_focus_holds_the_fight_until_a_click_or_key_which_does_not_attack(Resume resume)
    {
        using BattleArena arena = Fighting();
        int enemy = arena.Enemy.Health;
        arena.Host.Focus(false);
        // At one strike a second, an unpaused fight would have cost the player health several
        // times over in this span.
        arena.Host.StepSeconds(5f);
        Assert.Equal(80, arena.Player.Health);
        Assert.True(Card(arena).activeInHierarchy);
        Assert.Contains(Card(arena).GetComponentsInChildren<Label>(), l => l.text == "Paused");

        // The focus back alone is not enough: the player may not be looking yet.
        arena.Host.Focus(true);
        arena.Host.StepSeconds(2f);
        Assert.True(Card(arena).activeInHierarchy);
        Assert.Equal(80, arena.Player.Health);

        // The press that closes the card stays down a while, over Attack: it is spent on the card.
        KeyCode? key = resume switch { Resume.Space => KeyCode.Space, Resume.Enter => KeyCode.Return, Resume.Escape => KeyCode.Escape, _ => null };
        // The two click cases leave the key null and so take the pointer branch.
        if (key is { } k) arena.Host.KeyDown(k);
        else arena.Host.PointerDown(resume == Resume.ClickOnAttack ? AttackCentre(arena) : new Vector2(40f, 400f), waitForScene: false);
        arena.Host.Step();
        // In the ClickElsewhere case this drags the held press onto the attack button, which must
        // not turn it into an attack either.
        arena.Host.PointerMove(AttackCentre(arena));
        arena.Host.StepSeconds(0.5f);
        Assert.False(Card(arena).activeInHierarchy, $"{resume} did not close the card");
        Assert.Equal(enemy, arena.Enemy.Health);
        arena.Host.PointerUp();
        if (key is { } up) arena.Host.KeyUp(up);
        // A frame after the release, so that an attack set off by letting go would show in the
        // enemy's health.
        arena.Host.Step();
        Assert.Equal(enemy, arena.Enemy.Health);
        Assert.Equal(BattleState.Battle, arena.Battle.State);

        // The fight goes on where it stood: the enemy's next strike comes, and Attack works again.
        Assert.True(arena.Host.StepUntil(() => arena.Player.Health < 80, 90));
        arena.Game.ClickUi("AttackButton");
        Assert.True(arena.Enemy.Health < enemy);
        Assert.Empty(arena.Host.Errors);
    }

    public enum Elsewhere { Entrance, ResultCard, Board }

    [Theory]
    [InlineData(Elsewhere.Entrance)]
    [InlineData(Elsewhere.ResultCard)]
    [InlineData(Elsewhere.Board)]
    public void Losing_the_focus_outside_the_fight_pauses_nothing(Elsewhere where)
    {
        // The board has no battle, so this case runs on a host of its own and returns before an
        // arena is built.
        if (where == Elsewhere.Board)
        {
            using var game = new GameHost("Draw");
            DrawManager draw = new PlayDriver(game).WaitForDraw();
            game.Host.Focus(false);
            game.Host.Step(10);
            Assert.False(ModalPause.IsPaused);
            Assert.Equal(1f, Time.timeScale);
            return;
        }
        using var arena = new BattleArena(succeeded: true);
        if (where == Elsewhere.ResultCard)
        {
            arena.SkipAppear();
            // Plays the fight to its end, which brings the result; without this branch the arena
            // is still in its entrance.
            arena.AttackWhenReady();
        }
        arena.Host.Focus(false);
        arena.Host.Step(10);
        Assert.False(Card(arena).activeInHierarchy);
        Assert.False(ModalPause.IsPaused);
        // Checked beside the pause flag, so that time left stopped would fail even with the flag
        // clear.
        Assert.Equal(1f, Time.timeScale);
        if (where == Elsewhere.Entrance) arena.SkipAppear();
    }

    [Fact]
    public void Losing_the_focus_with_the_settings_open_keeps_them_open_and_what_was_changed_is_saved()
    {
        using var game = new GameHost("Draw");
        new PlayDriver(game).WaitForDraw();
        // Saved as on first, so that the false read at the end can only come from the toggle
        // changed in the dialog.
        VibrationManager.Instance!.SaveEnable(true);
        SettingsDialogManager.ShowDialog(ActionExtensions.EmptyAction);
        Assert.True(game.Host.StepUntil(() => World.FindFirstObjectByType<SettingsDialogManager>() is not null, 10));
        game.Host.Step(15);
        SettingsDialogManager dialog = World.FindFirstObjectByType<SettingsDialogManager>()!;
        dialog.vibrationToggle!.isOn = false;

        game.Host.Focus(false);
        game.Host.Step(30);
        game.Host.Focus(true);
        game.Host.Step(5);
        // The dialog's scene must have survived both the loss and the return of the focus; the
        // same dialog object is then closed below.
        Assert.True(TransitionManager.Instance!.Exists(GameScenes.SettingsDialog));

        dialog.OnHide();
        game.Host.Step(15);
        // Reads the stored value instead of asking VibrationManager, so the change must have
        // reached the storage.
        Assert.False(KovraStorageManager.Load<bool>(KovraStorageFilename.Settings_Data, "Vibration"));
    }
}
