using BenchmarkDotNet.Attributes;
using Tracebound.Content;
using Tracebound.Engine;
using Tracebound.Engine.MonoGame.Rendering;
using Tracebound.Game.Book;

namespace Tracebound.Benchmarks;

/// <summary>
/// One frame, engine and renderer, drawn for real (needs a display; Xvfb will do), of the monster book open over
/// Home once its portraits have rendered: what the player's machine does while someone looks at a page.
/// </summary>
[MemoryDiagnoser]
public class BookFrameBenchmark
{
    private HeadlessHost _host = null!;
    private WindowDevice _window = null!;
    private FrameRenderer _renderer = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        Log.Enabled = false;
        _window = new WindowDevice();
        string fonts = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts");
        _renderer = new FrameRenderer(_window.Device, _host.World,
            [Path.Combine(fonts, "DejaVuSans.ttf"), Path.Combine(fonts, "DroidSansFallbackFull.ttf")])
        { KeepUnchangedFrames = true };
        GameContent.Start("Home");
        _host.World.FlushPendingSceneLoads();
        MonsterBookDialogManager.ShowDialog();
        for (int i = 0; i < 120; i++) Frame(); // the book has popped in and every portrait has rendered
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer.Dispose();
        _window.Dispose();
        _host.Dispose();
    }

    [Benchmark]
    public void Frame()
    {
        _host.Step();
        _renderer.Render();
    }
}
