namespace Tracebound.Engine;

/// <summary>Reads the finished frame back from the host (the window's back buffer on the desktop).</summary>
public interface IScreenGrabber
{
    /// <summary>The last rendered frame as a texture.</summary>
    Texture2D Grab();
}
