using BenchmarkDotNet.Attributes;
using Tracebound.Content;
using Tracebound.Engine;
using Tracebound.Game.Battle;
using Tracebound.Game.Progress;
using Tracebound.Game.Sheets;
using Tracebound.Toolkit.Core;

namespace Tracebound.Benchmarks;

/// <summary>
/// One headless frame of the Battle scene mid-fight: both monsters animating, the background moving. The fighters
/// get a health that outlasts the run, so the fight never ends; "between blows" cancels the enemy's timer to show
/// the cost of a frame in which nobody is hit.
/// </summary>
[MemoryDiagnoser]
public class BattleSceneFrameBenchmark
{
    private HeadlessHost _host = null!;
    private BattleManager _battle = null!;

    [Params(true, false)]
    public bool EnemyStrikes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        Log.Enabled = false;
        GameContent.Start("Home");
        _host.World.FlushPendingSceneLoads();
        SpreadsheetDataManager sheets = SpreadsheetDataManager.Instance!;
        StageData row = sheets.GetStageData(1)!;
        LocalCacheManager.Save(Const.BattleDataTag, new BattleData(true, row, sheets.GetDrawData(1, row.drawId)!));
        SceneManager.LoadScene("Battle");
        _host.Step(120);
        _battle = World.FindFirstObjectByType<BattleManager>()!;
        _battle.playerMonster!.healthGauge!.Initialize(int.MaxValue);
        _battle.enemyMonster!.healthGauge!.Initialize(int.MaxValue);
        _battle.Attack();
        if (!EnemyStrikes) _battle.SafeStopRoutine(_battle.enemyAttackHandle);
        _host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();
}
