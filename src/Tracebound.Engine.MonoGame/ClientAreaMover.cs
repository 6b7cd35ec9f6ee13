using System.Diagnostics;
using Microsoft.Xna.Framework;

namespace Tracebound.Engine.MonoGame;

/// <summary>
/// Moves the window so that its drawing area lands on a desktop point, the kind of place the window reads back. A
/// move made before a window manager has framed the window puts the frame at that point instead, which leaves the
/// drawing area a title bar lower: a window reopened where it was closed would creep down at every start. So after a
/// move the place is read back for a moment and, once it has settled elsewhere, the move is made again (the window is
/// framed by then), and if that still misses, once more by the difference.
/// </summary>
internal sealed class ClientAreaMover
{
    /// <summary>How long after a move the place is watched: a window manager frames and places a window within this.</summary>
    private static readonly TimeSpan WatchTime = TimeSpan.FromSeconds(2);
    /// <summary>Frames a place must read the same before it counts as settled.</summary>
    private const int SettledFrames = 3;
    /// <summary>A frame is no wider than this; a larger difference is the window manager (or the player) placing the window elsewhere.</summary>
    private const int LargestFrame = 100;
    private const int MaxCorrections = 2;

    private readonly GameWindow _window;
    private readonly Stopwatch _sinceMove = new();
    private Point _wanted, _asked, _lastSeen;
    private int _sameFrames, _corrections;
    private bool _watching;

    public ClientAreaMover(GameWindow window) => _window = window;

    /// <summary>Places the window's drawing area at <paramref name="clientPlace"/> (desktop pixels).</summary>
    public void MoveTo(Point clientPlace)
    {
        _wanted = _asked = clientPlace;
        _window.Position = clientPlace;
        _corrections = 0;
        Watch();
    }

    /// <summary>Call once a frame: reads the place back after a move and corrects it where it settled elsewhere.</summary>
    public void Update()
    {
        if (!_watching) return;
        if (_sinceMove.Elapsed > WatchTime)
        {
            _watching = false;
            return;
        }
        Point now = _window.Position;
        if (now != _lastSeen)
        {
            _lastSeen = now;
            _sameFrames = 0;
            return;
        }
        if (++_sameFrames < SettledFrames || now == _wanted) return;
        Point miss = _wanted - now;
        if (Math.Abs(miss.X) > LargestFrame || Math.Abs(miss.Y) > LargestFrame || _corrections >= MaxCorrections)
        {
            _watching = false;
            return;
        }
        _asked = _corrections == 0 ? _wanted : _asked + miss;
        _corrections++;
        _window.Position = _asked;
        Log.Info($"The window landed {-miss.X},{-miss.Y} from its place; moved back.");
        Watch();
    }

    private void Watch()
    {
        _watching = true;
        _lastSeen = _window.Position;
        _sameFrames = 0;
        _sinceMove.Restart();
    }
}
