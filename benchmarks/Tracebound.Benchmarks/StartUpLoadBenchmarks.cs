using BenchmarkDotNet.Attributes;
using Tracebound.Engine;
using Tracebound.Game.Progress;
using Tracebound.Game.Sheets;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Benchmarks;

/// <summary>
/// What the game reads from disk before the first stage: the three sheets (read, decrypted, parsed) and the
/// progress record (data-set file, AES text, XML). Every iteration starts from cold caches.
/// </summary>
[MemoryDiagnoser]
public class StartUpLoadBenchmarks
{
    private HeadlessHost host = null!;
    private SpreadsheetDataManager sheets = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        AesTextCipher.UseSharedKey(() => BuildSettings.Current.AesKey); // as the game's start-up does
        sheets = new GameObject("Sheets").AddComponent<SpreadsheetDataManager>();
        GameData record = GameDataManager.GameData;
        record.stage = 42;
        GameDataManager.SaveGameData();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [IterationSetup]
    public void DropCaches()
    {
        Resources.UnloadUnusedAssets();
        SpreadsheetDataManager.ClearCache();
        KovraStorageManager.Reset();
        GameDataManager.ClearCache();
    }

    [Benchmark]
    public int LoadSheetsAndProgress()
    {
        int rows = sheets.GetBaseDataList<StageData>(Const.StageDataSheet).Count
            + sheets.GetBaseDataList<DrawData>(Const.DrawDataSheet).Count
            + sheets.GetBaseDataList<BackgroundData>(Const.BackgroundDataSheet).Count;
        return rows + GameDataManager.GameData.stage;
    }
}
