/*
 * Plays full cycles through the host, from the Draw scene to the battle and back, once with a
 * faithful trace and once with a tap. PlayDriver does the player's part, and each test has a
 * DataFolder of its own, so both start at stage 1. The win must move the stage on in the scene and
 * in storage, while the loss must leave it where it was.
 */
using Tracebound.Game.Battle;
using Tracebound.Game.Draw;
using Tracebound.Game.Progress;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Tests.Game.Battle;

public sealed class PlayCycleTests
{
    /// <summary>
    /// Reads the main copy or the backup and parses both the same way, so a save that reached just
    /// one of them shows.
    /// </summary>
    private static int SavedStage(bool backup)
    {
        string text = backup
            ? KovraStorageManager.LoadBackup(KovraStorageFilename.Main_Data, "GameData")
            : KovraStorageManager.Load<string>(KovraStorageFilename.Main_Data, "GameData");
        return GameDataManager.StringToGameData(text).stage;
    }

    [Fact]
    public void A_faithful_trace_wins_advances_the_saved_stage_and_the_next_Draw_scene_shows_the_next_stage()
    {
        using var data = new DataFolder();
        using var game = new GameHost("Draw", data.Path);
        var play = new PlayDriver(game);
        DrawManager draw = play.WaitForDraw();
        Assert.Equal("Level1", draw.stageText!.text);
        play.TraceOutline(draw);
        BattleManager battle = play.SummonAndWaitForBattle();
        Assert.Equal(100, battle.playerMonster!.Health);
        Assert.Equal(BattleState.Win, play.Fight(battle));
        play.Continue(battle);

        // Continue leads to a new Draw scene, so the manager is fetched again rather than read
        // from the earlier one.
        draw = play.WaitForDraw();
        Assert.Equal("Level2", draw.stageText!.text);
        Assert.Equal(2, draw.CurrentStageData!.stage);
        Assert.NotNull(draw.CurrentDrawSprite);
        // Drops what storage has loaded, so the two reads below come from the saved files.
        KovraStorageManager.Reset();
        Assert.Equal(2, SavedStage(backup: false));
        Assert.Equal(2, SavedStage(backup: true));
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void A_tap_summons_a_weak_monster_that_loses_and_the_same_stage_comes_again()
    {
        using var data = new DataFolder();
        using var game = new GameHost("Draw", data.Path);
        var play = new PlayDriver(game);
        DrawManager draw = play.WaitForDraw();
        play.Tap(draw);
        BattleManager battle = play.SummonAndWaitForBattle();
        Assert.Equal(50, battle.playerMonster!.Health);
        Assert.True(battle.battleData!.DrawData.isWeak);
        Assert.Equal(BattleState.Lose, play.Fight(battle));
        play.Continue(battle);

        draw = play.WaitForDraw();
        Assert.Equal("Level1", draw.stageText!.text);
        Assert.Equal(1, GameDataManager.GameData.stage);
        Assert.False(KovraStorageManager.Exists(KovraStorageFilename.Main_Data));
        Assert.Empty(game.Host.Errors);
    }
}
