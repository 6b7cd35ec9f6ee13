using System.Diagnostics;

namespace Tracebound.Engine.MonoGame;

/// <summary>Logs how long after launch the first frame appeared and, when asked, the frame rate every five seconds.</summary>
internal sealed class FrameStats(bool reportRate)
{
    private const double ReportInterval = 5.0;
    private readonly Stopwatch _window = new();
    private bool _first = true;
    private int _frames;

    public void FrameShown()
    {
        if (_first)
        {
            _first = false;
            double sinceLaunch = ProcessClock.MillisecondsSinceStart();
            Log.Info($"First frame shown {sinceLaunch:0} ms after launch.");
            _window.Start();
            return;
        }
        if (!reportRate) return;
        _frames++;
        double elapsed = _window.Elapsed.TotalSeconds;
        if (elapsed < ReportInterval) return;
        Log.Info($"Frame rate: {_frames / elapsed:0.0} fps over {elapsed:0.0} s.");
        _frames = 0;
        _window.Restart();
    }
}
