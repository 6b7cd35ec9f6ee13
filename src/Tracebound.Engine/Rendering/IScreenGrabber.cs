namespace Tracebound.Engine;

/// <summary>Reads the finished frame back from the host (the window's back buffer on the desktop).</summary>
public interface IScreenGrabber
{
    Texture2D Grab();
}
