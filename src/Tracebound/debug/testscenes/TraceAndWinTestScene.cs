/*
 * Plays the winning path from a new record: trace the outline, summon, fight, continue, and arrive
 * at stage 2. The result is then checked on the board, in the main save and in the backup. Each
 * step needs the state left by the one before, so the order cannot be changed.
 */
using Tracebound.Engine.Testing;
using Tracebound.Game.Battle;
using Tracebound.Game.Progress;
using Tracebound.Game.Sheets;
using Tracebound.Toolkit.Storage;

namespace Tracebound.DebugTools.TestScenes;

/// <summary>A faithful trace of stage 1 summons the traced monster, wins, saves stage 2, and the board shows stage 2.</summary>
[TestSceneOrder(1)]
public sealed class TraceAndWinTestScene : GameTestScene
{
    public override string Name => "Trace, summon and win";

    protected override void CreateSteps()
    {
        StartNewRecord();
        OpenScene("Draw");
        WaitForDraw();
        CheckEqual("The board shows stage 1", "Level1", () => Draw!.stageText!.text);
        // Passes the outline's own target positions, in their order, as the stroke, so the trace
        // follows the outline point by point.
        Frames("Trace the outline", () => Trace(Draw!.TargetPositions.ToArray()));
        SummonAndWaitForBattle();
        CheckEqual("The traced monster comes at full health", 100, () => Battle!.playerMonster!.Health);
        Frames("Fight, attacking whenever ready", Fight);
        CheckEqual("The battle is won", BattleState.Win, () => Battle!.State);
        ContinueFromResult();
        // Needed before the checks below: Draw searches the world at each call and must find the
        // manager of the newly opened board.
        WaitForDraw();
        CheckEqual("The board shows stage 2", "Level2", () => Draw!.stageText!.text);
        CheckEqual("Stage 2's row is set up", 2, () => Draw!.CurrentStageData!.stage);
        Check("Stage 2's outline is placed", () => Draw!.CurrentDrawSprite is not null);
        CheckEqual("Stage 2 is saved", 2, () => SavedStage(backup: false));
        CheckEqual("Stage 2 is in the backup", 2, () => SavedStage(backup: true));
    }

    /// <summary>
    /// Reads the stage from the main save or from its backup and parses the text itself, so the
    /// answer does not come from GameDataManager.GameData, the record in memory. It resets the
    /// storage manager before each read.
    /// </summary>
    private static int SavedStage(bool backup)
    {
        KovraStorageManager.Reset();
        string text = backup
            ? KovraStorageManager.LoadBackup(KovraStorageFilename.Main_Data, Const.GameDataTag)
            : KovraStorageManager.Load<string>(KovraStorageFilename.Main_Data, Const.GameDataTag);
        return GameDataManager.StringToGameData(text).stage;
    }
}
