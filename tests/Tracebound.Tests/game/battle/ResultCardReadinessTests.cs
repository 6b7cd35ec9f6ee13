using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Battle;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.UI;

namespace Tracebound.Tests.Game.Battle;

/// <summary>
/// A player still mashing Attack when the battle ends must see the result: the card's buttons take no key and no
/// click while the card slides in, and only a press that begins once it is in place counts.
/// </summary>
public sealed class ResultCardReadinessTests
{
    public enum Press { Space, Enter, ClickContinue, ClickShare }

    /// <summary>Wins a battle by clicking Attack as soon as it is ready; the card has just been switched on.</summary>
    private static (BattleArena Arena, GameObject Card) WinToTheCard()
    {
        var arena = new BattleArena(succeeded: true);
        arena.SkipAppear();
        arena.AttackWhenReady();
        GameObject card = arena.Battle.resultWin!;
        Assert.True(arena.Host.StepUntil(() => card.activeInHierarchy, 400));
        return (arena, card);
    }

    private static Vector2 CentreOf(GameObject card, string name) =>
        UILayout.ScaledScreenRect(card.GetComponentsInChildren<RectTransform>().First(r => r.gameObject.name == name)).center;

    private static void Do(BattleArena arena, GameObject card, Press press)
    {
        switch (press)
        {
            case Press.Space: arena.Host.PressKey(KeyCode.Space); break;
            case Press.Enter: arena.Host.PressKey(KeyCode.Return); break;
            case Press.ClickContinue: arena.Host.Click(CentreOf(card, "ContinueButton")); break;
            case Press.ClickShare: arena.Host.Click(CentreOf(card, TouchEffectManager.ShareButtonName)); break;
        }
    }

    /// <summary>Whether the press led anywhere: Continue on its way, or the share's capture under way or done.</summary>
    private static bool Answered(BattleArena arena, GameObject card) =>
        card.GetComponent<BattleResultScreen>()!.IsLeaving || card.GetComponent<BattleResultShare>()!.IsCapturing
        || arena.Host.Logged("Share: the result was");

    [Theory]
    [InlineData(Press.Space, 1)]        // the tester's Space, 36 ms after the card came
    [InlineData(Press.Space, 15)]
    [InlineData(Press.Enter, 1)]
    [InlineData(Press.ClickContinue, 2)]
    [InlineData(Press.ClickContinue, 20)] // halfway up, where the mouse mashing Attack met it
    [InlineData(Press.ClickShare, 20)]
    public void A_press_while_the_card_slides_in_does_nothing_and_a_fresh_one_once_it_is_in_place_does(Press press, int afterFrames)
    {
        var (arena, card) = WinToTheCard();
        using (arena)
        {
            arena.Host.Step(afterFrames);
            Do(arena, card, press);
            Assert.False(Answered(arena, card), $"{press} {afterFrames} frames into the slide was taken");
            Assert.False(arena.Host.Logged("Show Interstitial"));

            arena.Host.StepSeconds(ResultCardPresentation.SlideSeconds);
            Do(arena, card, press);
            Assert.True(Answered(arena, card), $"{press} on the card in place was not taken");
            Assert.Empty(arena.Host.Errors);
        }
    }

    public enum Hold { PointerFromTheSlide, PointerFromTheBattle, SpaceFromTheBattle }

    [Theory]
    [InlineData(Hold.PointerFromTheSlide)]
    [InlineData(Hold.PointerFromTheBattle)]
    [InlineData(Hold.SpaceFromTheBattle)]
    public void A_press_begun_before_the_card_is_in_place_does_not_press_it_when_let_go(Hold hold)
    {
        using var arena = new BattleArena(succeeded: true);
        arena.SkipAppear();
        BattleManager battle = arena.Battle;
        Vector2 attack = UILayout.ScaledScreenRect(battle.attackButton!.GetComponent<RectTransform>()!).center;
        arena.AttackWhenReady();
        Assert.Equal(BattleState.Win, battle.State);
        // Still mashing: the next press goes down before the card comes, and stays down.
        if (hold == Hold.SpaceFromTheBattle) arena.Host.KeyDown(KeyCode.Space);
        if (hold == Hold.PointerFromTheBattle) arena.Host.PointerDown(attack, waitForScene: false);
        GameObject card = battle.resultWin!;
        Assert.True(arena.Host.StepUntil(() => card.activeInHierarchy, 400));

        if (hold == Hold.PointerFromTheSlide)
        {
            arena.Host.Step(20);
            arena.Host.PointerDown(CentreOf(card, "ContinueButton"), waitForScene: false);
        }
        arena.Host.StepSeconds(ResultCardPresentation.SlideSeconds + 0.2f);
        arena.Host.PointerMove(CentreOf(card, "ContinueButton"));
        arena.Host.Step();
        arena.Host.PointerUp();
        arena.Host.KeyUp(KeyCode.Space);
        arena.Host.Step(2);

        Assert.False(card.GetComponent<BattleResultScreen>()!.IsLeaving, $"{hold}: let go on the card in place, it was taken");
        Assert.False(arena.Host.Logged("Show Interstitial"));
    }
}
