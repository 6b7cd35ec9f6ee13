using BenchmarkDotNet.Attributes;
using Tracebound.Content;
using Tracebound.Engine;
using Tracebound.Engine.MonoGame.Rendering;
using Tracebound.Game.Battle;
using Tracebound.Game.Book;
using Tracebound.Game.Draw;
using Tracebound.Game.Progress;
using Tracebound.Game.Sheets;
using Tracebound.Toolkit.Core;

namespace Tracebound.Benchmarks;

/// <summary>
/// The CPU side of rendering one frame, without the GPU: collecting what is shown and building the batches (lines,
/// polygons, sprites, text) for a Draw scene with a 300-point stroke on it, or a Battle mid-fight. The batches are
/// built for a real graphics device but never drawn, so this needs a display (Xvfb will do). "Book" is the monster
/// book over Home in its first frames, when every page's portrait camera renders into its texture: those frames
/// wait for the device anyway (each portrait is read back), so this one is drawn for real.
/// </summary>
[MemoryDiagnoser]
public class RenderFrameBenchmark
{
    private HeadlessHost _host = null!;
    private WindowDevice _window = null!;
    private FrameRenderer _renderer = null!;

    [Params("Draw", "Battle", "Book")]
    public string Scene { get; set; } = "Draw";

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        Log.Enabled = false;
        GameContent.Start("Home");
        _host.World.FlushPendingSceneLoads();
        if (Scene == "Draw") OpenDrawWithStroke();
        else if (Scene == "Book") OpenBook();
        else OpenBattle();

        _window = new WindowDevice();
        string fonts = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts");
        _renderer = new FrameRenderer(_window.Device, _host.World,
            [Path.Combine(fonts, "DejaVuSans.ttf"), Path.Combine(fonts, "DroidSansFallbackFull.ttf")])
        { SubmitToDevice = Scene == "Book" };
        for (int i = 0; i < 10; i++) _renderer.Render(); // textures, glyphs and caches made once
    }

    private void OpenDrawWithStroke()
    {
        SceneManager.LoadScene("Draw");
        _host.Step(30);
        DrawManager draw = World.FindFirstObjectByType<DrawManager>()!;
        ReadOnlySpan<Vector3> outline = draw.TargetPositions;
        var stroke = new Vector3[300];
        for (int i = 0; i < stroke.Length; i++)
        {
            stroke[i] = outline[(int)(i / (stroke.Length - 1f) * (outline.Length - 1))] + new Vector3(0.04f, -0.03f, 0f);
            draw.AddDrawPosition(stroke[i]);
        }
        draw.lineRenderer!.enabled = true;
        draw.lineRenderer.SetPositions(stroke);
        _host.Step(5);
    }

    private Camera[] _portraitCameras = [];

    private void OpenBook()
    {
        MonsterBookDialogManager.ShowDialog();
        _host.Step(30);
        _portraitCameras = World.FindObjectsByType<Camera>().Where(c => c.targetTexture is not null).ToArray();
        if (_portraitCameras.Length == 0) throw new InvalidOperationException("The book shows no portraits.");
    }

    private void OpenBattle()
    {
        SpreadsheetDataManager sheets = SpreadsheetDataManager.Instance!;
        StageData row = sheets.GetStageData(1)!;
        LocalCacheManager.Save(Const.BattleDataTag, new BattleData(true, row, sheets.GetDrawData(1, row.drawId)!));
        SceneManager.LoadScene("Battle");
        _host.Step(120);
        BattleManager battle = World.FindFirstObjectByType<BattleManager>()!;
        battle.playerMonster!.healthGauge!.Initialize(int.MaxValue);
        battle.enemyMonster!.healthGauge!.Initialize(int.MaxValue);
        battle.Attack();
        _host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer.Dispose();
        _window.Dispose();
        _host.Dispose();
    }

    /// <summary>Rendering the scene as it stands (the scene's own frame is measured by the scene frame benchmarks).</summary>
    [Benchmark]
    public void RenderFrame()
    {
        foreach (Camera portrait in _portraitCameras) portrait.Render();
        _renderer.Render();
    }
}
