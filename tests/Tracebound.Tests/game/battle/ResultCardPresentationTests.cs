/*
 * Checks what the result card shows after a battle, and how it gets there. Three tests bring an
 * arena to a win or a loss, wait until the matching result object becomes active, and read its
 * labels by object name through LabelOf, some during the animation and again once it has settled.
 * The last test leaves the card aside and checks that the count of summons carries over between
 * hosts that share a data directory.
 */
using Tracebound.Content.Scenes;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Battle;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Numbers;

namespace Tracebound.Tests.Game.Battle;

public sealed class ResultCardPresentationTests
{
    /// <summary>
    /// Includes inactive labels, so one can be found before the card shows it; a name that matches
    /// nothing makes First throw.
    /// </summary>
    private static Label LabelOf(GameObject card, string name) =>
        card.GetComponentsInChildren<Label>(includeInactive: true).First(l => l.gameObject.name == name);

    [Fact]
    public void The_win_card_slides_up_names_its_stage_counts_the_score_and_types_its_caption()
    {
        using var arena = new BattleArena(succeeded: true, stage: 3);
        arena.SkipAppear();
        arena.AttackWhenReady();
        GameObject win = arena.Battle.resultWin!;
        Assert.True(arena.Host.StepUntil(() => win.activeSelf, 300));
        Assert.Equal("Stage 3 cleared", LabelOf(win, "StageLabel").text);

        // The sliding part is the first child of the result object, so the position is read there.
        RectTransform card = win.transform.GetChild(0).gameObject.GetComponent<RectTransform>()!;
        Label caption = LabelOf(win, "Caption");
        // The card comes to rest at 390, as asserted below, so it must still be under 190 here.
        Assert.True(card.anchoredPosition.y < 390f - 200f); // starting below its place
        arena.Host.Step(5);
        // The alpha of 00 makes the text after this tag invisible: the untyped rest is already in
        // the label. Once typing ends the tag is gone and the text equals the plain sentence.
        Assert.Contains("<color=#ffffff00>", caption.text);
        Assert.Equal("Stage 3 cleared", LabelOf(win, "StageLabel").text);

        arena.Host.StepSeconds(1.5f);
        Assert.Equal(390f, card.anchoredPosition.y, 2);
        Assert.Equal("Stage 3 cleared", LabelOf(win, "StageLabel").text);
        Assert.Equal($"Your health {arena.Player.Health}", LabelOf(win, "Score").text);
        Assert.Equal("Summons so far: 1", LabelOf(win, "Summoned").text);
        Assert.Equal("The way to the next stage is open.", caption.text);
        Assert.Empty(arena.Host.Errors);
    }

    [Fact]
    public void The_loss_card_says_that_the_health_it_shows_is_the_enemys()
    {
        using var arena = new BattleArena(succeeded: false);
        arena.SkipAppear();
        arena.AttackWhenReady();
        GameObject lose = arena.Battle.resultLose!;
        Assert.True(arena.Host.StepUntil(() => lose.activeSelf, 300));
        arena.Host.StepSeconds(1.5f);

        // On a loss the player's health is zero, so the number worth showing is what the enemy has
        // left.
        Assert.Equal(0, arena.Player.Health);
        Assert.Equal($"Enemy health {arena.Enemy.Health}", LabelOf(lose, "Score").text);
    }

    [Theory]
    [InlineData(false, BattleScene.WeakTraceCaption)]
    [InlineData(true, BattleScene.SlowAttackCaption)]
    public void The_loss_card_says_whether_the_trace_or_the_attacks_fell_short(bool strongSummon, string expected)
    {
        using var arena = new BattleArena(succeeded: strongSummon, stage: 6);
        arena.SkipAppear();
        // One attack starts the fight; then the player waits and the enemy wins.
        arena.Game.ClickUi("AttackButton");
        GameObject lose = arena.Battle.resultLose!;
        // Up to 900 steps, 15 s at 60 frames a second, since the enemy has to win by its own
        // strikes, one a second.
        Assert.True(arena.Host.StepUntil(() => lose.activeSelf, 900));
        Assert.Equal("Stage 6", LabelOf(lose, "StageLabel").text);
        arena.Host.Step();
        Assert.Equal("Stage 6", LabelOf(lose, "StageLabel").text);
        // The caption must be typed out in full before it can equal the expected text.
        arena.Host.StepSeconds(4f);

        Assert.Equal(expected, LabelOf(lose, "Caption").text);
        Assert.Equal("Stage 6", LabelOf(lose, "StageLabel").text);
        Assert.True(arena.Host.Logged($"Result card: \"{expected}\"."));
    }

    [Fact]
    public void The_summon_tally_lives_in_its_own_file_and_grows_by_one_a_battle()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tracebound-tally-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Neither battle is fought: two frames are enough for it to count. One strong and one
            // weak summon give the 2 expected below, and each arena is disposed before the next
            // opens the directory.
            using (var arena = new BattleArena(succeeded: true, dataDir: dir)) arena.Host.Step(2);
            using (var arena = new BattleArena(succeeded: false, dataDir: dir)) arena.Host.Step(2);
            using var again = new GameHost(dataDir: dir);
            Assert.Equal(new InfiniteFloat(2UL), SummonTally.Load());
            Assert.True(File.Exists(Path.Combine(dir, "Extra_Data.kovra")));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
