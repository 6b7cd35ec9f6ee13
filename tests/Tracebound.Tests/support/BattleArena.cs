using Tracebound.Engine;
using Tracebound.Game.Battle;
using Tracebound.Game.Progress;
using Tracebound.Game.Sheets;
using Tracebound.Toolkit.Core;

namespace Tracebound.Tests.Support;

/// <summary>The Battle scene opened straight after a summon of the given outcome, on a fresh or given data folder.</summary>
public sealed class BattleArena : IDisposable
{
    public BattleArena(bool succeeded, int stage = 1, string? dataDir = null)
        : this(new GameHost("Home", dataDir), succeeded, stage) => _ownsGame = true;

    private readonly bool _ownsGame;

    /// <summary>Opens the battle in a game already started (and set up by the caller).</summary>
    public BattleArena(GameHost game, bool succeeded = true, int stage = 1)
    {
        Game = game;
        GameDataManager.GameData.stage = stage;
        SpreadsheetDataManager sheets = SpreadsheetDataManager.Instance!;
        StageData row = sheets.GetStageData(stage)!;
        DrawData traced = sheets.GetDrawData(stage, row.drawId)!;
        DrawData summoned = succeeded
            ? traced
            : sheets.GetBaseDataList<DrawData>(Const.DrawDataSheet).First(d => d.isWeak);
        LocalCacheManager.Save(Const.BattleDataTag, new BattleData(succeeded, row, summoned));
        SceneManager.LoadScene("Battle");
        Game.Host.Step();
    }

    public GameHost Game { get; }
    public HeadlessHost Host => Game.Host;
    public BattleManager Battle => World.FindFirstObjectByType<BattleManager>() ?? throw new InvalidOperationException("No battle.");
    public Monster Player => Battle.playerMonster!;
    public Monster Enemy => Battle.enemyMonster!;

    /// <summary>Steps until the opening is over and the Attack button shows.</summary>
    public void SkipAppear()
    {
        if (!Host.StepUntil(() => Battle.State == BattleState.BattleWait, 300)) throw new InvalidOperationException("The opening never ended.");
    }

    /// <summary>Clicks Attack as soon as it is ready until the battle ends; the frames it took.</summary>
    public int AttackWhenReady(int maxFrames = 2000)
    {
        int frames = 0;
        while (Battle.State is BattleState.BattleWait or BattleState.Battle && frames < maxFrames)
        {
            if (Battle.attackButton!.interactable) Game.ClickUi("AttackButton");
            else Host.Step();
            frames++;
        }
        return frames;
    }

    public void Dispose() { if (_ownsGame) Game.Dispose(); }
}
