/*
 * Plays the losing path from a new record: a tap, a scribble, a summon, a lost fight and the
 * return to the board. The closing checks show that a loss leaves both the stage in memory and the
 * storage as they were. StartNewRecord must come first, since the stage 1 and nothing-saved checks
 * rely on it.
 */
using Tracebound.Engine.Testing;
using Tracebound.Game.Battle;
using Tracebound.Game.Progress;
using Tracebound.Toolkit.Storage;

namespace Tracebound.DebugTools.TestScenes;

/// <summary>
/// A tap is no stroke, and a short scribble matches nothing: a weak monster comes, loses, nothing is saved and
/// stage 1 comes again.
/// </summary>
[TestSceneOrder(2)]
public sealed class ScribbleAndLoseTestScene : GameTestScene
{
    public override string Name => "Tap, then scribble, summon a weak monster and lose";

    protected override void CreateSteps()
    {
        StartNewRecord();
        OpenScene("Draw");
        WaitForDraw();
        Frames("Tap the outline's start", () =>
        {
            var start = Draw!.TargetPositions[0];
            // The same point twice gives a press and release with no distance between them, so it
            // must leave no drawn position.
            return Trace(new[] { start, start });
        });
        Check("The tap left nothing to summon", () => Draw!.DrawPositionCount == 0 && !Draw.summonButton!.interactable);
        Frames("Scribble a short line from the start", () =>
        {
            // Draw is looked up inside the step because the steps are listed before the Draw scene
            // has been opened.
            var start = Draw!.TargetPositions[0];
            return Trace(new[] { start, start + new Engine.Vector3(0.4f, 0f, 0f) });
        });
        SummonAndWaitForBattle();
        // Half is measured against the 100 that a faithful trace gives in TraceAndWinTestScene.
        CheckEqual("The weak monster comes at half health", 50, () => Battle!.playerMonster!.Health);
        Check("It is one of the weak monsters", () => Battle!.battleData!.DrawData.isWeak);
        Frames("Fight, attacking whenever ready", Fight);
        CheckEqual("The battle is lost", BattleState.Lose, () => Battle!.State);
        ContinueFromResult();
        WaitForDraw();
        CheckEqual("The board shows stage 1 again", "Level1", () => Draw!.stageText!.text);
        CheckEqual("The record stays at stage 1", 1, () => GameDataManager.GameData.stage);
        // StartNewRecord deleted the main file, so finding one here would mean that this run had
        // written it.
        Check("Nothing was saved", () => !KovraStorageManager.Exists(KovraStorageFilename.Main_Data));
    }
}
