using BenchmarkDotNet.Attributes;
using Tracebound.Content;
using Tracebound.Engine;
using Tracebound.Engine.MonoGame.Rendering;
using Tracebound.Game.Draw;
using Tracebound.Toolkit.UI;

namespace Tracebound.Benchmarks;

/// <summary>
/// One frame of the drawing board after a stroke, engine and renderer, drawn for real (needs a display; Xvfb will
/// do), once everything has settled: with the stroke along the outline (the outline glow on) and with the same
/// stroke beside the board (the glow off). A picture that stands still is neither drawn nor presented again, with
/// the glow or without it, so the two should cost about the same.
/// </summary>
[MemoryDiagnoser]
public class OutlineGlowFrameBenchmark
{
    private HeadlessHost _host = null!;
    private WindowDevice _window = null!;
    private FrameRenderer _renderer = null!;

    [Params(false, true)]
    public bool Glow { get; set; }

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
        GameContent.Start("Draw");
        _host.World.FlushPendingSceneLoads();
        Frames(60);
        DrawManager draw = World.FindFirstObjectByType<DrawManager>()!;
        ReadOnlySpan<Vector3> outline = draw.TargetPositions;
        var stroke = new Vector3[300];
        for (int i = 0; i < stroke.Length; i++)
        {
            Vector3 on = outline[(int)(i / (stroke.Length - 1f) * (outline.Length - 1))];
            stroke[i] = Glow ? on + new Vector3(0.04f, -0.03f, 0f) : new Vector3(on.x * 0.2f, -5.5f, 0f);
            draw.AddDrawPosition(stroke[i]);
        }
        draw.lineRenderer!.enabled = true;
        draw.lineRenderer.SetPositions(stroke);
        Frames(600); // the glow follows the covered share within a few seconds
        bool glowOn = World.FindFirstObjectByType<OutlineFilter>() is { isActiveAndEnabled: true };
        if (glowOn != Glow) throw new InvalidOperationException($"The outline glow is {(glowOn ? "on" : "off")}.");
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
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
