using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Battle;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.UI;

namespace Tracebound.Tests.Game.Battle;

/// <summary>
/// A player still mashing Attack when the battle ends must see the result: the card's buttons take no key and no
/// click while the card slides in nor in its first moment in place, no press of clicking kept up from the fight
/// counts, and only a press that begins once the card has stood a moment counts.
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

            arena.Host.StepSeconds(ResultCardPresentation.SlideSeconds + ResultCardPresentation.ShownSeconds);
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
        arena.Host.StepSeconds(ResultCardPresentation.SlideSeconds + ResultCardPresentation.ShownSeconds + 0.2f);
        arena.Host.PointerMove(CentreOf(card, "ContinueButton"));
        arena.Host.Step();
        arena.Host.PointerUp();
        arena.Host.KeyUp(KeyCode.Space);
        arena.Host.Step(2);

        Assert.False(card.GetComponent<BattleResultScreen>()!.IsLeaving, $"{hold}: let go on the card in place, it was taken");
        Assert.False(arena.Host.Logged("Show Interstitial"));
    }

    [Theory]
    [InlineData(Press.ClickContinue, 0.2f, false)]
    [InlineData(Press.ClickShare, 0.2f, false)]
    [InlineData(Press.Space, 0.4f, false)]
    [InlineData(Press.ClickContinue, 0.55f, true)]
    [InlineData(Press.Space, 0.55f, true)]
    public void The_card_stands_half_a_second_in_place_before_a_press_leads_on(Press press, float inPlaceFor, bool answered)
    {
        var (arena, card) = WinToTheCard();
        using (arena)
        {
            Assert.True(arena.Host.StepUntil(() => card.GetComponent<ResultCardPresentation>()!.IsInPlace, 60));
            arena.Host.StepSeconds(inPlaceFor);
            Do(arena, card, press);
            Assert.Equal(answered, Answered(arena, card));
        }
    }

    [Theory]
    [InlineData(Press.ClickContinue, 0.1)]
    [InlineData(Press.ClickContinue, 0.25)]
    [InlineData(Press.Space, 0.1)]
    [InlineData(Press.ClickShare, 0.1)]
    public void Clicking_kept_up_from_the_last_blow_presses_nothing_on_the_card_until_the_player_pauses(Press press, double every)
    {
        using var arena = new BattleArena(succeeded: true);
        arena.SkipAppear();
        BattleManager battle = arena.Battle;
        Vector2 attack = UILayout.ScaledScreenRect(battle.attackButton!.GetComponent<RectTransform>()!).center;
        arena.AttackWhenReady();
        GameObject card = battle.resultWin!;
        ResultCardPresentation presentation = card.GetComponent<ResultCardPresentation>()!;

        // On pressing where Attack was, then at the button once the card is there, until it has stood a second and a half.
        double? inPlaceAt = null;
        for (int presses = 0; inPlaceAt is null || Time.timeAsDouble - inPlaceAt < 1.5; presses++)
        {
            Assert.True(presses < 100, "the card never came");
            double pressedAt = Time.timeAsDouble;
            if (press == Press.Space) arena.Host.KeyDown(KeyCode.Space);
            else arena.Host.PointerDown(presentation.IsInPlace ? CentreOf(card, press == Press.ClickShare ? TouchEffectManager.ShareButtonName : "ContinueButton") : attack, waitForScene: false);
            arena.Host.Step();
            arena.Host.PointerUp();
            arena.Host.KeyUp(KeyCode.Space);
            while (Time.timeAsDouble - pressedAt < every - 1e-6) arena.Host.Step();
            if (inPlaceAt is null && presentation.IsInPlace) inPlaceAt = Time.timeAsDouble;
            Assert.False(Answered(arena, card), $"press {presses}, {Time.timeAsDouble - inPlaceAt:0.00} s after the card was in place, was taken");
        }
        Assert.False(arena.Host.Logged("Show Interstitial"));

        // The clicking stops; the next press is the player's.
        arena.Host.StepSeconds(0.4f);
        Do(arena, card, press);
        Assert.True(Answered(arena, card), $"{press} after the pause was not taken");
        Assert.Empty(arena.Host.Errors);
    }
}
