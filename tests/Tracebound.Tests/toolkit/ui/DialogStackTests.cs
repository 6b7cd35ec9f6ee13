/*
 * Tests two static or shared helpers for dialogs: DialogManager, which shows one request at a time
 * and queues the others, and BackButtonManager, which keeps a stack of actions for the Escape key.
 * Dialogs and actions are stood for by lambdas that add a name to _ran, so comparing that list
 * checks both what ran and in which order. HideDialog is what lets the next request run, and a key
 * press takes the top action off the stack.
 */
using Tracebound.Engine;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.UI;

namespace Tracebound.Tests.Toolkit.UI;

public sealed class DialogStackTests : IDisposable
{
    private readonly GameHost _game = new();
    private readonly List<string> _ran = new();
    private BackButtonManager Back => BackButtonManager.Instance!;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Requests_wait_their_turn_and_the_fastest_one_jumps_the_queue()
    {
        // The screen is free, so this one runs inside the call; "b" has to wait.
        DialogManager.ShowDialog(() => _ran.Add("a"));
        DialogManager.ShowDialog(() => _ran.Add("b"));
        DialogManager.ShowDialogFastest(() => _ran.Add("c"));
        Assert.Equal(new[] { "a" }, _ran);
        Assert.True(DialogManager.ExistsDialog);

        // The first hide starts "c", which was put ahead of "b", and the second starts "b".
        DialogManager.HideDialog();
        DialogManager.HideDialog();
        Assert.Equal(new[] { "a", "c", "b" }, _ran);
        Assert.True(DialogManager.isShowing);
        Assert.False(DialogManager.ExistsDialog); // the one on screen does not count

        DialogManager.HideDialog();
        Assert.False(DialogManager.isShowing);
    }

    [Fact]
    public void Reset_drops_waiting_requests_and_frees_the_screen()
    {
        DialogManager.ShowDialog(() => _ran.Add("stuck"));
        DialogManager.ShowDialog(() => _ran.Add("never"));
        // "stuck" was never hidden, so without the reset "fresh" would have to queue behind it.
        DialogManager.ResetAll();
        DialogManager.ShowDialog(() => _ran.Add("fresh"));
        Assert.Equal(new[] { "stuck", "fresh" }, _ran);
    }

    [Fact]
    public void The_back_key_runs_only_the_top_action_with_true_then_the_next_one()
    {
        // The argument tells the action that the key caused the call, hence "True" in the list.
        Back.SetAction(pressed => _ran.Add("first:" + pressed));
        Back.SetAction(pressed => _ran.Add("second:" + pressed));
        _game.Host.PressKey(KeyCode.Escape);
        Assert.Equal(new[] { "second:True" }, _ran);
        _game.Host.PressKey(KeyCode.Escape);
        Assert.Equal(new[] { "second:True", "first:True" }, _ran);

        // The stack is empty by now, which is when the generic action gets its turn.
        Back.SetGenericAction(() => _ran.Add("generic"));
        _game.Host.PressKey(KeyCode.Escape);
        Assert.Equal("generic", _ran[^1]);
    }

    [Fact]
    public void A_disabled_back_key_is_ignored_and_the_stack_kept()
    {
        Back.SetAction(() => _ran.Add("close"));
        // Disabling blocks the key but does not remove entries, so the same action runs once the
        // key is enabled again.
        Back.SetDisable();
        _game.Host.PressKey(KeyCode.Escape);
        Assert.Empty(_ran);
        Assert.Single(Back.backActionStack);
        Back.SetEnable();
        _game.Host.PressKey(KeyCode.Escape);
        Assert.Equal(new[] { "close" }, _ran);
    }

    [Fact]
    public void Failing_and_missing_back_actions_are_swallowed_and_leave_the_stack()
    {
        Back.PopAction(); // empty: nothing happens, nothing is reported
        Back.SetAction(() => _ran.Add("below"));
        // The failing action sits on top. It leaves the stack although it throws, the exception
        // doesn't reach the key press or the log, and "below" stays in place.
        Back.SetAction(() => throw new InvalidOperationException("broken dialog"));
        _game.Host.PressKey(KeyCode.Escape);
        Assert.Single(Back.backActionStack);
        Assert.DoesNotContain(_game.Host.LogLines, l => l.Line.Contains("broken dialog"));

        // PopAction runs the action it takes off, whereas DestroyOneAction below removes one
        // without running it.
        Back.PopAction();
        Assert.Equal(new[] { "below" }, _ran);
        Back.DestroyOneAction(); // empty: nothing
        Back.SetAction(() => _ran.Add("dropped"));
        Back.DestroyOneAction();
        Assert.Empty(Back.backActionStack);
        Assert.Equal(new[] { "below" }, _ran);
    }

    [Fact]
    public void An_overlay_entry_stays_above_dialogs_that_register_after_it_and_leaves_the_order_when_removed()
    {
        // Entries are sorted by layer, and within a layer the newest is on top. Before the alert
        // is removed the stack reads, from the bottom: dialog, newer dialog, card, newer card,
        // alert.
        Action<bool> card = Back.SetAction(_ => _ran.Add("card"), layer: 300);
        Back.SetAction(() => _ran.Add("dialog"));            // its scene finished loading under the card
        Action<bool> alert = Back.SetAction(_ => _ran.Add("alert"), layer: 1000);
        Back.SetAction(_ => _ran.Add("newer card"), layer: 300);
        Back.SetAction(() => _ran.Add("newer dialog"));

        Assert.True(Back.IsTop(alert));
        // Removal goes by the delegate that SetAction returned and does not run it, so "alert" is
        // missing from the list.
        Assert.True(Back.RemoveAction(alert));              // OK pressed: gone unrun
        Back.SetAction(() => _ran.Add("third dialog"));      // lands under both cards, not above them
        // Five presses empty the stack of five entries; "third dialog" comes after both cards but
        // before the older dialogs.
        for (int i = 0; i < 5; i++) _game.Host.PressKey(KeyCode.Escape);
        Assert.Equal(new[] { "newer card", "card", "third dialog", "newer dialog", "dialog" }, _ran);
        Assert.False(Back.IsTop(card));
    }
}
