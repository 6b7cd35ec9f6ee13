/*
 * Starts battles whose input is absent or names a template that does not exist, and checks that
 * the player is never stuck. Assert.Single on the host's errors holds each case to exactly one
 * error line. Without a hand-off the game moves to the Draw scene; with an unknown monster or
 * background the battle itself carries on.
 */
using Tracebound.Engine;
using Tracebound.Game.Battle;
using Tracebound.Game.Progress;
using Tracebound.Game.Sheets;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Core;

namespace Tracebound.Tests.Game.Battle;

public sealed class BattleFailureTests
{
    [Fact]
    public void Opening_the_battle_without_a_summon_says_so_once_and_goes_to_the_Draw_scene()
    {
        using var game = new GameHost("Battle");
        game.Host.Step(3);
        Assert.Equal("Draw", game.ActiveScene);
        Assert.Contains("without a summon", Assert.Single(game.Host.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_monster_template_is_one_error_line_and_the_fight_goes_on_without_its_picture()
    {
        using var game = new GameHost("Home");
        SpreadsheetDataManager sheets = SpreadsheetDataManager.Instance!;
        StageData row = sheets.GetStageData(1)!;
        var nobody = new DrawData { id = 99, templateName = "Nobody" };
        // The hand-off has to be in the cache before the Battle scene loads; without it the scene
        // would leave for Draw.
        LocalCacheManager.Save(Const.BattleDataTag, new BattleData(true, row, nobody));
        SceneManager.LoadScene("Battle");
        game.Host.Step();

        BattleManager battle = World.FindFirstObjectByType<BattleManager>()!;
        Assert.Contains("'Nobody' is missing", Assert.Single(game.Host.Errors), StringComparison.Ordinal);
        Assert.Null(battle.playerMonster!.avatar);
        Assert.True(game.Host.StepUntil(() => battle.State == BattleState.BattleWait, 300));
        battle.Attack();
        // One hit takes 20 from 100, so the attack works although the attacker's avatar is null.
        Assert.Equal(80, battle.enemyMonster!.Health);
    }

    [Fact]
    public void A_missing_background_is_one_error_line_and_a_plain_backdrop()
    {
        using var game = new GameHost("Home");
        // The sheet's rows are shared: renaming the first one is what a broken sheet would give.
        SpreadsheetDataManager.Instance!.GetBaseDataList<BackgroundData>(Const.BackgroundDataSheet)[0].templateName = "Nowhere";
        // Built after the rename, because the scenery is already looked up while the battle is
        // being set up.
        using var arena = new BattleArena(game);
        Assert.Contains("'Nowhere' is missing", Assert.Single(game.Host.Errors), StringComparison.Ordinal);
        Assert.Equal(0, arena.Battle.backgroundPivot!.childCount);
        Assert.Equal(BattleState.Appear, arena.Battle.State);
    }
}
