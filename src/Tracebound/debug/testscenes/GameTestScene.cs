using System.Collections;
using Tracebound.Engine;
using Tracebound.Engine.Testing;
using Tracebound.Game.Battle;
using Tracebound.Game.Draw;
using Tracebound.Game.Progress;
using Tracebound.Game.Sheets;
using Tracebound.Toolkit.Storage;
using Tracebound.Toolkit.UI;

namespace Tracebound.DebugTools.TestScenes;

/// <summary>The steps the game's test scenes share: a new record, opening a scene, tracing, fighting, continuing.</summary>
public abstract class GameTestScene : TestScene
{
    /// <summary>No saved progress and a new record in memory, as on a first start (the browser may have run others before).</summary>
    protected void StartNewRecord() => Act("Start a new record", () =>
    {
        KovraStorageManager.Reset();
        string main = KovraStorageManager.ToPath(KovraStorageFilename.Main_Data);
        if (File.Exists(main)) File.Delete(main);
        Preferences.DeleteKey(KovraStorageManager.BackupKey(KovraStorageFilename.Main_Data, Const.GameDataTag));
        Preferences.Save();
        GameDataManager.ResetData();
    });

    protected void OpenScene(string sceneName)
    {
        Act($"Open the {sceneName} scene", () => SceneManager.LoadScene(sceneName));
        Until($"The {sceneName} scene shows", () => SceneManager.GetActiveScene().name == sceneName, 5f);
        WaitForClearScreen();
    }

    /// <summary>Waits until no screen fade covers the scene (a covered screen takes the clicks).</summary>
    protected void WaitForClearScreen() =>
        Until("The screen is clear", () => !FadeManager.ExistsInstance || FadeManager.Instance is { IsCovering: false, IsFading: false }, 5f);

    protected static DrawManager? Draw => World.FindFirstObjectByType<DrawManager>();
    protected static BattleManager? Battle => World.FindFirstObjectByType<BattleManager>();

    /// <summary>Waits for the drawing board and lets it settle for two frames.</summary>
    protected void WaitForDraw()
    {
        Until("The drawing board is ready", () => SceneManager.GetActiveScene().name == "Draw" && Draw is not null, 15f);
        WaitForClearScreen();
        Frames("Let it settle", () => Wait(2));
    }

    protected void SummonAndWaitForBattle()
    {
        Frames("Press Summon", () => ClickUi("SummonButton"));
        Until("The battle begins", () => SceneManager.GetActiveScene().name == "Battle" && Battle is not null, 15f);
    }

    /// <summary>Clicks Attack whenever it is ready until the fight ends.</summary>
    protected IEnumerable Fight()
    {
        BattleManager battle = Battle ?? throw new InvalidOperationException("No battle.");
        for (int frames = 0; battle.State == BattleState.Appear; frames++)
        {
            if (frames > 300) throw new InvalidOperationException("The opening never ended.");
            yield return null;
        }
        for (int frames = 0; battle.State is BattleState.BattleWait or BattleState.Battle; frames++)
        {
            if (frames > 3000) throw new InvalidOperationException("The fight never ended.");
            if (battle.attackButton!.interactable && battle.attackButton.gameObject.activeInHierarchy)
            {
                foreach (object? frame in ClickUi("AttackButton")) yield return frame;
            }
            else yield return null;
        }
    }

    /// <summary>Waits for the result card to be in place and presses its Continue button.</summary>
    protected void ContinueFromResult()
    {
        Until("The result card is in place", () => ResultCard is { activeInHierarchy: true } card
                                                   && card.GetComponent<ResultCardPresentation>() is { IsReady: true }, 8f);
        Frames("Press Continue", () => ClickUi("ContinueButton"));
    }

    private GameObject? ResultCard => Battle is { } b ? (b.State == BattleState.Win ? b.resultWin : b.resultLose) : null;
}
